/*
 * Checks the pixel arithmetic of PixelBlocks on small blocks whose results can be worked out by
 * hand, with no window. Colour blocks are rows of RGBA, four bytes a pixel, so a pixel starts at
 * (y * width + x) * 4. Corner masks and glyph coverage hold one byte a pixel and drop the factor
 * of four.
 */
using Engine.Desktop.Drawing;
using Xunit;

namespace Tests.Engine.Desktop;

public sealed class PixelBlocksTests
{
    [Fact]
    public void Padding_repeats_the_edge_pixels_around_the_block()
    {
        // 2 × 2: red, green / blue, white.
        byte[] block = [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 255];

        var padded = PixelBlocks.PadWithEdges(block, 2, 2);

        // Row by row of the 4 × 4 result, the first channel of each pixel tells them apart well enough with the second.
        (int X, int Y, byte R, byte G, byte B)[] expected =
        [
            (0, 0, 255, 0, 0), (1, 0, 255, 0, 0), (2, 0, 0, 255, 0), (3, 0, 0, 255, 0),
            (0, 1, 255, 0, 0), (3, 1, 0, 255, 0), (0, 2, 0, 0, 255), (1, 2, 0, 0, 255),
            (2, 2, 255, 255, 255), (3, 3, 255, 255, 255), (0, 3, 0, 0, 255),
        ];
        foreach (var (x, y, r, g, b) in expected)
        {
            // The border is one pixel wide, so the rows are four pixels long: (3, 1) starts at ((1
            // * 4) + 3) * 4 = 28 and repeats the green pixel to its left.
            var o = ((y * 4) + x) * 4;
            Assert.Equal((r, g, b, (byte)255), (padded[o], padded[o + 1], padded[o + 2], padded[o + 3]));
        }
    }

    [Fact]
    public void Halving_weights_colour_by_alpha_so_clear_pixels_do_not_darken_an_edge()
    {
        // One opaque red pixel beside three clear black ones, as at the rim of a drawn shape.
        byte[] block = [255, 0, 0, 255, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0];

        var half = PixelBlocks.Halve(block, 2, 2, out var w, out var h);

        Assert.Equal((1, 1), (w, h));
        // Weighted by alpha, only the opaque pixel counts and red stays 255; a plain mean of the
        // four would give about 64. Alpha itself is a plain mean: 255 / 4 = 63.75, rounded to 64.
        Assert.Equal(255, half[0]);
        Assert.Equal(64, half[3]);
    }

    [Theory]
    [InlineData(3, 3, 1, 1)]
    [InlineData(5, 1, 2, 1)]
    [InlineData(1, 1, 1, 1)]
    public void Halving_an_odd_or_single_side_keeps_at_least_one_pixel(int width, int height, int halfWidth, int halfHeight)
    {
        // With the same value in each byte, a right mean is 200 again, so a wrong divisor or a
        // stray read shows. Sides round down but not below one: 5 × 1 becomes 2 × 1.
        var block = new byte[width * height * 4];
        Array.Fill(block, (byte)200);

        var half = PixelBlocks.Halve(block, width, height, out var w, out var h);

        Assert.Equal((halfWidth, halfHeight), (w, h));
        Assert.All(half, b => Assert.Equal(200, b));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(20)]
    public void A_corner_mask_is_clear_at_the_corners_solid_along_the_middle_and_soft_on_the_arc(int radius)
    {
        // The odd side gives the mask a single middle row and column, at index radius: radius 3
        // makes a side of 7 with its middle at 3.
        var side = (2 * radius) + 1;
        var mask = PixelBlocks.CornerMask(radius);
        byte At(int x, int y) => mask[(y * side) + x];

        Assert.Equal(side * side, mask.Length);
        Assert.Equal(0, At(0, 0));
        Assert.Equal(0, At(side - 1, side - 1));
        for (var i = 0; i < side; i++)
        {
            Assert.Equal(255, At(radius, i));
            Assert.Equal(255, At(i, radius));
        }

        for (var y = 0; y < side; y++)
        {
            for (var x = 0; x < side; x++)
            {
                Assert.Equal(At(x, y), At(side - 1 - x, y));
                Assert.Equal(At(x, y), At(x, side - 1 - y));
            }
        }

        // A mask with a hard edge would hold only 0 and 255; a value in between shows that the arc
        // is smoothed.
        Assert.Contains(mask, b => b is > 20 and < 235);
    }

    [Fact]
    public void Glyph_coverage_sits_inside_a_clear_white_border_two_pixels_wide()
    {
        byte[] coverage = [10, 20, 30, 40];

        var rgba = PixelBlocks.CoverageWithClearBorder(coverage, 2, 2);

        Assert.Equal(6 * 6 * 4, rgba.Length);
        for (var y = 0; y < 6; y++)
        {
            for (var x = 0; x < 6; x++)
            {
                var o = ((y * 6) + x) * 4;
                var inside = x is >= 2 and < 4 && y is >= 2 and < 4;
                // Shifts back by the border to find the source byte: (3, 2) reads index ((2 - 2) *
                // 2) + 3 - 2 = 1, which is 20. Border pixels are white with alpha 0, so only alpha
                // tells them from the glyph.
                var alpha = inside ? coverage[((y - 2) * 2) + x - 2] : 0;
                Assert.Equal((255, 255, 255, alpha), (rgba[o], rgba[o + 1], rgba[o + 2], (int)rgba[o + 3]));
            }
        }
    }
}
