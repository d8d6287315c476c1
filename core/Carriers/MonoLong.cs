namespace Core;

/// <summary>A component carrier of a signed 64-bit number (<see cref="ValueLong"/>).</summary>
public sealed class MonoLong : MonoValue<long>
{
    /// <summary>The held value: its editor value, key and comparison settings are authored data.</summary>
    public ValueLong nodeValue = new();

    /// <inheritdoc />
    public override xValue<long> Node => nodeValue;
}
