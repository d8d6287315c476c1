using Engine.Graphics;

namespace Engine.UI.Rendering;

/// <summary>A font-free estimate (an average glyph is a little over half the size wide), for headless runs.</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    /// <inheritdoc />
    public float MeasureWidth(ReadOnlySpan<char> text, FontFace? font, float fontSize) => text.Length * fontSize * 0.55f;

    /// <inheritdoc />
    public float LineHeight(FontFace? font, float fontSize) => fontSize * 1.2f;
}
