using Engine.Graphics;

namespace Core;

/// <summary>A component carrier of a 2D texture (<see cref="ValueTexture2D"/>).</summary>
public sealed class MonoTexture2D : MonoValue<Picture?>
{
    /// <summary>The held value: its editor value, key and comparison settings are authored data.</summary>
    public ValueTexture2D nodeValue = new();

    /// <inheritdoc />
    public override xValue<Picture?> Node => nodeValue;
}
