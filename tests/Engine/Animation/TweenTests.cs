/*
 * Checks how tweens feed values to a callback frame by frame, and how they end with time, with
 * their owner or at once. The owner is a Probe component on a headless host, and AdvanceFrames
 * moves time by 0.1 s a frame, which makes the expected values exact. Callbacks write to _seen or
 * a local list.
 */
using Engine.Animation;
using Engine.Graphics;
using Engine.Testing;
using Tests.Support;
using Xunit;

namespace Tests.Engine.Animation;

public sealed class TweenTests : IDisposable
{
    // Frames last 0.1 s, so a 0.4 s tween takes four frames.
    private readonly HeadlessHost _host = new() { FrameSeconds = 0.1 };
    private readonly Probe _owner;
    private readonly List<string> _seen = [];

    public TweenTests() => _owner = _host.Runtime.CreateObject("owner").AddComponent<Probe>();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_value_starts_at_once_steps_each_frame_and_ends_exactly_at_1_before_completion()
    {
        // The first value is applied during the call, before a frame has passed.
        var routine = Tween.Run(_owner, 0.4f, v => _seen.Add(v.ToString("0.00")), onComplete: () => _seen.Add("done"));
        Assert.Equal(["0.00"], _seen);

        _host.AdvanceFrames(3);
        Assert.Equal(["0.00", "0.25", "0.50", "0.75"], _seen);

        // The fourth frame brings 1.00 and then "done". The two frames after it must add nothing.
        _host.AdvanceFrames(3);
        Assert.Equal(["0.00", "0.25", "0.50", "0.75", "1.00", "done"], _seen);
        Assert.True(routine!.IsFinished);
    }

    /// <summary>
    /// Four frames are 0.4 s of real time. At scale 0.5 only 0.2 s of game time pass, so the tween
    /// is half way, and at scale 0 it stays at its start unless it runs on real time.
    /// </summary>
    [Theory]
    [InlineData(false, 0.0, 0.0)]
    [InlineData(true, 0.0, 1.0)]
    [InlineData(false, 0.5, 0.5)]
    public void Game_time_follows_the_time_scale_and_real_time_does_not(bool realTime, double timeScale, float after4Frames)
    {
        _host.Runtime.Time.TimeScale = timeScale;
        var last = -1f;
        Tween.Run(_owner, 0.4f, v => last = v, realTime: realTime);

        _host.AdvanceFrames(4);

        Assert.Equal(after4Frames, last, 4);
    }

    [Fact]
    public void A_curve_shapes_the_value_and_the_end_is_the_curve_at_1()
    {
        // The curve's output is passed on as it is, not limited to 0 to 1: half way, at 0.1 s of
        // 0.2 s, it gives 20.
        var curve = AnimationCurve.Linear(0f, 10f, 1f, 30f);
        var values = new List<float>();
        Tween.Run(_owner, 0.2f, values.Add, curve);

        _host.AdvanceFrames(3);

        Assert.Equal([10f, 20f, 30f], values);
    }

    // A destroyed owner lives to the end of the frame, so its tween steps once more.
    public static TheoryData<string, Action<Probe>, int> Endings() => new()
    {
        { "owner disabled", o => o.Enabled = false, 2 },
        { "object deactivated", o => o.SceneObject.SetActive(false), 2 },
        { "owner destroyed", o => o.Destroy(o), 3 },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_tween_ends_with_its_owner_without_completing(string ending, Action<Probe> end, int applies)
    {
        // The text only names the case in the test output.
        _ = ending;
        // Two applies are the one during the call and the one in the first frame.
        Tween.Run(_owner, 0.4f, v => _seen.Add("apply"), onComplete: () => _seen.Add("done"));
        _host.AdvanceFrames(1);

        end(_owner);
        _host.AdvanceFrames(10);

        Assert.Equal(Enumerable.Repeat("apply", applies), _seen);
    }

    [Fact]
    public void A_zero_duration_applies_the_end_and_completes_during_the_call()
    {
        // There is no 0.00 first: only the end value is applied, and completion follows before Run
        // returns.
        Tween.Run(_owner, 0f, v => _seen.Add(v.ToString("0.00")), Easing.OutBack, onComplete: () => _seen.Add("done"));

        Assert.Equal(["1.00", "done"], _seen);
    }

    [Fact]
    public void A_repeating_tween_wraps_each_period_keeping_time_until_its_owner_stops()
    {
        // Frames of 0.1 s against a period of 0.25 s: the wrap carries the time already spent in the next period.
        var values = new List<float>();
        Tween.Repeat(_owner, 0.25f, values.Add);

        _host.AdvanceFrames(6);
        _owner.Enabled = false;
        _host.AdvanceFrames(3);

        // Progress is time over 0.25 s: 0.1 gives 0.4 and 0.2 gives 0.8, then 0.3 wraps to 0.05
        // and gives 0.2. At 0.5 s two whole periods have passed, hence the 0. Rounding removes the
        // float error of the wraps.
        Assert.Equal([0f, 0.4f, 0.8f, 0.2f, 0.6f, 0f, 0.4f], values.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void An_inactive_owner_gets_no_tween_and_the_value_is_left_alone()
    {
        _owner.Enabled = false;

        var routine = Tween.Run(_owner, 0.4f, v => _seen.Add("apply"));
        _host.AdvanceFrames(5);

        // Run returns null for a disabled owner and does not even apply the start value.
        Assert.Null(routine);
        Assert.Empty(_seen);
    }
}
