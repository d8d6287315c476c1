using Engine.Graphics;

namespace Core;

/// <summary>A component carrier of a texture (<see cref="ValueTexture"/>).</summary>
public sealed class MonoTexture : MonoValue<Picture?>
{
    /// <summary>The held value: its editor value, key and comparison settings are authored data.</summary>
    public ValueTexture nodeValue = new();

    /// <inheritdoc />
    public override xValue<Picture?> Node => nodeValue;
}
