namespace Core;

/// <summary>A component carrier of an array of integers (<see cref="ValueIntArray"/>).</summary>
public sealed class MonoIntArray : MonoValue<int[]?>
{
    /// <summary>The held value: its editor value, key and comparison settings are authored data.</summary>
    public ValueIntArray nodeValue = new();

    /// <inheritdoc />
    public override xValue<int[]?> Node => nodeValue;
}
