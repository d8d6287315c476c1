using System.Text.Json.Serialization;

namespace Core;

/// <summary>An asset carrier of an array of yes/no values (<see cref="ValueBoolArray"/>).</summary>
public sealed class NodeBoolArray : NodeValue<bool[]?>
{
    /// <summary>The held value: its editor value, key and comparison settings are authored data.</summary>
    public ValueBoolArray nodeValue = new();

    /// <inheritdoc />
    [JsonIgnore]
    public override xValue<bool[]?> Node => nodeValue;
}
