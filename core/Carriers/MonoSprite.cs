using Engine.Graphics;

namespace Core;

/// <summary>A component carrier of a sprite (<see cref="ValueSprite"/>).</summary>
public sealed class MonoSprite : MonoValue<Sprite?>
{
    /// <summary>The held value: its editor value, key and comparison settings are authored data.</summary>
    public ValueSprite nodeValue = new();

    /// <inheritdoc />
    public override xValue<Sprite?> Node => nodeValue;
}
