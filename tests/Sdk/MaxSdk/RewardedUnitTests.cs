/*
 * Follows the rewarded video unit through request, load, show, reward, close and retry, with the
 * exact delays that MaxApp sets. A typical test starts the app, advances 2 s for the request plus
 * 1 s for the load, shows the video through MnAdvert.rewarded, and then clicks the close button or
 * lets the countdown run. Service callbacks reach the unit only after Flush, which Advance and
 * Click call themselves. The tests compare ordered lists of callbacks and events, and read
 * TimeScale to see whether the game is paused.
 */
using LogLevel = Engine.Logging.LogLevel;
using Platform.Ads;
using Quillon.Advert;
using Tests.Sdk.Core;
using Rewarded = Quillon.MedMaxSdk.Ad_Rewarded;

namespace Tests.Sdk.MaxSdk;

[Collection(SdkStateCollection.Name)]
public sealed class RewardedUnitTests
{
    /// <summary>
    /// Name of the scene object that closes the full-screen test ad. MaxApp.Click fails the test if
    /// no active object has this name, so a click also proves that the ad is on screen.
    /// </summary>
    private const string Close = "TestAds.Fullscreen.Close";

    [Fact]
    public void The_first_video_is_requested_within_two_seconds_and_announced_ready_once_loaded()
    {
        using var app = new MaxApp().Started();
        var ready = new List<bool>();
        MnEvents.OnReady_Rewarded += ready.Add;
        var unit = (Rewarded)MnAdvert.rewarded;
        // Completing the start does not send the request; that comes later, within the 2 s
        // advanced below.
        Assert.False(unit.hasRequested);

        app.Advance(2.0);
        Assert.True(unit.hasRequested);
        app.Advance(app.Service.Settings.LoadDelaySeconds);

        Assert.True(unit.IsAvailable("default"));
        Assert.Equal([true], ready);
        Assert.Equal("REWARDED", unit.AdType);
        Assert.Equal(app.Service.Settings.NetworkName, unit.Network);
    }

    [Fact]
    public void A_full_show_sends_its_events_and_callbacks_in_order_and_keeps_the_game_paused_until_a_second_after_close()
    {
        using var app = new MaxApp().Started();
        app.Advance(2.0 + app.Service.Settings.LoadDelaySeconds);
        var calls = new List<string>();
        var seen = app.Events().Count;
        // Returns the ad_ events sent since the previous call and moves the mark past everything
        // read. After the first call returns three events, the next returns only ad_displayed.
        List<string> NewAdEvents()
        {
            // The list is read once, so the slice and the new mark come from the same snapshot and
            // no event is skipped or returned twice.
            var events = app.Events();
            var fresh = events.Skip(seen).Where(e => e.StartsWith("ad_", StringComparison.Ordinal)).ToList();
            seen = events.Count;
            return fresh;
        }

        MnEvents.OnStart_Rewarded += () => calls.Add("OnStart");
        MnAdvert.rewarded.Show("hint", result => calls.Add("onClose:" + result), result => calls.Add("onReward:" + result));
        // The pause takes effect inside Show, before any service callback has been handled.
        Assert.Equal(0, app.Host.Runtime.Time.TimeScale);
        var publisher = Assert.IsType<global::Platform.PublisherAnalytics.LocalPublisherAnalytics>(app.App.Publisher);
        var report = Assert.Single(publisher.Reports, r => r.Event == "rewarded_show");
        Assert.Equal(("rewarded_show", "hint", null), (report.Event, report.Fields["placement"], report.Fields["network"]));

        app.Flush();
        Assert.Equal(["ad_starting", "ad_started", "ad_revenue"], NewAdEvents());
        Assert.Equal(["OnStart"], calls);

        // The countdown lasts 3 s, so 3.1 s takes the video just past its reward. ad_displayed is
        // sent at this point and not when the video appears.
        app.Advance(app.Service.Settings.RewardedCountdownSeconds + 0.1);
        Assert.Equal(["ad_displayed"], NewAdEvents());
        Assert.Equal(["OnStart", "onReward:True"], calls);
        Assert.Equal(0, app.Host.Runtime.Time.TimeScale);

        app.Click(Close);
        // Brackets the one-second wait after the close: at about 0.8 s the game is still paused
        // and onClose has not been called, and the 0.3 s below takes it past 1 s.
        app.Advance(0.8);
        Assert.Equal(0, app.Host.Runtime.Time.TimeScale);
        Assert.Equal(["OnStart", "onReward:True"], calls);

        app.Advance(0.3);
        Assert.Equal(1, app.Host.Runtime.Time.TimeScale);
        Assert.Equal(["OnStart", "onReward:True", "onClose:True"], calls);
        Assert.Empty(NewAdEvents());
        Assert.Contains("\"hint\"", app.App.Bridge.Records().Last(r => (string)r["type"]! == "ad_displayed").ToJsonString());
    }

    [Fact]
    public void A_video_closed_before_its_reward_calls_only_on_close()
    {
        using var app = new MaxApp().Started();
        app.Advance(2.0 + app.Service.Settings.LoadDelaySeconds);
        var calls = new List<string>();

        MnAdvert.rewarded.Show("hint", r => calls.Add("close:" + r), r => calls.Add("reward:" + r));
        app.Flush();
        // Clicked straight after the video starts, well inside the 3 s countdown, so no reward is
        // due.
        app.Click(Close);
        app.Advance(1.1);

        // onClose receives True although no reward was earned: its argument tells whether the
        // video was shown. onReward is not called at all, not even with False.
        Assert.Equal(["close:True"], calls);
        Assert.DoesNotContain("ad_displayed", app.Events());
    }

    [Fact]
    public void A_show_without_a_ready_video_pauses_then_reports_no_reward_and_resumes_on_the_next_frame()
    {
        using var app = new MaxApp().Started();
        var calls = new List<string>();
        var before = app.Events().Count;

        // No time has passed since the start, so no video has loaded. Show still pauses at once
        // and leaves both callbacks for the next frame, so a caller never gets them from inside
        // its own Show call in this case.
        MnAdvert.rewarded.Show("hint", r => calls.Add("close:" + r), r => calls.Add("reward:" + r));
        Assert.Equal(0, app.Host.Runtime.Time.TimeScale);
        Assert.Empty(calls);
        app.Host.AdvanceFrames(1);

        // When nothing can be shown, both callbacks are called with False, the reward first. A
        // caller that waits for either one is therefore released.
        Assert.Equal(["reward:False", "close:False"], calls);
        Assert.Equal(1, app.Host.Runtime.Time.TimeScale);
        Assert.True(app.Log.Contains(LogLevel.Warning, "MaxSdk:Ad_Rewarded:IsAvailable:false"));
        Assert.DoesNotContain(app.Events().Skip(before), e => e.StartsWith("ad_", StringComparison.Ordinal));
    }

    [Fact]
    public void A_video_that_cannot_appear_reports_no_reward_and_closes_as_not_shown()
    {
        using var app = new MaxApp().Started();
        // The same 3 s also make the interstitial ready, which this test needs in order to occupy
        // the screen.
        app.Advance(2.0 + app.Service.Settings.LoadDelaySeconds);
        MnAdvert.interstitial.Show("next_level", null);
        app.Flush();
        var calls = new List<string>();

        // The interstitial is still on screen, so the service refuses the video with a display failure.
        MnAdvert.rewarded.Show("hint", r => calls.Add("close:" + r), r => calls.Add("reward:" + r));
        app.Flush();

        Assert.Equal(["reward:False", "close:False"], calls);
        Assert.True(app.Log.Contains(LogLevel.Warning, "MaxSdk:OnAdDisplayFailedEvent:" + MaxApp.Rewarded + ":"));
        // The failure is also sent to analytics, with the error code and the ad unit id in its
        // text.
        var failure = app.App.Bridge.Records().Last(r => (string)r["type"]! == "rewardedFailedToShow").ToJsonString();
        Assert.Contains("errorCode: " + nameof(AdErrorCode.FullscreenAdAlreadyShowing) + " adUnitId: " + MaxApp.Rewarded, failure);
    }

    [Fact]
    public void A_failed_load_is_retried_ten_seconds_later()
    {
        // A fill rate of 0 makes every load fail, so the retry fails as well and can be counted in
        // the log.
        using var app = new MaxApp(s => s with { FillRate = 0 }).Started();
        // Counts failures of the rewarded unit only; the other units fail too, and their log lines
        // carry other ids.
        int Failures() => app.Log.Find("MaxSdk:OnAdLoadFailedEvent:" + MaxApp.Rewarded + ":errorInfo:").Count;
        var frames = 0;
        // Moves in steps of a few frames, so that failedAt lies close to the moment of the
        // failure. The 300 rounds keep the loop from hanging if no failure comes.
        while (Failures() == 0 && frames++ < 300)
        {
            app.Advance(app.Host.FrameSeconds);
        }

        Assert.Equal(1, Failures());
        var failedAt = app.Host.Runtime.Time.UnscaledTime;
        // A retry shows up in the log only when its own load has failed: 10 s of waiting plus 1 s
        // of loading, so 11 s after the first failure. The checks below stand 0.2 s before and
        // after that moment.
        var retryDone = failedAt + 10.0 + app.Service.Settings.LoadDelaySeconds;

        app.Advance(retryDone - 0.2 - app.Host.Runtime.Time.UnscaledTime);
        Assert.Equal(1, Failures());
        app.Advance(0.4);
        Assert.Equal(2, Failures());
    }

    [Fact]
    public void The_next_video_is_requested_two_seconds_after_a_close()
    {
        using var app = new MaxApp().Started();
        app.Advance(2.0 + app.Service.Settings.LoadDelaySeconds);
        var ready = new List<bool>();
        MnEvents.OnReady_Rewarded += ready.Add;

        // Both callbacks may be null; the show and close must still run to the end.
        MnAdvert.rewarded.Show("hint", null, null);
        app.Flush();
        app.Click(Close);
        app.Advance(1.1);
        Assert.Equal([false], ready);

        // The request goes out 2 s after the close is handled; the load then takes its 1 s.
        app.Advance(1.8 + app.Service.Settings.LoadDelaySeconds);
        // Counted from the click, the close is handled after about 1 s, the request goes out at 3
        // s and the load ends at 4 s. This check stands at about 3.9 s and the next at about 4.3
        // s.
        Assert.Equal([false], ready);
        app.Advance(0.4);
        Assert.Equal([false, true], ready);
    }

    [Fact]
    public void Callbacks_for_another_ad_unit_id_are_ignored()
    {
        using var app = new MaxApp().Started();
        var unit = (Rewarded)MnAdvert.rewarded;
        var starts = 0;
        MnEvents.OnStart_Rewarded += () => starts++;

        // Another unit's video: the service raises the rewarded callbacks with that unit's id.
        app.Service.LoadRewardedAd("someone-else");
        // Only the 1 s load delay passes, too little for the unit's own first video to be
        // requested and loaded, so isAvaible could be true only through the foreign callback.
        app.Advance(app.Service.Settings.LoadDelaySeconds);
        app.Service.ShowRewardedAd("someone-else");
        app.Flush();

        Assert.Equal(0, starts);
        Assert.False(unit.isAvaible);
        Assert.DoesNotContain("ad_started", app.Events());
    }
}
