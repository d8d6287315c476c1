using System.Text.Json.Serialization;

namespace Core;

/// <summary>An asset carrier of a signed 64-bit number (<see cref="ValueLong"/>).</summary>
public sealed class NodeLong : NodeValue<long>
{
    /// <summary>The held value: its editor value, key and comparison settings are authored data.</summary>
    public ValueLong nodeValue = new();

    /// <inheritdoc />
    [JsonIgnore]
    public override xValue<long> Node => nodeValue;
}
