using Engine.Desktop.Drawing;
using Engine.Logging;
using Raylib_cs;

namespace Engine.Desktop.Text;

/// <summary>
/// The glyphs of one font at one pixel size, rasterised one by one the first time each is drawn and packed into the
/// renderer's atlas pages beside pictures. A glyph whose page was evicted is rasterised again.
/// </summary>
/// <remarks>
/// Only what text needs is rasterised, so a first draw at a new size or in a new script costs the few glyphs it
/// shows. The built-in font (no file) is read from the window library's own texture instead.
/// </remarks>
internal sealed unsafe class GlyphCache(FaceInfo face, int pixelSize, TextureMemory memory, Log log)
{
    private readonly Dictionary<int, Entry> _glyphs = [];
    private bool _reportedFailure;

    /// <summary>Gets the rasteriser's pixel size (ascent + descent in pixels).</summary>
    public int PixelSize => face.Face is null ? BuiltInFont.BaseSize : pixelSize;

    /// <summary>Gets the number of glyphs rasterised and still on a loaded page.</summary>
    public int Count
    {
        get
        {
            var count = 0;
            foreach (var entry in _glyphs.Values)
            {
                count += entry.Slot is { IsLoaded: true } ? 1 : 0;
            }

            return count;
        }
    }

    /// <summary>Gets the quad and texture of a glyph the font has, rasterising it on first use.</summary>
    /// <returns>False when the glyph has no ink (a space) or could not be rasterised.</returns>
    public bool TryGet(int codepoint, long frame, out GlyphQuad quad, out uint textureId)
    {
        if (face.Face is null)
        {
            return BuiltInFont.TryGet(codepoint, out quad, out textureId);
        }

        if (!_glyphs.TryGetValue(codepoint, out var entry) || (entry.Slot is { IsLoaded: false }))
        {
            entry = Rasterise(codepoint, frame);
            _glyphs[codepoint] = entry;
        }

        if (entry.Slot is not { } slot)
        {
            quad = default;
            textureId = 0;
            return false;
        }

        // The region a page gives lies one texel inside the block: the ink and the inner ring of its clear border.
        var r = slot.Region;
        quad = new GlyphQuad(entry.X, entry.Y, entry.Width, entry.Height, r.U0, r.V0, r.U1, r.V1);
        memory.Use(slot.Page, frame);
        textureId = r.TextureId;
        return true;
    }

    private Entry Rasterise(int codepoint, long frame)
    {
        var font = face.Face!;
        GlyphInfo* glyphs;
        fixed (byte* data = font.Data.Span)
        {
            glyphs = Raylib.LoadFontData(data, font.Data.Length, pixelSize, &codepoint, 1, FontType.Default);
        }

        if (glyphs == null)
        {
            ReportFailure();
            return default;
        }

        try
        {
            var glyph = glyphs[0];
            var image = glyph.Image;
            if (image.Data == null || image.Width <= 0 || image.Height <= 0 || codepoint is ' ' or '\u00A0')
            {
                return default;
            }

            var coverage = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height);
            var padded = PixelBlocks.CoverageWithClearBorder(coverage, image.Width, image.Height);
            if (memory.Place(padded, image.Width + 4, image.Height + 4, frame) is not { } slot)
            {
                ReportFailure();
                return default;
            }

            return new Entry(slot, glyph.OffsetX - 1, glyph.OffsetY - 1, image.Width + 2, image.Height + 2);
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, 1);
        }
    }

    private void ReportFailure()
    {
        if (!_reportedFailure)
        {
            _reportedFailure = true;
            log.Error($"Desktop text: font '{face.Name}' could not be rasterised at {pixelSize} px; its glyphs stay invisible");
        }
    }

    // Where the quad sits from the pen, in pixels of the rasterised size; its texture coordinates follow the slot.
    private readonly record struct Entry(AtlasSlot? Slot, float X, float Y, float Width, float Height);
}
