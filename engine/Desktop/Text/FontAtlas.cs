using Engine.Logging;
using Raylib_cs;

namespace Engine.Desktop.Text;

/// <summary>One font rasterised at one pixel size: a texture holding the glyph set, and each glyph's quad.</summary>
/// <remarks>Needs the window's graphics context; created lazily by the renderer the first time a size is drawn.</remarks>
internal sealed unsafe class FontAtlas : IDisposable
{
    private readonly GlyphQuad[] _quads;
    private Font _font;

    private FontAtlas(Font font, GlyphQuad[] quads, int pixelSize)
    {
        _font = font;
        _quads = quads;
        PixelSize = pixelSize;
    }

    /// <summary>Gets the rasteriser's pixel size (ascent + descent in pixels).</summary>
    public int PixelSize { get; }

    /// <summary>Gets the texture id.</summary>
    public uint TextureId => _font.Texture.Id;

    /// <summary>Gets or sets the renderer frame that last drew with this atlas.</summary>
    public long LastUsedFrame { get; set; }

    /// <summary>Gets the quad of a slot.</summary>
    public ref readonly GlyphQuad Quad(int slot) => ref _quads[slot];

    /// <summary>Rasterises <paramref name="face"/> at <paramref name="pixelSize"/>, all slots or only the basic ones.</summary>
    /// <returns>The atlas (slots not rasterised draw nothing), or null after a log line when the rasteriser gives nothing.</returns>
    public static FontAtlas? Load(FaceInfo face, GlyphSet glyphs, int pixelSize, Log log, bool basicOnly = false)
    {
        var count = basicOnly ? GlyphSet.BasicCount : glyphs.Count;
        Font font;
        var fileType = face.Face.IsCff ? ".otf\0"u8 : ".ttf\0"u8;
        fixed (byte* type = fileType)
        fixed (byte* data = face.Face.Data.Span)
        fixed (int* codepoints = glyphs.Codepoints)
        {
            font = Raylib.LoadFontFromMemory((sbyte*)type, data, face.Face.Data.Length, pixelSize, codepoints, count);
        }

        if (font.Texture.Id == 0 || font.GlyphCount <= 0 || font.Glyphs == null || font.Recs == null)
        {
            log.Error($"Desktop text: font '{face.Face.Name}' could not be rasterised at {pixelSize} px");
            if (font.Texture.Id != 0 || font.Glyphs != null)
            {
                Raylib.UnloadFont(font);
            }

            return null;
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(font.Texture, TextureWrap.Clamp);
        var quads = new GlyphQuad[glyphs.Count];
        float width = font.Texture.Width;
        float height = font.Texture.Height;
        float pad = font.GlyphPadding;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            var slot = glyphs.SlotOf(glyph.Value);
            var rec = font.Recs[i];
            if (slot < 0 || rec.Width <= 0 || rec.Height <= 0 || glyph.Value is ' ' or '\u00A0')
            {
                continue;
            }

            quads[slot] = new GlyphQuad(
                glyph.OffsetX - pad,
                glyph.OffsetY - pad,
                rec.Width + (2 * pad),
                rec.Height + (2 * pad),
                (rec.X - pad) / width,
                (rec.Y - pad) / height,
                (rec.X + rec.Width + pad) / width,
                (rec.Y + rec.Height + pad) / height);
        }

        return new FontAtlas(font, quads, pixelSize);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_font.Texture.Id != 0)
        {
            Raylib.UnloadFont(_font);
            _font = default;
        }
    }
}
