namespace Core;

/// <summary>A component carrier of the empty value (<see cref="ValueVoid"/>).</summary>
public sealed class MonoVoid : MonoValue<Void>
{
    /// <summary>The held value: its editor value, key and comparison settings are authored data.</summary>
    public ValueVoid nodeValue = new();

    /// <inheritdoc />
    public override xValue<Void> Node => nodeValue;
}
