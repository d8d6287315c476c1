/*
 * Checks how a fade drives a CanvasGroup's alpha over simulated frames. The constructor attaches
 * the fade to a panel and runs a frame, so each test begins at alpha 1, starts a fade, steps
 * frames and reads alpha, active state or callbacks. Frame counts stand for time: the expected
 * values put 60 frames in a second.
 */
using Engine.UI;
using Xunit;

namespace Tests.Engine.UI;

public sealed class FadeTests : IDisposable
{
    private readonly UiScene _scene = new();
    private readonly Fade _fade;
    private readonly CanvasGroup _group;

    public FadeTests()
    {
        var canvas = _scene.AddCanvas();
        var panel = UiScene.Box(canvas, "panel", 0f, 0f, 100f, 100f);
        _fade = panel.AddComponent<Fade>();
        _group = panel.GetComponent<CanvasGroup>()!;
        _scene.Frame();
    }

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(true, 0f, true)]
    [InlineData(false, 1f, false)]
    public void With_the_time_scale_at_zero_only_a_fade_that_ignores_it_finishes(bool ignoreTimeScale, float alpha, bool completed)
    {
        _scene.Runtime.Time.TimeScale = 0;
        _fade.IgnoreTimeScale = ignoreTimeScale;
        var done = false;
        _fade.FadeOut(0.5f, () => done = true);

        // 40 frames are about 0.67 s, longer than the 0.5 s fade, so an alpha still at 1 means
        // scaled time stood still.
        _scene.Frame(40);

        Assert.Equal(alpha, _group.Alpha);
        Assert.Equal(completed, done);
    }

    [Fact]
    public void The_alpha_moves_in_a_straight_line_over_the_duration()
    {
        _fade.FadeTo(0.2f, 1f);

        _scene.Frame(30);
        Assert.Equal(0.6f, _group.Alpha, 3);
        Assert.True(_fade.IsFading);
        // This makes 61 frames, one more than the full second, so rounding cannot leave the fade
        // just short of its end.
        _scene.Frame(31);
        Assert.Equal(0.2f, _group.Alpha);
        Assert.False(_fade.IsFading);
    }

    [Fact]
    public void A_fade_to_hidden_deactivates_and_a_fade_in_activates_again()
    {
        _fade.DeactivateWhenHidden = true;
        var activeAtCallback = true;
        _fade.FadeOut(0.1f, () => activeAtCallback = _group.SceneObject.ActiveSelf);
        _scene.Frame(10);
        Assert.False(_group.SceneObject.ActiveSelf);
        // The callback already sees the panel inactive, so deactivation has to come before it.
        Assert.False(activeAtCallback);

        _fade.FadeIn(0.1f);
        Assert.True(_group.SceneObject.ActiveSelf);
        _scene.Frame(10);
        Assert.Equal(1f, _group.Alpha);
    }

    [Fact]
    public void A_new_fade_replaces_the_running_one_and_drops_its_callback()
    {
        var calls = new List<string>();
        _fade.FadeOut(1f, () => calls.Add("out"));
        _scene.Frame(5);
        _fade.FadeTo(0.5f, 0f, () => calls.Add("half"));
        // 80 frames outlast the replaced one-second fade, so its callback would have shown up as
        // "out".
        _scene.Frame(80);

        Assert.Equal(["half"], calls);
        Assert.Equal(0.5f, _group.Alpha);
    }

    [Fact]
    public void A_disabled_fade_holds_its_alpha_and_goes_on_when_enabled_again()
    {
        var done = 0;
        _fade.FadeOut(1f, () => done++);
        _scene.Frame(30);

        _fade.Enabled = false;
        _scene.Frame(100);
        // 100 frames would have finished the fade, yet alpha stays at the halfway 0.5 and the fade
        // still counts as running.
        Assert.Equal(0.5f, _group.Alpha, 3);
        Assert.True(_fade.IsFading);

        _fade.Enabled = true;
        _scene.Frame(15);
        Assert.Equal(0.25f, _group.Alpha, 3);
        _scene.Frame(16);
        Assert.Equal(0f, _group.Alpha);
        Assert.Equal(1, done);
    }
}
