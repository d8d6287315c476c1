using Engine.Graphics;

namespace Core;

/// <summary>A component carrier of a colour (<see cref="ValueColor"/>).</summary>
public sealed class MonoColor : MonoValue<Color>
{
    /// <summary>The held value: its editor value, key and comparison settings are authored data.</summary>
    public ValueColor nodeValue = new();

    /// <inheritdoc />
    public override xValue<Color> Node => nodeValue;
}
