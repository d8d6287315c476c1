using System.Text.Json.Serialization;

namespace Core;

/// <summary>An asset carrier of a float (<see cref="ValueFloat"/>).</summary>
public sealed class NodeFloat : NodeValue<float>
{
    /// <summary>The held value: its editor value, key and comparison settings are authored data.</summary>
    public ValueFloat nodeValue = new();

    /// <inheritdoc />
    [JsonIgnore]
    public override xValue<float> Node => nodeValue;
}
