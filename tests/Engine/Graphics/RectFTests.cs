/*
 * Tests of RectF's overlap and containment rules. A rectangle includes its left and top edges but
 * not its right and bottom ones, so neighbours that share an edge do not overlap. Intersections
 * are checked in both directions, because the order of the two rectangles must not matter.
 */
using System.Numerics;
using Engine.Graphics;
using Xunit;

namespace Tests.Engine.Graphics;

public sealed class RectFTests
{
    // Each case: a, b, then the expected intersection (all zero when they do not overlap).
    [Theory]
    [InlineData(0, 0, 10, 10, 5, 5, 10, 10, 5, 5, 5, 5)]
    [InlineData(0, 0, 10, 10, 2, 3, 4, 5, 2, 3, 4, 5)]
    [InlineData(0, 0, 10, 10, -5, 2, 30, 3, 0, 2, 10, 3)]
    [InlineData(0, 0, 10, 10, 10, 0, 5, 5, 0, 0, 0, 0)]
    [InlineData(0, 0, 10, 10, 0, 10, 5, 5, 0, 0, 0, 0)]
    [InlineData(0, 0, 10, 10, 20, 20, 5, 5, 0, 0, 0, 0)]
    [InlineData(0, 0, 10, 10, 2, 2, 0, 5, 0, 0, 0, 0)]
    [InlineData(0, 0, 10, 10, 2, 2, -4, 5, 0, 0, 0, 0)]
    public void Intersect_and_Overlaps_agree_both_ways(
        float ax, float ay, float aw, float ah, float bx, float by, float bw, float bh,
        float ex, float ey, float ew, float eh)
    {
        var a = new RectF(ax, ay, aw, ah);
        var b = new RectF(bx, by, bw, bh);
        // In the third case b spans x from -5 to 25 and y from 2 to 5. Cutting that to a's 0 to 10
        // gives (0, 2, 10, 3).
        var expected = new RectF(ex, ey, ew, eh);

        // Without an overlap the result is all zeros, not an empty strip at the place of contact.
        // A rectangle with zero or negative width overlaps nothing, even when its corner lies
        // inside the other.
        Assert.Equal(expected, a.Intersect(b));
        Assert.Equal(expected, b.Intersect(a));
        // Overlaps must agree with Intersect, so its expected answer is taken from the expected
        // intersection.
        Assert.Equal(!expected.IsEmpty, a.Overlaps(b));
        Assert.Equal(!expected.IsEmpty, b.Overlaps(a));
    }

    [Theory]
    [InlineData(10, 20, true)]
    [InlineData(15, 25, true)]
    [InlineData(39.99, 59.99, true)]
    [InlineData(40, 30, false)]
    [InlineData(20, 60, false)]
    [InlineData(9.99, 30, false)]
    [InlineData(20, 19.99, false)]
    public void Contains_includes_top_left_edges_only(float x, float y, bool inside)
    {
        // The rectangle covers x from 10 up to but not including 40, and y from 20 up to but not
        // including 60.
        var rect = new RectF(10, 20, 30, 40);
        Assert.Equal(inside, rect.Contains(new Vector2(x, y)));
    }
}
