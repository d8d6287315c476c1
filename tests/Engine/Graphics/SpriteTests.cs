/*
 * Tests of Sprite and SpriteBorder, which describe a region of a picture, its pivot and the insets
 * for slicing it. The regions are cut from a 64 by 32 atlas, and the constructors refuse values
 * that do not fit. The refused cases and the exact-fit case together fix where the limits lie.
 */
using System.Numerics;
using Engine.Graphics;
using Xunit;

namespace Tests.Engine.Graphics;

public sealed class SpriteTests
{
    private readonly Picture _atlas = new(64, 32, "ui/atlas.png");

    [Fact]
    public void Create_covers_the_whole_picture_with_a_centred_pivot()
    {
        var sprite = Sprite.Create(_atlas);

        Assert.Equal(new RectF(0, 0, 64, 32), sprite.Source);
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
        Assert.False(sprite.IsSliced);
        // Without a name of its own, the sprite takes that of its picture.
        Assert.Equal("ui/atlas.png", sprite.Name);
    }

    // Each case: source x, y, w, h, pivot x, y, border left, top, right, bottom.
    [Theory]
    [InlineData(0, 0, 0, 10, 0.5f, 0.5f, 0, 0, 0, 0)]
    [InlineData(-1, 0, 10, 10, 0.5f, 0.5f, 0, 0, 0, 0)]
    [InlineData(60, 0, 10, 10, 0.5f, 0.5f, 0, 0, 0, 0)]
    [InlineData(0, 30, 10, 10, 0.5f, 0.5f, 0, 0, 0, 0)]
    [InlineData(0, 0, float.NaN, 10, 0.5f, 0.5f, 0, 0, 0, 0)]
    [InlineData(0, 0, 10, 10, 1.5f, 0.5f, 0, 0, 0, 0)]
    [InlineData(0, 0, 10, 10, 0.5f, float.NaN, 0, 0, 0, 0)]
    [InlineData(0, 0, 10, 10, 0.5f, 0.5f, 6, 0, 5, 0)]
    [InlineData(0, 0, 10, 10, 0.5f, 0.5f, 0, 8, 0, 3)]
    public void Regions_pivots_and_borders_that_do_not_fit_are_refused(
        float x, float y, float w, float h, float px, float py, float left, float top, float right, float bottom)
    {
        // The border is built outside the checked call, so an exception from SpriteBorder would
        // fail the test instead of passing for the sprite's refusal. The insets are valid alone
        // and fail only against the region: 6 + 5 = 11 across, or 8 + 3 = 11 down, in a region of
        // 10.
        var border = new SpriteBorder(left, top, right, bottom);
        Assert.Throws<ArgumentException>(() => new Sprite(_atlas, new RectF(x, y, w, h), new Vector2(px, py), border));
    }

    [Fact]
    public void A_region_at_the_far_corner_with_a_full_border_fits()
    {
        // Each limit is met exactly: 54 + 10 = 64, 22 + 10 = 32, and the insets add up to 10 both
        // across and down. Insets that leave no middle at all are therefore still allowed.
        var sprite = new Sprite(_atlas, new RectF(54, 22, 10, 10), Vector2.Zero, new SpriteBorder(5, 4, 5, 6), "panel");

        Assert.True(sprite.IsSliced);
        Assert.Equal("panel", sprite.Name);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Border_insets_must_be_finite_and_not_negative(float inset)
    {
        // Assert.Throws wants this exact exception type, so a plain ArgumentException would not do
        // here, nor would this type do for the sprite's own checks above.
        Assert.Throws<ArgumentOutOfRangeException>(() => SpriteBorder.Uniform(inset));
    }
}
