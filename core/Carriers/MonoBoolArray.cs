namespace Core;

/// <summary>A component carrier of an array of yes/no values (<see cref="ValueBoolArray"/>).</summary>
public sealed class MonoBoolArray : MonoValue<bool[]?>
{
    /// <summary>The held value: its editor value, key and comparison settings are authored data.</summary>
    public ValueBoolArray nodeValue = new();

    /// <inheritdoc />
    public override xValue<bool[]?> Node => nodeValue;
}
