using System.Text.Json.Serialization;

namespace Core;

/// <summary>An asset carrier of an unsigned 8-bit number (<see cref="ValueByte"/>).</summary>
public sealed class NodeByte : NodeValue<byte>
{
    /// <summary>The held value: its editor value, key and comparison settings are authored data.</summary>
    public ValueByte nodeValue = new();

    /// <inheritdoc />
    [JsonIgnore]
    public override xValue<byte> Node => nodeValue;
}
