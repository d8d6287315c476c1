using System.Buffers.Binary;

namespace Engine.Desktop.Text;

/// <summary>
/// The metrics of one font: vertical metrics from its 'head' and 'hhea' tables, and for each character whether the
/// font has it and its advance, looked up in 'cmap' and 'hmtx' the first time it is asked for.
/// </summary>
/// <remarks>
/// Advances are kept exactly (in ems) rather than taken from a rasterised atlas, whose advances are rounded to
/// whole pixels of its size: text then measures the same whatever size it is drawn at. A font size is an em
/// size; the line box is ascent + descent + line gap, with the top of the line at the ascent above the baseline.
/// Reading checks that every table the rasteriser reads lies inside the file, and each glyph's outline is checked
/// against the glyph table before it is called present, so a damaged file never sends the rasteriser out of it.
/// </remarks>
internal sealed class FontMetrics
{
    // Characters below this (Latin, Greek, Cyrillic, Hebrew, Arabic and more) are cached in flat arrays.
    private const int DirectLimit = 0x3000;
    private const byte Unknown = 0;
    private const byte Present = 1;
    private const byte Missing = 2;

    private readonly ReadOnlyMemory<byte> _font;
    private readonly Tables _tables;
    private readonly float _em;
    private readonly byte[] _state = new byte[DirectLimit];
    private readonly float[] _advance = new float[DirectLimit];
    private readonly Dictionary<int, float> _far = [];
    private readonly bool _closed;

    private FontMetrics(ReadOnlyMemory<byte> font, Tables tables, float em, float ascentEm, float descentEm, float lineGapEm, bool closed)
    {
        _font = font;
        _tables = tables;
        _em = em;
        AscentEm = ascentEm;
        DescentEm = descentEm;
        LineGapEm = lineGapEm;
        _closed = closed;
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

    /// <summary>Reads the metrics of a TrueType or OpenType file.</summary>
    /// <returns>The metrics, or null with a one-line reason when a table is missing, malformed or outside the file.</returns>
    public static FontMetrics? Read(ReadOnlyMemory<byte> font, out string? error)
    {
        try
        {
            return ReadTables(font, out error);
        }
        catch (ArgumentOutOfRangeException)
        {
            error = "a table runs past the end of the file";
            return null;
        }
    }

    /// <summary>Makes metrics for a font given as a fixed set of advances (the window library's built-in font).</summary>
    public static FontMetrics FromAdvances(IReadOnlyDictionary<int, float> advanceEm, float ascentEm, float descentEm)
    {
        var metrics = new FontMetrics(default, default, 1f, ascentEm, descentEm, 0f, closed: true);
        foreach (var (codepoint, advance) in advanceEm)
        {
            metrics.Store(codepoint, advance);
        }

        return metrics;
    }

    /// <summary>Gets whether the font has a glyph for <paramref name="codepoint"/>, and its advance in ems.</summary>
    public bool TryGetAdvance(int codepoint, out float advanceEm)
    {
        if ((uint)codepoint < DirectLimit)
        {
            var state = _state[codepoint];
            if (state == Unknown)
            {
                state = Look(codepoint);
            }

            advanceEm = _advance[codepoint];
            return state == Present;
        }

        if (!_far.TryGetValue(codepoint, out advanceEm))
        {
            Look(codepoint);
            advanceEm = _far[codepoint];
        }

        return !float.IsNaN(advanceEm);
    }

    /// <summary>Gets a table of the font by its tag, or an empty span when it is missing or runs past the end.</summary>
    public static ReadOnlySpan<byte> FindTable(ReadOnlySpan<byte> font, ReadOnlySpan<byte> tag)
    {
        var (offset, length) = FindRange(font, tag);
        return length <= 0 ? default : font.Slice(offset, length);
    }

    private static (int Offset, int Length) FindRange(ReadOnlySpan<byte> font, ReadOnlySpan<byte> tag)
    {
        var count = U16(font, 4);
        for (var i = 0; i < count; i++)
        {
            var record = font.Slice(12 + (i * 16), 16);
            if (record[..4].SequenceEqual(tag))
            {
                var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
                var length = (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
                return offset < 0 || length < 0 || offset > font.Length - length ? (0, -1) : (offset, length);
            }
        }

        return (0, 0);
    }

    private static FontMetrics? ReadTables(ReadOnlyMemory<byte> memory, out string? error)
    {
        var font = memory.Span;
        var isCff = BinaryPrimitives.ReadUInt32BigEndian(font) == 0x4F54544F;
        var tables = new Tables(
            FindRange(font, "head"u8), FindRange(font, "hhea"u8), FindRange(font, "hmtx"u8), FindRange(font, "cmap"u8),
            FindRange(font, "maxp"u8), isCff ? default : FindRange(font, "loca"u8), isCff ? default : FindRange(font, "glyf"u8),
            isCff ? FindRange(font, "CFF "u8) : default);
        if (!tables.AllPresent(isCff))
        {
            error = "it lacks a table text needs (head, hhea, hmtx, cmap, maxp, and loca with glyf or CFF), or one lies outside the file";
            return null;
        }

        var head = font.Slice(tables.Head.Offset, tables.Head.Length);
        var hhea = font.Slice(tables.Hhea.Offset, tables.Hhea.Length);
        var unitsPerEm = U16(head, 18);
        var ascent = I16(hhea, 4);
        var descent = I16(hhea, 6);
        var lineGap = I16(hhea, 8);
        var metricCount = U16(hhea, 34);
        if (unitsPerEm == 0 || metricCount == 0 || ascent - descent <= 0 || tables.Hmtx.Length < metricCount * 4)
        {
            error = "its header or horizontal metrics are inconsistent";
            return null;
        }

        if (!CharacterMap.TryFind(font.Slice(tables.Cmap.Offset, tables.Cmap.Length), out _))
        {
            error = "it has no Unicode character map in format 4 or 12";
            return null;
        }

        tables = tables with { MetricCount = metricCount, LongLoca = I16(head, 50) != 0, GlyphCount = U16(font, tables.Maxp.Offset + 4) };
        var em = 1f / unitsPerEm;
        error = null;
        return new FontMetrics(memory, tables, em, ascent * em, -descent * em, Math.Max(0, (int)lineGap) * em, closed: false);
    }

    private static int U16(ReadOnlySpan<byte> data, int offset) => BinaryPrimitives.ReadUInt16BigEndian(data[offset..]);

    private static int I16(ReadOnlySpan<byte> data, int offset) => BinaryPrimitives.ReadInt16BigEndian(data[offset..]);

    private byte Look(int codepoint)
    {
        if (_closed)
        {
            Store(codepoint, float.NaN);
            return Missing;
        }

        var advance = float.NaN;
        try
        {
            var font = _font.Span;
            var t = _tables;
            CharacterMap.TryFind(font.Slice(t.Cmap.Offset, t.Cmap.Length), out var map);
            var glyph = map.GlyphOf(codepoint);
            if (glyph > 0 && glyph < t.GlyphCount && OutlineInside(font, glyph))
            {
                var metric = Math.Min(glyph, t.MetricCount - 1);
                advance = U16(font, t.Hmtx.Offset + (metric * 4)) * _em;
            }
        }
        catch (ArgumentOutOfRangeException)
        {
            // A character map that points outside itself: the character is missing from this font.
        }

        Store(codepoint, advance);
        return float.IsNaN(advance) ? Missing : Present;
    }

    private bool OutlineInside(ReadOnlySpan<byte> font, int glyph)
    {
        var t = _tables;
        if (t.Loca.Length == 0)
        {
            return true;
        }

        var loca = font.Slice(t.Loca.Offset, t.Loca.Length);
        long start, end;
        if (t.LongLoca)
        {
            start = BinaryPrimitives.ReadUInt32BigEndian(loca[(glyph * 4)..]);
            end = BinaryPrimitives.ReadUInt32BigEndian(loca[((glyph + 1) * 4)..]);
        }
        else
        {
            start = U16(loca, glyph * 2) * 2L;
            end = U16(loca, (glyph + 1) * 2) * 2L;
        }

        return start <= end && end <= t.Glyf.Length;
    }

    private void Store(int codepoint, float advance)
    {
        if ((uint)codepoint < DirectLimit)
        {
            _advance[codepoint] = float.IsNaN(advance) ? 0f : advance;
            _state[codepoint] = float.IsNaN(advance) ? Missing : Present;
        }
        else
        {
            _far[codepoint] = advance;
        }
    }

    private readonly record struct Tables(
        (int Offset, int Length) Head, (int Offset, int Length) Hhea, (int Offset, int Length) Hmtx, (int Offset, int Length) Cmap,
        (int Offset, int Length) Maxp, (int Offset, int Length) Loca, (int Offset, int Length) Glyf, (int Offset, int Length) Cff)
    {
        public int MetricCount { get; init; }

        public bool LongLoca { get; init; }

        public int GlyphCount { get; init; }

        public bool AllPresent(bool isCff) =>
            Head.Length >= 54 && Hhea.Length >= 36 && Hmtx.Length > 0 && Cmap.Length >= 4 && Maxp.Length >= 6
            && (isCff ? Cff.Length > 0 : Loca.Length > 0 && Glyf.Length > 0);
    }
}
