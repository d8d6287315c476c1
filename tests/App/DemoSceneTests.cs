/*
 * Builds the demo scene in a headless host and plays it with simulated clicks, drags, presses and
 * wheel turns. The constructor builds the scene and lets two frames pass before each test; the
 * tests then find objects by name and read the outcome from their components.
 */
using System.Numerics;
using App.Demo;
using Engine.Testing;
using Engine.UI;
using Engine.UI.Controls;

namespace Tests.App;

/// <summary>The demo scene played through the pointer only, as a user would.</summary>
public sealed class DemoSceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public DemoSceneTests()
    {
        DemoScene.Build(_host.Runtime);
        _host.AdvanceFrames(2);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_button_counts_its_clicks()
    {
        Assert.True(_host.Click("CountButton"));
        Assert.True(_host.Click("CountButton"));
        Assert.Equal("Clicks: 2", _host.Find("CountLabel")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void A_dragged_tile_follows_the_pointer_and_draws_on_top()
    {
        var tile = _host.Find("Fire")!;
        var start = HeadlessHost.ScreenCenter(tile);
        _host.Drag(start, new Vector2(540, 1450), steps: 6);
        var end = HeadlessHost.ScreenCenter(tile);
        // The tile's centre may miss the drop point by at most one pixel.
        Assert.InRange(Vector2.Distance(end, new Vector2(540, 1450)), 0, 1);
        // The last child of a parent is drawn over its siblings, so being on top means having the
        // highest index.
        Assert.Equal(tile.Transform.Parent!.ChildCount - 1, tile.Transform.GetSiblingIndex());
    }

    [Fact]
    public void The_slider_follows_a_press_on_its_track_and_sets_the_master_volume()
    {
        var track = _host.Find("VolumeSlider")!;
        var rect = track.Transform.LocalRect;
        // A quarter of the way along the track in its own coordinates, turned into a screen point
        // for the pointer. The slider then reads 25 and the volume 0.25.
        var quarter = track.Transform.TransformPoint(new Vector2(rect.X + rect.Width * 0.25f, 0));
        _host.Press(quarter);
        _host.Release(quarter);
        Assert.Equal(25f, track.GetComponent<Slider>()!.Value, 0.5f);
        Assert.Equal(0.25f, _host.Runtime.Audio.MasterVolume, 0.01f);
        Assert.Equal("25%", _host.Find("VolumeText")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void The_wheel_scrolls_the_list()
    {
        var list = _host.Find("List")!;
        // A negative wheel step scrolls towards the end of the list, which makes the offset
        // positive.
        _host.Scroll(HeadlessHost.ScreenCenter(list), -3);
        _host.AdvanceFrames(1);
        Assert.True(list.GetComponent<ScrollView>()!.ScrollOffset.Y > 0);
    }

    [Fact]
    public void The_panel_fades_out_on_real_time_even_when_game_time_stands_still()
    {
        // With a scale of 0 game time stands still, so only a fade that runs on unscaled time can
        // finish within the 0.6 seconds below.
        _host.Runtime.Time.TimeScale = 0;
        Assert.True(_host.Click("FadeButton"));
        _host.AdvanceSeconds(0.6);
        Assert.Equal(0f, _host.Find("FadingPanel")!.GetComponent<CanvasGroup>()!.Alpha, 0.001f);
    }
}
