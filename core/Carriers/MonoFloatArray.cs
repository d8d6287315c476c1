namespace Core;

/// <summary>A component carrier of an array of floats (<see cref="ValueFloatArray"/>).</summary>
public sealed class MonoFloatArray : MonoValue<float[]?>
{
    /// <summary>The held value: its editor value, key and comparison settings are authored data.</summary>
    public ValueFloatArray nodeValue = new();

    /// <inheritdoc />
    public override xValue<float[]?> Node => nodeValue;
}
