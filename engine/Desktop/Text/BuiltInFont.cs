using Raylib_cs;

namespace Engine.Desktop.Text;

/// <summary>
/// The window library's own small bitmap font, the last resort when no font file is usable. It exists only while
/// the window is open; it covers printable ASCII and part of Latin-1.
/// </summary>
internal static unsafe class BuiltInFont
{
    /// <summary>The pixel size the font is drawn at natively.</summary>
    public const int BaseSize = 10;

    /// <summary>Gets whether the font can be used: the window is open and the font loaded.</summary>
    public static bool IsAvailable => Raylib.IsWindowReady() && Raylib.GetFontDefault().Texture.Id != 0;

    /// <summary>Gets the font's metrics: a cell of <see cref="BaseSize"/> pixels is one em, the library's one-pixel spacing included in each advance.</summary>
    public static FontMetrics Metrics()
    {
        var font = Raylib.GetFontDefault();
        var advances = new Dictionary<int, float>();
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            var width = glyph.AdvanceX > 0 ? glyph.AdvanceX : font.Recs[i].Width;
            advances[glyph.Value] = (width + 1f) / BaseSize;
        }

        return FontMetrics.FromAdvances(advances, ascentEm: 1f, descentEm: 0f);
    }

    /// <summary>Gets the quad of a glyph in the library's font texture.</summary>
    public static bool TryGet(int codepoint, out GlyphQuad quad, out uint textureId)
    {
        var font = Raylib.GetFontDefault();
        var index = Raylib.GetGlyphIndex(font, codepoint);
        var rec = font.Recs[index];
        var glyph = font.Glyphs[index];
        textureId = font.Texture.Id;
        float w = font.Texture.Width;
        float h = font.Texture.Height;
        quad = new GlyphQuad(glyph.OffsetX, glyph.OffsetY, rec.Width, rec.Height, rec.X / w, rec.Y / h, (rec.X + rec.Width) / w, (rec.Y + rec.Height) / h);
        return quad.IsVisible && codepoint != ' ';
    }
}
