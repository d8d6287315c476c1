/*
 * Pins down the easing functions by value: their ends, their shape at sample points, and the
 * symmetry of the in-out forms. Progress outside 0 to 1 must be clamped, so a caller may pass an
 * overshooting time.
 */
using Engine.Animation;
using Xunit;

namespace Tests.Engine.Animation;

public sealed class EasingTests
{
    public static TheoryData<Easing> AllEasings() => [.. Enum.GetValues<Easing>()];

    [Theory]
    [MemberData(nameof(AllEasings))]
    public void Every_easing_starts_at_0_ends_exactly_at_1_and_clamps_outside(Easing easing)
    {
        Assert.Equal(0f, easing.Ease(0f));
        Assert.Equal(1f, easing.Ease(1f));
        Assert.Equal(0f, easing.Ease(-3f));
        Assert.Equal(1f, easing.Ease(7f));
        // Comparisons with NaN are false, so a plain range check would let it through. It has to
        // give the start value.
        Assert.Equal(0f, easing.Ease(float.NaN));
    }

    /// <summary>
    /// In-out forms join two halves: InOutQuad gives 2 × 0.25² = 0.125 at 0.25, and 1 − 0.125 =
    /// 0.875 at 0.75.
    /// </summary>
    [Theory]
    [InlineData(Easing.Linear, 0.25f, 0.25f)]
    [InlineData(Easing.InQuad, 0.5f, 0.25f)]
    [InlineData(Easing.OutQuad, 0.5f, 0.75f)]
    [InlineData(Easing.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Easing.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Easing.OutCubic, 0.5f, 0.875f)]
    [InlineData(Easing.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Easing.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Easing.InOutSine, 0.5f, 0.5f)]
    public void Easings_take_their_shape_between_the_ends(Easing easing, float progress, float expected) =>
        Assert.Equal(expected, easing.Ease(progress), 5);

    [Theory]
    [InlineData(Easing.InOutQuad)]
    [InlineData(Easing.InOutCubic)]
    [InlineData(Easing.InOutSine)]
    public void In_out_easings_are_symmetric_and_continuous_at_the_middle(Easing easing)
    {
        Assert.Equal(1f - easing.Ease(0.3f), easing.Ease(0.7f), 5);
        // The two halves meet at 0.5, and a jump between them would show up here.
        Assert.Equal(easing.Ease(0.4999f), easing.Ease(0.5001f), 3);
    }

    [Fact]
    public void Out_back_overshoots_the_end_before_settling()
    {
        // Samples progress from 0.01 to 0.99. The highest value must pass 1 by about a tenth.
        var peak = Enumerable.Range(1, 99).Max(i => Easing.OutBack.Ease(i / 100f));

        Assert.InRange(peak, 1.05f, 1.15f);
    }
}
