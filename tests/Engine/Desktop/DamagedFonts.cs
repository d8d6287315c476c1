/*
 * Makes damaged copies of a font so that tests can feed broken files to the font code. It patches
 * the bytes through the layout of the font file: a table count at byte 4, then 16-byte directory
 * records from byte 12, each with its table's offset at byte 8. The input array is left unchanged.
 */
using System.Buffers.Binary;
using Engine.Desktop.Text;

namespace Tests.Engine.Desktop;

/// <summary>Copies of a good font file with one kind of damage each.</summary>
internal static class DamagedFonts
{
    public static byte[] With(byte[] font, FontDamage damage)
    {
        var copy = (byte[])font.Clone();
        var tables = BinaryPrimitives.ReadUInt16BigEndian(copy.AsSpan(4));
        // For example, 10 tables put the end of the directory at 12 + 160 = 172.
        var directoryEnd = 12 + (tables * 16);
        switch (damage)
        {
            case FontDamage.Truncated:
                return copy[..(copy.Length / 2)];
            case FontDamage.ZeroedTables:
                // The directory survives, so tables are still found where it says, but they hold
                // only zeros.
                Array.Clear(copy, directoryEnd, copy.Length - directoryEnd);
                return copy;
            default:
                for (var i = 0; i < tables; i++)
                {
                    // Each table now starts 8 bytes before the end of the file, so its start is
                    // valid but a longer table runs past the end.
                    BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(12 + (i * 16) + 8), (uint)copy.Length - 8);
                }

                return copy;
        }
    }

    /// <summary>Points the outline of <paramref name="codepoint"/>'s glyph outside the glyph table.</summary>
    public static byte[] WithBrokenOutline(byte[] font, int codepoint)
    {
        var copy = (byte[])font.Clone();
        var cmap = FontMetrics.FindTable(copy, "cmap"u8);
        if (!CharacterMap.TryFind(cmap, out var map))
        {
            throw new InvalidOperationException("the font has no character map");
        }

        var glyph = map.GlyphOf(codepoint);
        // Byte 50 of the head table tells whether loca holds 32-bit offsets or 16-bit ones.
        var longOffsets = BinaryPrimitives.ReadInt16BigEndian(FontMetrics.FindTable(copy, "head"u8)[50..]) != 0;
        var loca = Offset(copy, "loca"u8);
        if (longOffsets)
        {
            // A glyph's outline runs from its own loca entry to the next one, so raising the next
            // entry moves its end far beyond the glyph table.
            BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(loca + ((glyph + 1) * 4)), uint.MaxValue / 2);
        }
        else
        {
            // Short entries store half the offset, so 65535 stands for byte 131070.
            BinaryPrimitives.WriteUInt16BigEndian(copy.AsSpan(loca + ((glyph + 1) * 2)), ushort.MaxValue);
        }

        return copy;
    }

    /// <summary>
    /// Returns a table's position in the file, which the caller needs to write into it. Throws if
    /// the directory has no such tag.
    /// </summary>
    private static int Offset(byte[] font, ReadOnlySpan<byte> tag)
    {
        var tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < tables; i++)
        {
            if (font.AsSpan(12 + (i * 16), 4).SequenceEqual(tag))
            {
                return (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(12 + (i * 16) + 8));
            }
        }

        throw new InvalidOperationException("no such table");
    }
}
