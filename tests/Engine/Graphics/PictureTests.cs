/*
 * Tests of Picture, a block of RGBA pixels that can be encoded to PNG, decoded from it and edited
 * in place. Decoding bad data returns null with an error, while a bad size or coordinate throws.
 * EncodeRaw and Bitmap go straight to the image writer library to make files that Picture itself
 * does not produce, such as RGB, gray, oversized or BMP ones.
 */
using Engine.Graphics;
using StbImageWriteSharp;
using Xunit;

namespace Tests.Engine.Graphics;

public sealed class PictureTests
{
    [Fact]
    public void Png_round_trip_keeps_every_byte_including_transparency()
    {
        // Distinct pixels, rows not mirrored, partial and full transparency with colour behind it.
        byte[] rgba =
        [
            255, 0, 0, 255, 0, 255, 0, 128, 0, 0, 255, 0,
            10, 20, 30, 40, 200, 100, 50, 1, 255, 255, 255, 255,
        ];
        // The third pixel is blue with alpha 0 and must keep its blue, so encoding may neither
        // premultiply nor blank out transparent pixels.
        var picture = new Picture(3, 2, rgba, "fixture");

        var decoded = Picture.DecodePng(picture.EncodePng(), out var error);

        Assert.Null(error);
        Assert.NotNull(decoded);
        Assert.Equal(3, decoded.Width);
        Assert.Equal(2, decoded.Height);
        Assert.Equal(rgba, decoded.Pixels.ToArray());
        // Pixel (0, 1) is the first of the second row: index 1 × 3 + 0 = 3, or byte 12, where 10,
        // 20, 30, 40 begin. This fixes the order as row by row from the top of the array.
        Assert.Equal(Color.FromRgba32(10, 20, 30, 40), decoded.GetPixel(0, 1));
    }

    [Fact]
    public void Decoding_converts_rgb_and_gray_files_to_rgba()
    {
        var rgb = EncodeRaw([1, 2, 3, 4, 5, 6], 2, 1, ColorComponents.RedGreenBlue);
        var gray = EncodeRaw([7, 200], 2, 1, ColorComponents.Grey);

        // Files without alpha become fully opaque, and a gray value is copied to red, green and
        // blue.
        Assert.Equal(new byte[] { 1, 2, 3, 255, 4, 5, 6, 255 }, Picture.DecodePng(rgb, out _)!.Pixels.ToArray());
        Assert.Equal(new byte[] { 7, 7, 7, 255, 200, 200, 200, 255 }, Picture.DecodePng(gray, out _)!.Pixels.ToArray());
    }

    public static TheoryData<string, byte[]> BadPngData()
    {
        // A real PNG is made first so that the signature and truncated cases start out like a
        // valid file and fail only further in.
        var good = Picture.Solid(8, 8, Color.Red).EncodePng();
        return new()
        {
            { "empty", [] },
            { "text", "hello, world"u8.ToArray() },
            { "signature only", good[..8] },
            { "truncated", good[..(good.Length / 2)] },
            { "bitmap", Bitmap() },
            // Well formed and decodable, only over the size limit.
            { "too wide", EncodeRaw(new byte[(Picture.MaxSize + 1) * 4], Picture.MaxSize + 1, 1, ColorComponents.RedGreenBlueAlpha) },
        };
    }

    [Theory]
    [MemberData(nameof(BadPngData))]
    public void Bad_png_data_gives_null_and_an_error(string label, byte[] data)
    {
        var picture = Picture.DecodePng(data, out var error);

        Assert.True(picture is null, label);
        Assert.False(string.IsNullOrWhiteSpace(error), label);
        // The same bytes given as a span must be refused in the same way.
        Assert.Null(Picture.DecodePng(data.AsSpan(), out _));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(-1, 5)]
    [InlineData(Picture.MaxSize + 1, 1)]
    [InlineData(1, Picture.MaxSize + 1)]
    public void Sizes_outside_bounds_are_refused(int width, int height)
    {
        // Both ways of making a picture must keep the limits, and the size is checked for each
        // side on its own.
        Assert.Throws<ArgumentOutOfRangeException>(() => new Picture(width, height));
        Assert.Throws<ArgumentOutOfRangeException>(() => Picture.Solid(width, height, Color.White));
    }

    [Fact]
    public void Pixel_writes_bump_the_version_and_read_back()
    {
        var picture = Picture.Solid(2, 2, Color.Blue);
        // The version stands for a copy of the pixels taken at this moment. A holder of such a
        // copy compares versions to see that it is stale, so each kind of write must change the
        // number.
        var uploaded = picture.Version;

        picture.SetPixel(1, 0, Color.Yellow);
        Assert.NotEqual(uploaded, picture.Version);
        Assert.Equal(Color.Yellow, picture.GetPixel(1, 0));
        // The write went to (1, 0), so a blue (0, 1) shows that x and y were not swapped.
        Assert.Equal(Color.Blue, picture.GetPixel(0, 1));

        var beforeFill = picture.Version;
        picture.Fill(Color.Clear);
        Assert.NotEqual(beforeFill, picture.Version);
        Assert.Equal(Color.Clear, picture.GetPixel(1, 0));
    }

    /// <summary>
    /// Each coordinate has to be checked by itself. On this 2 by 2 picture (2, 0) gives the flat
    /// index 2, which is a real pixel, namely (0, 1), so checking only the index would miss it.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(2, 0)]
    [InlineData(0, 2)]
    [InlineData(0, -1)]
    public void Pixel_access_outside_the_picture_throws(int x, int y)
    {
        var picture = new Picture(2, 2);
        Assert.Throws<ArgumentOutOfRangeException>(() => picture.GetPixel(x, y));
        Assert.Throws<ArgumentOutOfRangeException>(() => picture.SetPixel(x, y, Color.Red));
    }

    /// <summary>
    /// The data must hold width × height × channels bytes, row by row, where the channels follow
    /// from the components: 2 × 1 × 3 = 6 for the RGB sample.
    /// </summary>
    private static byte[] EncodeRaw(byte[] data, int width, int height, ColorComponents components)
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(data, width, height, components, stream);
        return stream.ToArray();
    }

    // A well-formed image in another format: the decoder could read it, but it is not a PNG.
    private static byte[] Bitmap()
    {
        using var stream = new MemoryStream();
        new ImageWriter().WriteBmp(new byte[2 * 2 * 4], 2, 2, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }
}
