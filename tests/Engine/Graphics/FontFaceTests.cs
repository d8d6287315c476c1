/*
 * Tests of FontFace.FromBytes, which checks a font file's header and either wraps the bytes or
 * returns null with an error. Header builds the smallest input needed: a tag, a table count and
 * zeros up to the asked length. The accepted and refused cases then differ in the tag, the count
 * or the length.
 */
using System.Buffers.Binary;
using Engine.Graphics;
using Xunit;

namespace Tests.Engine.Graphics;

public sealed class FontFaceTests
{
    [Theory]
    [InlineData(0x00010000u, false)]
    [InlineData(0x74727565u, false)]
    [InlineData(0x4F54544Fu, true)]
    public void Accepts_truetype_and_opentype_headers(uint tag, bool cff)
    {
        // Two tables need 12 bytes of header and 2 × 16 of directory. The directory entries are
        // all zero and the font is still accepted, so loading does not depend on what they say.
        var bytes = Header(tag, tables: 2, length: 12 + 32);

        var font = FontFace.FromBytes("fonts/body.ttf", bytes, out var error);

        Assert.Null(error);
        Assert.NotNull(font);
        Assert.Equal("fonts/body.ttf", font.Name);
        Assert.Equal(cff, font.IsCff);
        Assert.Equal(bytes, font.Data.ToArray());
    }

    /// <summary>
    /// The collection and woff cases are long enough for their one table, 12 + 16 = 28 bytes, so it
    /// is the tag that rules them out. The cut-short directory has 47 bytes where three entries
    /// need 48, and the first short case lacks one byte of the 12-byte header.
    /// </summary>
    public static TheoryData<string, byte[]> BadFonts() => new()
    {
        { "empty", [] },
        { "shorter than the offset table", Header(0x00010000u, tables: 1, length: 12)[..11] },
        { "collection", Header(0x74746366u, tables: 1, length: 28) },
        { "woff", Header(0x774F4646u, tables: 1, length: 28) },
        { "png", [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13] },
        { "no tables", Header(0x00010000u, tables: 0, length: 12) },
        { "table directory cut short", Header(0x00010000u, tables: 3, length: 12 + 47) },
    };

    [Theory]
    [MemberData(nameof(BadFonts))]
    public void Refuses_anything_else_plainly(string label, byte[] bytes)
    {
        var font = FontFace.FromBytes("fonts/bad.ttf", bytes, out var error);

        Assert.True(font is null, label);
        // The error has to name the font, so that someone reading it can tell which file was
        // refused.
        Assert.Contains("fonts/bad.ttf", error);
    }

    private static byte[] Header(uint tag, int tables, int length)
    {
        var bytes = new byte[length];
        // Font files store numbers big-endian, with the tag in bytes 0 to 3 and the table count in
        // bytes 4 and 5. The length must therefore be at least 6.
        BinaryPrimitives.WriteUInt32BigEndian(bytes, tag);
        BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(4), (ushort)tables);
        return bytes;
    }
}
