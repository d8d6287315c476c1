namespace Core;

/// <summary>A component carrier of an unsigned 8-bit number (<see cref="ValueByte"/>).</summary>
public sealed class MonoByte : MonoValue<byte>
{
    /// <summary>The held value: its editor value, key and comparison settings are authored data.</summary>
    public ValueByte nodeValue = new();

    /// <inheritdoc />
    public override xValue<byte> Node => nodeValue;
}
