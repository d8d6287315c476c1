using System.Text.Json.Serialization;

namespace Core;

/// <summary>An asset carrier of an array of floats (<see cref="ValueFloatArray"/>).</summary>
public sealed class NodeFloatArray : NodeValue<float[]?>
{
    /// <summary>The held value: its editor value, key and comparison settings are authored data.</summary>
    public ValueFloatArray nodeValue = new();

    /// <inheritdoc />
    [JsonIgnore]
    public override xValue<float[]?> Node => nodeValue;
}
