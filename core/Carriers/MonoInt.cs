namespace Core;

/// <summary>A component carrier of a signed 32-bit number (<see cref="ValueInt"/>).</summary>
public sealed class MonoInt : MonoValue<int>, ITestValue
{
    /// <summary>The held value: its editor value, key and comparison settings are authored data.</summary>
    public ValueInt nodeValue = new();

    /// <inheritdoc />
    public override xValue<int> Node => nodeValue;

    /// <summary>Adds 1 for true and -1 for false, through <see cref="MonoValue{V}.ValueAdd"/> (while the component works).</summary>
    public bool ValueAddBool
    {
        set => ValueAdd = value ? 1 : -1;
    }
}
