using System.Buffers.Binary;

namespace Engine.Desktop.Text;

/// <summary>
/// The horizontal metrics of one font for the glyph set, read from its 'head', 'hhea', 'hmtx' and 'cmap' tables.
/// </summary>
/// <remarks>
/// Advances are kept exactly (in ems) rather than taken from a rasterised atlas, whose advances are rounded to
/// whole pixels of its size: text then measures the same whatever size it is drawn at. A font size is an em
/// size; the line box is ascent + descent + line gap, with the top of the line at the ascent above the baseline.
/// </remarks>
internal sealed class FontMetrics
{
    private readonly float[] _advanceEm;
    private readonly int[] _drawSlot;

    private FontMetrics(float[] advanceEm, int[] drawSlot, float ascentEm, float descentEm, float lineGapEm)
    {
        _advanceEm = advanceEm;
        _drawSlot = drawSlot;
        AscentEm = ascentEm;
        DescentEm = descentEm;
        LineGapEm = lineGapEm;
    }

    /// <summary>Gets the ascent above the baseline, in ems.</summary>
    public float AscentEm { get; }

    /// <summary>Gets the descent below the baseline as a positive number, in ems.</summary>
    public float DescentEm { get; }

    /// <summary>Gets the extra gap between lines, in ems.</summary>
    public float LineGapEm { get; }

    /// <summary>
    /// Gets the rasteriser's "pixel height" per em: it scales a font so that ascent + descent fill the size it
    /// is given, so an em of <c>s</c> pixels needs a rasterised size of <c>s × this</c>.
    /// </summary>
    public float PixelHeightPerEm => AscentEm + DescentEm;

    /// <summary>Gets the distance between two lines per em.</summary>
    public float LineHeightEm => AscentEm + DescentEm + LineGapEm;

    /// <summary>Gets the advance of a slot in ems (a slot the font lacks has the advance of '?').</summary>
    public float AdvanceEm(int slot) => _advanceEm[slot];

    /// <summary>Gets the slot whose glyph is drawn for <paramref name="slot"/>: itself, or '?' when the font lacks it.</summary>
    public int DrawSlot(int slot) => _drawSlot[slot];

    /// <summary>Reads the metrics of a TrueType or OpenType file.</summary>
    /// <returns>The metrics, or null with a one-line reason when a table is missing or malformed.</returns>
    public static FontMetrics? Read(ReadOnlySpan<byte> font, GlyphSet glyphs, out string? error)
    {
        try
        {
            return ReadTables(font, glyphs, out error);
        }
        catch (ArgumentOutOfRangeException)
        {
            // A table that points past the end of the file.
            error = "a table runs past the end of the file";
            return null;
        }
    }

    private static FontMetrics? ReadTables(ReadOnlySpan<byte> font, GlyphSet glyphs, out string? error)
    {
        var head = FindTable(font, "head"u8);
        var hhea = FindTable(font, "hhea"u8);
        var hmtx = FindTable(font, "hmtx"u8);
        var cmap = FindTable(font, "cmap"u8);
        if (head.IsEmpty || hhea.IsEmpty || hmtx.IsEmpty || cmap.IsEmpty)
        {
            error = "it lacks one of the head, hhea, hmtx and cmap tables";
            return null;
        }

        var unitsPerEm = U16(head, 18);
        var ascent = I16(hhea, 4);
        var descent = I16(hhea, 6);
        var lineGap = I16(hhea, 8);
        var metricCount = U16(hhea, 34);
        if (unitsPerEm == 0 || metricCount == 0 || ascent - descent <= 0 || hmtx.Length < metricCount * 4)
        {
            error = "its header or horizontal metrics are inconsistent";
            return null;
        }

        if (!CharacterMap.TryFind(cmap, out var lookup))
        {
            error = "it has no Unicode character map in format 4 or 12";
            return null;
        }

        var em = 1f / unitsPerEm;
        var advanceEm = new float[glyphs.Count];
        var drawSlot = new int[glyphs.Count];
        var codepoints = glyphs.Codepoints;
        var fallbackGlyph = lookup.GlyphOf('?');
        for (var slot = 0; slot < codepoints.Length; slot++)
        {
            var glyph = lookup.GlyphOf(codepoints[slot]);
            drawSlot[slot] = glyph == 0 ? glyphs.FallbackSlot : slot;
            if (glyph == 0)
            {
                glyph = fallbackGlyph;
            }

            var metric = Math.Min(glyph, metricCount - 1);
            advanceEm[slot] = U16(hmtx, metric * 4) * em;
        }

        error = null;
        return new FontMetrics(advanceEm, drawSlot, ascent * em, -descent * em, Math.Max(0, (int)lineGap) * em);
    }

    /// <summary>Gets a table of the font by its tag, or an empty span when it is missing or runs past the end.</summary>
    public static ReadOnlySpan<byte> FindTable(ReadOnlySpan<byte> font, ReadOnlySpan<byte> tag)
    {
        var count = U16(font, 4);
        for (var i = 0; i < count; i++)
        {
            var record = font.Slice(12 + (i * 16), 16);
            if (record[..4].SequenceEqual(tag))
            {
                var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
                var length = (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
                return offset < 0 || length < 0 || offset > font.Length - length ? default : font.Slice(offset, length);
            }
        }

        return default;
    }

    private static int U16(ReadOnlySpan<byte> data, int offset) => BinaryPrimitives.ReadUInt16BigEndian(data[offset..]);

    private static int I16(ReadOnlySpan<byte> data, int offset) => BinaryPrimitives.ReadInt16BigEndian(data[offset..]);
}
