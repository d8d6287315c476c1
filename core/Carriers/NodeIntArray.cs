using System.Text.Json.Serialization;

namespace Core;

/// <summary>An asset carrier of an array of integers (<see cref="ValueIntArray"/>).</summary>
public sealed class NodeIntArray : NodeValue<int[]?>
{
    /// <summary>The held value: its editor value, key and comparison settings are authored data.</summary>
    public ValueIntArray nodeValue = new();

    /// <inheritdoc />
    [JsonIgnore]
    public override xValue<int[]?> Node => nodeValue;
}
