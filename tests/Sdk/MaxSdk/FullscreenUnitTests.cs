/*
 * Runs MnAdvert's app-open and interstitial units against the test ad service in MaxApp, with time
 * moved by hand. A test listens to MnEvents or passes a close callback to Show, advances past the
 * load, countdown or close delays, and checks which unit reported and whether the game's time
 * scale is 0 or 1.
 */
using Quillon.Advert;
using Tests.Sdk.Core;
using LogLevel = Engine.Logging.LogLevel;

namespace Tests.Sdk.MaxSdk;

[Collection(SdkStateCollection.Name)]
public sealed class FullscreenUnitTests
{
    private const string Close = "TestAds.Fullscreen.Close";

    [Fact]
    public void An_app_open_ad_reaches_only_the_app_open_unit_though_both_share_the_interstitial_callbacks()
    {
        using var app = new MaxApp().Started();
        var interstitialReady = new List<bool>();
        var appOpenReady = new List<bool>();
        MnEvents.OnReady_Interstitial += interstitialReady.Add;
        MnEvents.OnReady_AppOpen += appOpenReady.Add;

        // The app-open unit loads at once; the interstitial waits 1 to 2 s, so only the app-open ad is in after 1 s.
        app.Advance(app.Service.Settings.LoadDelaySeconds + 0.1);

        // One ready event in one list and none in the other shows that the shared callbacks are
        // sorted by ad type.
        Assert.Equal([true], appOpenReady);
        Assert.Empty(interstitialReady);
        Assert.Equal("APPOPEN", MnAdvert.appOpen.AdType);
        Assert.Equal("INTERSTITIAL", MnAdvert.interstitial.AdType);
    }

    [Fact]
    public void An_interstitial_show_pauses_the_game_until_a_second_after_close_and_reloads_two_seconds_later()
    {
        using var app = new MaxApp().Started();
        // Covers the interstitial's longest wait of 2 s plus its load time, so an ad is ready
        // before Show.
        app.Advance(2.0 + app.Service.Settings.LoadDelaySeconds);
        var closes = new List<bool>();
        var ready = new List<bool>();
        MnEvents.OnReady_Interstitial += ready.Add;

        MnAdvert.interstitial.Show("next_level", closes.Add);
        app.Flush();
        app.Advance(app.Service.Settings.InterstitialCountdownSeconds + 0.1);
        app.Click(Close);
        // The click alone does not resume the game; the 1.1 s that follow pass the one-second
        // delay.
        Assert.Equal(0, app.Host.Runtime.Time.TimeScale);
        app.Advance(1.1);

        Assert.Equal([true], closes);
        Assert.Equal(1, app.Host.Runtime.Time.TimeScale);
        // Earlier ad events are ignored; the last four must come in this order.
        Assert.Equal(["ad_starting", "ad_started", "ad_revenue", "ad_displayed"], app.Events().Where(e => e.StartsWith("ad_", StringComparison.Ordinal)).TakeLast(4));
        // This brings the time since the click to 2.9 s plus the load delay, just short of the 1 s
        // close delay and the 2 s reload wait. The next 0.4 s takes it to 3.3 s, when the new ad
        // is in.
        app.Advance(1.8 + app.Service.Settings.LoadDelaySeconds);
        Assert.Equal([false], ready);
        app.Advance(0.4);
        Assert.Equal([false, true], ready);
    }

    [Theory]
    [InlineData(true, "MaxSdk:Ad_AppOpen:IsAvailable:false")]
    [InlineData(false, "MaxSdk:Ad_Interstitial:IsAvailable:false")]
    public void A_show_without_a_ready_ad_reports_false_on_the_next_frame_and_resumes(bool appOpen, string warning)
    {
        using var app = new MaxApp().Started();
        var closes = new List<bool>();

        var unit = appOpen ? MnAdvert.appOpen : MnAdvert.interstitial;
        // No time has passed since the start, so no ad is loaded. Show still pauses the game at
        // once, and the next frame has to undo that.
        unit.Show("start", closes.Add);
        Assert.Equal(0, app.Host.Runtime.Time.TimeScale);
        app.Host.AdvanceFrames(1);

        Assert.Equal([false], closes);
        Assert.Equal(1, app.Host.Runtime.Time.TimeScale);
        Assert.True(app.Log.Contains(LogLevel.Warning, warning));
    }
}
