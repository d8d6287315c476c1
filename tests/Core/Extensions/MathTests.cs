/*
 * Pins the numeric results of Core's angle, float, int and vector helpers, mainly through tables
 * of inputs and expected outputs. The class holds no fields and calls the helpers statically, so
 * its tests do not depend on their order. Float checks that pass a number of decimals allow
 * rounding error; those without one demand exact equality.
 */
using System.Numerics;
using Core;

namespace Tests.Core.Extensions;

public sealed class MathTests
{
    /// <summary>
    /// The result is cur - prev, moved by one full turn when it is beyond a half turn: 10 - 350 =
    /// -340 becomes 20. 900 - 0 loses 360 once and stays at 540, so far-apart inputs can give more
    /// than 180.
    /// </summary>
    [Theory]
    [InlineData(10f, 30f, 20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, 900f, 540f)] // wrapped once only
    public void DeltaAngle_wraps_the_difference_once(float prev, float cur, float expected)
    {
        Assert.Equal(expected, MathAngle.DeltaAngle(prev, cur), 3);
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 0f)]
    [InlineData(0f, 1f, 90f, 90f)]
    [InlineData(-1f, 0f, 180f, 180f)]
    [InlineData(0f, -1f, -90f, 270f)]
    [InlineData(1f, -1f, -45f, 315f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void Angle180_and_Angle360_measure_from_the_x_axis(float dx, float dy, float expected180, float expected360)
    {
        // A centre away from the origin shows that the angle is taken from target - center, not
        // from target alone.
        var center = new Vector2(5, 5);
        var target = center + new Vector2(dx, dy);

        Assert.Equal(expected180, MathAngle.Angle180(center, target), 3);
        Assert.Equal(expected360, MathAngle.Angle360(center, target), 3);
    }

    /// <summary>
    /// An angle inside the range comes back as its equivalent between min and max (350 as -10, 400
    /// as 40). Outside it, the shorter way round decides: 200 is 130 from -30 but 170 from 30, so
    /// it gives -30.
    /// </summary>
    [Theory]
    [InlineData(350f, -30f, 30f, -10f)]
    [InlineData(200f, -30f, 30f, -30f)]
    [InlineData(100f, -30f, 30f, 30f)]
    [InlineData(-20f, 10f, 80f, 10f)]
    [InlineData(400f, 10f, 80f, 40f)]
    [InlineData(250f, 10f, 80f, 10f)]
    [InlineData(120f, 10f, 80f, 80f)]
    public void ClampAngle_works_across_zero_and_above_it_returning_the_nearer_bound(float angle, float min, float max, float expected)
    {
        Assert.Equal(expected, MathAngle.ClampAngle(angle, min, max), 3);
    }

    [Fact]
    public void Angle_blends_take_the_short_way_round_per_component()
    {
        // The blend is not wrapped back: 350 plus half of the 20 degree gap is 360, not 0.
        Assert.Equal(360f, MathAngle.LerpAngle(350f, 10f, 0.5f), 3);
        Assert.Equal(370f, MathAngle.LerpAngle(350f, 10f, 3f), 3); // t is clamped
        Assert.Equal(new Vector2(360f, 5f), MathAngle.LerpAngle(new Vector2(350f, 0f), new Vector2(10f, 10f), 0.5f));
        Assert.Equal(355f, MathAngle.MoveTowardsAngle(350f, 10f, 5f), 3);
        Assert.Equal(370f, MathAngle.MoveTowardsAngle(350f, 10f, 50f), 3);
        Assert.Equal(new Vector3(-10f, 0f, 0f), MathAngle.ClampAngle(new Vector3(350f, 0f, 0f), new Vector3(-30f), new Vector3(30f)));
    }

    [Fact]
    public void SmoothDampAngle_approaches_the_target_the_short_way_and_settles()
    {
        var angle = 350f;
        // The speed is carried from call to call through this variable, so it must live outside
        // the loop.
        var velocity = 0f;
        // 600 steps of 1/60 s make 10 s, fifty times the smoothing time of 0.2 s, which leaves
        // ample time to settle.
        for (var i = 0; i < 600; i++)
        {
            var next = MathAngle.SmoothDampAngle(angle, 10f, ref velocity, 0.2f, float.PositiveInfinity, 1f / 60f);
            Assert.True(next >= angle, "moves upward, through 360");
            angle = next;
        }

        Assert.Equal(370f, angle, 2);
    }

    /// <summary>
    /// 7.5 is 1.5 steps of 5; the tie goes to the even 2 and gives 10. A step of 0 returns the
    /// input unchanged.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 1f, 2f)]
    [InlineData(3.5f, 1f, 4f)]
    [InlineData(7f, 5f, 5f)]
    [InlineData(7.5f, 5f, 10f)]
    [InlineData(1.3f, 0f, 1.3f)]
    public void Step_rounds_to_the_nearest_multiple_halves_to_even(float input, float step, float expected)
    {
        Assert.Equal(expected, MathFloat.Step(input, step), 4);
    }

    /// <summary>
    /// The output range is passed before the input range: 5 is half of 0..10 and so gives 50 in
    /// 0..100.
    /// </summary>
    [Theory]
    [InlineData(5f, 50f)]
    [InlineData(-5f, 0f)]
    [InlineData(20f, 100f)]
    public void Remap_maps_with_the_input_fraction_clamped(float input, float expected)
    {
        Assert.Equal(expected, MathFloat.Remap(0f, 100f, 0f, 10f, input), 4);
    }

    [Fact]
    public void Remap_fraction_is_unclamped_and_the_piecewise_map_hits_the_middle_exactly()
    {
        Assert.Equal(2f, MathFloat.Remap(0f, 10f, 20f), 4);
        // An empty range gives 0 instead of dividing by zero.
        Assert.Equal(0f, MathFloat.Remap(3f, 3f, 20f));
        // The inputs 0, 0.3 and 1 map to 0.1, 0.7 and 0.9. 0.15 is halfway through the first piece
        // (0.4), 0.65 halfway through the second (0.8), and 5 stops at the end.
        Assert.Equal(0.7f, MathFloat.Remap(0.1f, 0.7f, 0.9f, 0f, 0.3f, 1f, 0.3f));
        Assert.Equal(0.4f, MathFloat.Remap(0.1f, 0.7f, 0.9f, 0f, 0.3f, 1f, 0.15f), 4);
        Assert.Equal(0.8f, MathFloat.Remap(0.1f, 0.7f, 0.9f, 0f, 0.3f, 1f, 0.65f), 4);
        Assert.Equal(0.9f, MathFloat.Remap(0.1f, 0.7f, 0.9f, 0f, 0.3f, 1f, 5f), 4);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, false)]
    [InlineData(1f, 1f, false)]
    [InlineData(3f, 1f, true)]
    [InlineData(-5f, 0f, true)]
    public void IsClamp_clamps_and_tells_whether_it_had_to(float v, float expected, bool changed)
    {
        // The call rewrites v, so it has to run before the next check reads it. A value on a
        // bound, such as 1, counts as unchanged.
        Assert.Equal(changed, MathFloat.IsClamp(ref v, 0f, 1f));
        Assert.Equal(expected, v);
    }

    [Fact]
    public void LerpSin_uses_the_sine_clamped_to_zero_and_one()
    {
        Assert.Equal(10f, MathFloat.LerpSin(0f, 10f, MathF.PI / 2f), 4);
        Assert.Equal(0f, MathFloat.LerpSin(0f, 10f, -1f), 4);
        Assert.Equal(5f, MathFloat.LerpSin(0f, 10f, MathF.PI / 6f), 3);
    }

    [Theory]
    [InlineData(0, 5, 0.5f, 2)]
    [InlineData(0, 3, 0.5f, 2)]
    [InlineData(0, 10, 1.5f, 15)]
    [InlineData(10, 0, 0.25f, 8)]
    public void MathInt_LerpUnclamped_rounds_halves_to_even(int a, int b, float t, int expected)
    {
        Assert.Equal(expected, MathInt.LerpUnclamped(a, b, t));
    }

    /// <summary>
    /// A negative value counts back from the length, so -1 gives 4 where the % operator would give
    /// -1. A length of 0 gives 0 rather than an exception.
    /// </summary>
    [Theory]
    [InlineData(7, 5, 2)]
    [InlineData(-1, 5, 4)]
    [InlineData(-10, 5, 0)]
    [InlineData(3, 0, 0)]
    public void MathInt_Repeat_wraps_into_the_length(int value, int length, int expected)
    {
        Assert.Equal(expected, MathInt.Repeat(value, length));
    }

    [Fact]
    public void MathVector3_divides_and_clamps_per_component()
    {
        Assert.Equal(new Vector3(2, 3, -4), MathVector3.Divide(new Vector3(4, 9, 8), new Vector3(2, 3, -2)));
        Assert.Equal(new Vector3(0, 1, 0.5f), MathVector3.Clamp(new Vector3(-1, 5, 0.5f), 0f, 1f));

        var v = new Vector3(5, -5, 0);
        // One component outside its bounds is enough for true: only x is, and it drops from 5 to
        // 1.
        Assert.True(MathVector3.IsClamp(ref v, new Vector3(0, -10, 0), new Vector3(1, 10, 1)));
        Assert.Equal(new Vector3(1, -5, 0), v);
        Assert.False(MathVector3.IsClamp(ref v, -10f, 10f));
    }
}
