/*
 * Tests of AnimationCurve, which interpolates between keyframes with a value and two tangents
 * each. The first half evaluates curves from the factory methods and from hand-made keys, inside
 * and outside the key range. The second half edits curves by adding, moving and removing keys, and
 * checks the returned index, the order of the keys and what an emptied curve gives. Each test
 * builds its own curve, so nothing is shared but the tolerance.
 */
using Engine.Graphics;
using Xunit;

namespace Tests.Engine.Graphics;

public sealed class AnimationCurveTests
{
    private const float Tolerance = 1e-5f;

    /// <summary>
    /// The line runs from (1, 10) to (3, 30), a slope of 10 per unit of time, so 1.5 gives 10 + 0.5
    /// × 10 = 15. Times outside 1 to 3 take the value of the nearer end key.
    /// </summary>
    public static TheoryData<string, float, float> LinearCases() => new()
    {
        { "before range", -5f, 10f },
        { "first key", 1f, 10f },
        { "quarter", 1.5f, 15f },
        { "middle", 2f, 20f },
        { "last key", 3f, 30f },
        { "after range", 100f, 30f },
    };

    [Theory]
    [MemberData(nameof(LinearCases))]
    public void Linear_is_a_straight_line_clamped_at_both_ends(string label, float time, float expected)
    {
        var curve = AnimationCurve.Linear(1f, 10f, 3f, 30f);
        Assert.True(MathF.Abs(expected - curve.Evaluate(time)) < Tolerance, $"{label}: {curve.Evaluate(time)}");
    }

    // Flat tangents give the smoothstep shape 3s² - 2s³ over the segment.
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.15625f)]
    [InlineData(1f, 0.5f)]
    [InlineData(1.5f, 0.84375f)]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    public void EaseInOut_follows_smoothstep(float time, float expected)
    {
        // The segment is 2 long, so s is time / 2. Time 0.5 gives s = 0.25 and 3 × 0.0625 - 2 ×
        // 0.015625 = 0.15625.
        var curve = AnimationCurve.EaseInOut(0f, 0f, 2f, 1f);
        Assert.Equal(expected, curve.Evaluate(time), Tolerance);
    }

    [Fact]
    public void Tangents_scale_with_segment_length()
    {
        // Slope 1 at both ends of a segment from (0, 0) to (4, 4) is the straight line, whatever its length.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(4f, 4f, 1f, 1f));
        // The tangents have to be multiplied by the segment length of 4 before blending. At time 1
        // that gives 0.625 + 0.5625 - 0.1875 = 1, while unscaled tangents would give about 0.72.
        Assert.Equal(1f, curve.Evaluate(1f), Tolerance);
        Assert.Equal(3f, curve.Evaluate(3f), Tolerance);
    }

    /// <summary>
    /// One infinite tangent on either side of a segment, of either sign, is enough to turn it into
    /// a step.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(0f, float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void Infinite_tangent_holds_the_previous_value(float outOfFirst, float intoSecond)
    {
        var curve = new AnimationCurve(
            new Keyframe(0f, 2f, 0f, outOfFirst),
            new Keyframe(1f, 8f, intoSecond, 0f),
            new Keyframe(2f, 0f));

        // The held value is compared without a tolerance: blending with an infinite tangent would
        // give infinity or NaN, so the step must return the key's value itself. The jump to 8
        // comes exactly at the second key's time.
        Assert.Equal(2f, curve.Evaluate(0.5f));
        Assert.Equal(2f, curve.Evaluate(0.999f));
        Assert.Equal(8f, curve.Evaluate(1f));
        // The next segment has finite, flat tangents and blends again, so halfway from 8 to 0 is
        // 4. A step affects its own segment only.
        Assert.Equal(4f, curve.Evaluate(1.5f), Tolerance);
    }

    [Fact]
    public void AddKey_keeps_keys_sorted_and_refuses_a_taken_time()
    {
        var curve = new AnimationCurve();
        curve.AddKey(new Keyframe(2f, 20f));
        curve.AddKey(new Keyframe(0f, 0f));
        var middle = curve.AddKey(new Keyframe(1f, 10f));

        // AddKey returns the index the key ends up at, here 1 between times 0 and 2, not the order
        // in which it was added.
        Assert.Equal(1, middle);
        Assert.Equal([0f, 1f, 2f], curve.Keys.Select(k => k.Time));
        // A taken time gives -1 and leaves the old key alone, so the curve still evaluates to 10
        // and not 99.
        Assert.Equal(-1, curve.AddKey(new Keyframe(1f, 99f)));
        Assert.Equal(10f, curve.Evaluate(1f));
        Assert.Equal(2f, curve.Length);
    }

    /// <summary>
    /// Moving key 0 to time 5 puts it last, so its new index is 2. Moving it to time 2 collides
    /// with another key, which gives -1 and leaves the three times as they were.
    /// </summary>
    [Theory]
    [InlineData(0, 5f, 2, new[] { 1f, 2f, 5f })]
    [InlineData(2, -1f, 0, new[] { -1f, 0f, 1f })]
    [InlineData(1, 1.5f, 1, new[] { 0f, 1.5f, 2f })]
    [InlineData(0, 2f, -1, new[] { 0f, 1f, 2f })]
    public void MoveKey_reorders_or_refuses_a_taken_time(int index, float newTime, int expectedIndex, float[] expectedTimes)
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f), new Keyframe(2f, 2f));

        Assert.Equal(expectedIndex, curve.MoveKey(index, new Keyframe(newTime, 7f)));
        Assert.Equal(expectedTimes, curve.Keys.Select(k => k.Time));
    }

    [Fact]
    public void Removing_keys_down_to_none_leaves_a_usable_curve()
    {
        var curve = AnimationCurve.Linear(0f, 1f, 1f, 3f);

        curve.RemoveKey(0);
        // The one key left is at time 1 with value 3, and it answers for each time. Length is 0
        // because it measures the span from first to last key, not the last key's time.
        Assert.Equal(3f, curve.Evaluate(0f));
        Assert.Equal(0f, curve.Length);

        curve.RemoveKey(0);
        // A curve without keys evaluates to 0 rather than throwing, while removing from it does
        // throw.
        Assert.Equal(0f, curve.Evaluate(0.5f));
        Assert.Throws<ArgumentOutOfRangeException>(() => curve.RemoveKey(0));
    }

    [Fact]
    public void Constant_holds_its_value()
    {
        var curve = AnimationCurve.Constant(0f, 2f, 5f);
        Assert.Equal(5f, curve.Evaluate(-1f));
        Assert.Equal(5f, curve.Evaluate(0.7f));
        Assert.Equal(5f, curve.Evaluate(3f));
    }

    /// <summary>
    /// Infinity is refused as a time, though as a tangent it is valid and makes a step. NaN is
    /// refused in each of the three places, and the refused key must not be left in the curve.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f, 0f)]
    [InlineData(float.PositiveInfinity, 0f, 0f)]
    [InlineData(0f, float.NaN, 0f)]
    [InlineData(0f, 0f, float.NaN)]
    public void Keys_with_unusable_numbers_are_refused(float time, float value, float tangent)
    {
        var curve = new AnimationCurve();
        Assert.Throws<ArgumentException>(() => curve.AddKey(new Keyframe(time, value, tangent, 0f)));
        Assert.Equal(0, curve.Count);
    }
}
