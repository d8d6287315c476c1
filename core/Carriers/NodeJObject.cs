using System.Text.Json.Serialization;
using Newtonsoft.Json.Linq;

namespace Core;

/// <summary>An asset carrier of a JSON object (<see cref="ValueJObject"/>).</summary>
public sealed class NodeJObject : NodeValue<JObject?>
{
    /// <summary>The held value: its editor value, key and comparison settings are authored data.</summary>
    public ValueJObject nodeValue = new();

    /// <inheritdoc />
    [JsonIgnore]
    public override xValue<JObject?> Node => nodeValue;
}
