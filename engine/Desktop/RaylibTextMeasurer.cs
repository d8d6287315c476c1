using Engine.Desktop.Text;
using Engine.Graphics;
using Engine.Logging;
using Engine.UI.Rendering;

namespace Engine.Desktop;

/// <summary>
/// Measures text exactly as <see cref="RaylibRenderer"/> draws it, from the font's own metrics.
/// </summary>
/// <remarks>
/// A font size is an em size. A line is the sum of the glyph advances (no kerning); a character the font lacks
/// measures as it is in the default font, or as '?' when that lacks it too; control characters as nothing. The line height is the font's ascent, descent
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

        var em = 0f;
        for (var i = 0; i < text.Length;)
        {
            var codepoint = TextRunes.Next(text, ref i);
            if (codepoint != TextRunes.Skip && _fonts.Pick(face, ref codepoint, out var advanceEm) is not null)
            {
                em += advanceEm;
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
