using Newtonsoft.Json.Linq;

namespace Core;

/// <summary>A component carrier of a JSON object (<see cref="ValueJObject"/>).</summary>
public sealed class MonoJObject : MonoValue<JObject?>
{
    /// <summary>The held value: its editor value, key and comparison settings are authored data.</summary>
    public ValueJObject nodeValue = new();

    /// <inheritdoc />
    public override xValue<JObject?> Node => nodeValue;
}
