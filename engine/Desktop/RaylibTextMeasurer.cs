using Engine.Desktop.Text;
using Engine.Graphics;
using Engine.Logging;
using Engine.UI.Rendering;

namespace Engine.Desktop;

/// <summary>
/// Measures text exactly as <see cref="RaylibRenderer"/> draws it, from the font's own metrics.
/// </summary>
/// <remarks>
/// A font size is an em size. A line is the sum of the glyph advances (no kerning); characters outside the
/// rasterised set measure as '?', control characters as nothing. The line height is the font's ascent, descent
/// and line gap. Widths do not depend on the size text is finally drawn at. Without any usable font (no
/// default and none given) it falls back to the headless estimate.
/// </remarks>
public sealed class RaylibTextMeasurer : ITextMeasurer
{
    private readonly FontCatalog _fonts;
    private readonly EstimatedTextMeasurer _estimate = new();

    /// <summary>Creates a measurer whose default font (for a null font) is <paramref name="defaultFont"/>.</summary>
    public RaylibTextMeasurer(FontFace? defaultFont, Log? log = null)
        : this(new FontCatalog(defaultFont, log))
    {
    }

    internal RaylibTextMeasurer(FontCatalog fonts) => _fonts = fonts;

    /// <inheritdoc />
    public float MeasureWidth(ReadOnlySpan<char> text, FontFace? font, float fontSize)
    {
        var face = _fonts.Resolve(font);
        if (face is null)
        {
            return _estimate.MeasureWidth(text, font, fontSize);
        }

        var glyphs = _fonts.Glyphs;
        var metrics = face.Metrics;
        var em = 0f;
        for (var i = 0; i < text.Length;)
        {
            var slot = glyphs.NextSlot(text, ref i);
            if (slot != GlyphSet.Skip)
            {
                em += metrics.AdvanceEm(slot);
            }
        }

        return em * fontSize;
    }

    /// <inheritdoc />
    public float LineHeight(FontFace? font, float fontSize)
    {
        var face = _fonts.Resolve(font);
        return face is null ? _estimate.LineHeight(font, fontSize) : face.Metrics.LineHeightEm * fontSize;
    }
}
