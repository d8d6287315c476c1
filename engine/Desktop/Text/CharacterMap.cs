using System.Buffers.Binary;

namespace Engine.Desktop.Text;

/// <summary>The Unicode subtable of a font's 'cmap' table (format 4 or 12), mapping code points to glyph ids.</summary>
internal readonly ref struct CharacterMap
{
    private readonly ReadOnlySpan<byte> _subtable;
    private readonly int _format;

    private CharacterMap(ReadOnlySpan<byte> subtable, int format)
    {
        _subtable = subtable;
        _format = format;
    }

    /// <summary>Picks the best Unicode subtable: full-range format 12 first, then a format 4 BMP map.</summary>
    public static bool TryFind(ReadOnlySpan<byte> cmap, out CharacterMap map) => TryFind(cmap, 12, out map) || TryFind(cmap, 4, out map);

    /// <summary>Finds a Unicode subtable of the given format (4 or 12).</summary>
    public static bool TryFind(ReadOnlySpan<byte> cmap, int format, out CharacterMap map)
    {
        var count = U16(cmap, 2);
        for (var i = 0; i < count; i++)
        {
            var platform = U16(cmap, 4 + (i * 8));
            var encoding = U16(cmap, 6 + (i * 8));
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(cmap[(8 + (i * 8))..]);
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (unicode && offset >= 0 && offset <= cmap.Length - 2 && U16(cmap, offset) == format)
            {
                map = new CharacterMap(cmap[offset..], format);
                return true;
            }
        }

        map = default;
        return false;
    }

    /// <summary>Gets the glyph id of a code point; 0 (the missing glyph) when the font lacks it.</summary>
    public int GlyphOf(int codepoint) => _format == 12 ? Format12(codepoint) : Format4(codepoint);

    private static int U16(ReadOnlySpan<byte> data, int offset) => BinaryPrimitives.ReadUInt16BigEndian(data[offset..]);

    private int Format4(int codepoint)
    {
        if (codepoint > 0xFFFF)
        {
            return 0;
        }

        var t = _subtable;
        var segments = U16(t, 6) / 2;
        var ends = 14;
        var starts = ends + (segments * 2) + 2;
        var deltas = starts + (segments * 2);
        var rangeOffsets = deltas + (segments * 2);
        for (var i = 0; i < segments; i++)
        {
            if (U16(t, ends + (i * 2)) < codepoint)
            {
                continue;
            }

            var start = U16(t, starts + (i * 2));
            if (start > codepoint)
            {
                return 0;
            }

            var delta = U16(t, deltas + (i * 2));
            var rangeOffset = U16(t, rangeOffsets + (i * 2));
            if (rangeOffset == 0)
            {
                return (codepoint + delta) & 0xFFFF;
            }

            // The offset is counted from the range-offset entry itself into the glyph id array that follows.
            var glyph = U16(t, rangeOffsets + (i * 2) + rangeOffset + ((codepoint - start) * 2));
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }

        return 0;
    }

    private int Format12(int codepoint)
    {
        var t = _subtable;
        var groups = (int)BinaryPrimitives.ReadUInt32BigEndian(t[12..]);
        for (var i = 0; i < groups; i++)
        {
            var group = t.Slice(16 + (i * 12), 12);
            var first = BinaryPrimitives.ReadUInt32BigEndian(group);
            var last = BinaryPrimitives.ReadUInt32BigEndian(group[4..]);
            if (codepoint >= first && codepoint <= last)
            {
                return (int)(BinaryPrimitives.ReadUInt32BigEndian(group[8..]) + (uint)codepoint - first);
            }
        }

        return 0;
    }
}
