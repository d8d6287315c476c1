using System.Text.Json.Serialization;

namespace Core;

/// <summary>An asset carrier of a signed 32-bit number (<see cref="ValueInt"/>).</summary>
public sealed class NodeInt : NodeValue<int>, ITestValue
{
    /// <summary>The held value: its editor value, key and comparison settings are authored data.</summary>
    public ValueInt nodeValue = new();

    /// <inheritdoc />
    [JsonIgnore]
    public override xValue<int> Node => nodeValue;

    /// <summary>Adds 1 for true and -1 for false, through <see cref="NodeValue{V}.ValueAdd"/> (while the asset works).</summary>
    public bool ValueAddBool
    {
        set => ValueAdd = value ? 1 : -1;
    }
}
