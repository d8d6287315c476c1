/*
 * Tests of AtlasPacker, which hands out positions for rectangles on a fixed-size sheet. One test
 * fills a sheet with a repeatable mix of sizes and checks the placements against each other, and
 * the others cover refusal and clearing. TryPack reports a full sheet or an impossible size by
 * returning false, and UsedArea counts the rectangles placed.
 */
using Engine.Graphics;
using Xunit;

namespace Tests.Engine.Graphics;

public sealed class AtlasPackerTests
{
    [Fact]
    public void Places_mixed_sizes_inside_the_sheet_without_overlap_until_it_is_full()
    {
        var packer = new AtlasPacker(256, 256);
        // The fixed seed makes the sequence of sizes repeatable, so a failure can be run again.
        var random = new Random(7);
        var placed = new List<(int X, int Y, int W, int H)>();
        var refusals = 0;
        for (var i = 0; i < 400; i++)
        {
            // Glyph-like heights of a few sizes, and now and then a picture.
            var w = i % 17 == 0 ? 66 : random.Next(3, 30);
            // Every seventeenth rectangle, starting with the first, is 66 by 66, which makes 24 of
            // them in 400. They alone ask for 104,544 pixels of a sheet of 65,536, so some
            // requests have to be refused.
            var h = i % 17 == 0 ? 66 : random.Next(5, 34);
            if (packer.TryPack(w, h, out var x, out var y))
            {
                placed.Add((x, y, w, h));
            }
            else
            {
                refusals++;
            }
        }

        // Without a refusal the packer was never tried on a crowded sheet, and too few placements
        // would make the overlap check weak, so both are ruled out first.
        Assert.True(refusals > 0, "the sheet never filled; the case shows nothing");
        Assert.True(placed.Count > 100, $"only {placed.Count} rectangles fitted");
        foreach (var (x, y, w, h) in placed)
        {
            Assert.InRange(x, 0, 256 - w);
            Assert.InRange(y, 0, 256 - h);
        }

        for (var i = 0; i < placed.Count; i++)
        {
            for (var j = i + 1; j < placed.Count; j++)
            {
                var (a, b) = (placed[i], placed[j]);
                // The strict comparisons let rectangles share an edge: one ending at x = 30 and
                // another starting there do not overlap.
                var overlap = a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;
                Assert.False(overlap, $"{a} overlaps {b}");
            }
        }

        // UsedArea must be the exact sum of the placed rectangles, so neither gaps nor refused
        // requests count towards it.
        Assert.Equal(placed.Sum(p => (long)p.W * p.H), packer.UsedArea);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, -1)]
    [InlineData(65, 10)]
    [InlineData(10, 65)]
    public void Refuses_a_rectangle_that_cannot_fit_and_stays_unchanged(int width, int height)
    {
        var packer = new AtlasPacker(64, 64);

        Assert.False(packer.TryPack(width, height, out _, out _));
        Assert.Equal(0, packer.UsedArea);
        // A rectangle as large as the whole sheet fits only if the refused request took no space
        // at all.
        Assert.True(packer.TryPack(64, 64, out var x, out var y));
        Assert.Equal((0, 0), (x, y));
    }

    [Fact]
    public void A_full_sheet_takes_rectangles_again_after_clearing()
    {
        var packer = new AtlasPacker(32, 32);
        Assert.True(packer.TryPack(32, 20, out _, out _));
        // The first rectangle leaves 12 of the 32 rows, too few for another 20.
        Assert.False(packer.TryPack(32, 20, out _, out _));

        packer.Clear();

        Assert.True(packer.TryPack(32, 20, out _, out var y));
        Assert.Equal(0, y);
    }
}
