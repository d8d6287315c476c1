namespace Core;

/// <summary>A component carrier of a float (<see cref="ValueFloat"/>).</summary>
public sealed class MonoFloat : MonoValue<float>
{
    /// <summary>The held value: its editor value, key and comparison settings are authored data.</summary>
    public ValueFloat nodeValue = new();

    /// <inheritdoc />
    public override xValue<float> Node => nodeValue;
}
