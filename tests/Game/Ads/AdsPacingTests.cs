/*
 * Checks when interstitials may show and what the analytics report, using a scripted ad source and
 * a clock that moves only when a test advances the host. The constructor starts a new scene with
 * one world of eight normal levels. The pacing tests go to an absolute time with At, trigger a UI
 * action, then compare the scripted shows with the MnData counters and the recorded reports. The
 * later tests raise stage events or mediation notices directly and read what was reported.
 */
using Game.Data;
using Game.Events;
using Platform.Ads;
using Platform.PublisherAnalytics;
using Quillon;
using Tests.Game.Support;
using Tests.Sdk.Core;
using static Tests.Game.Support.GameScene;

namespace Tests.Game.Ads;

/// <summary>
/// MnData, MnEvent and Analytics are reached through static members, so these tests share one xUnit
/// collection, whose tests do not run in parallel with each other.
/// </summary>
[Collection(SdkStateCollection.Name)]
public sealed class AdsPacingTests : IDisposable
{
    private readonly GameScene _scene = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so the scripted ads exist by the time
    /// the scene starts.
    /// </summary>
    private readonly ScriptedAds _ads = new();

    public AdsPacingTests()
    {
        // Frames of 1/16 s sum exactly, so whole and half seconds land on frame boundaries.
        _scene.Host.FrameSeconds = 1.0 / 16.0;
        _scene.Start([new WorldPlan("Meadow", [.. Enumerable.Range(0, 8).Select(_ => LevelPlan.Normal(BaseElements, "Steam"))])]);
    }

    public void Dispose() => _scene.Dispose();

    private double Now => _scene.Runtime.Time.Time;

    /// <summary>
    /// Takes an absolute scene time and advances by the difference, so a test must call it with
    /// rising times: At(50) after At(31) runs 19 seconds.
    /// </summary>
    private void At(double seconds) => _scene.Host.AdvanceSeconds(seconds - Now);

    private int Requested => _scene.Reports(PublisherEventNames.InterstitialRequested).Count;

    /// <summary>
    /// The level index still moves from 0 to 1, so a held-back ad must not block play, and it must
    /// not be reported as requested either.
    /// </summary>
    [Fact]
    public void NoInterstitialInTheFirst30SecondsButTheNextLevelStartsAnyway()
    {
        At(10);

        _scene.Ui.OnClickNextLevel();

        Assert.Empty(_ads.Interstitial.Shows);
        Assert.Equal(0, Requested);
        Assert.Equal(1, MnData.levelCurrent);
        Assert.True(_scene.Host.LogLines.Contains("[Ads] inter timeAdvertNext: 30"));
    }

    [Fact]
    public void AfterAnInterstitialTheNextOneWaitsTheInterval()
    {
        At(31);
        _scene.Ui.OnClickNextLevel();
        Assert.Equal(["LevelComplete"], _ads.Interstitial.Shows);
        // The interval is 20 seconds, counted from the show: 31 + 20 = 51.
        Assert.Equal(51f, MnData.timeAdvertNext, 0.001f);

        At(50);
        _scene.Ui.OnClickNextLevel();
        Assert.Single(_ads.Interstitial.Shows);

        // The limit itself is allowed: one second earlier was refused, exactly 51 shows. The
        // refused click did not count as a try, so tries and shows both end at 2.
        At(51);
        _scene.Ui.OnClickNextLevel();
        Assert.Equal(2, _ads.Interstitial.Shows.Count);
        Assert.Equal(2, MnData.interstitialShown);
        Assert.Equal(2, MnData.interstitialTry);
    }

    /// <summary>
    /// The interstitial at 100 sets the next time to 120. A video moves it to its own time plus 10,
    /// if that is later: 101 + 10 = 111 leaves 120, while 115 + 10 = 125 replaces it.
    /// </summary>
    [Theory]
    [InlineData(101, 120)] // a video soon after the interstitial leaves the interval
    [InlineData(115, 125)] // a late one pushes it
    public void ARewardedVideoKeepsTheInterstitialAwayForHalfTheInterval(double videoAt, float next)
    {
        At(100);
        _scene.Ui.OnClickNextLevel();
        At(videoAt);

        _scene.Ui.WatchVideoForCredit();

        Assert.Equal(next, MnData.timeAdvertNext, 0.001f);
    }

    [Theory]
    [InlineData(false, true)] // none ready: tried, requested, not shown
    [InlineData(true, false)] // shown but failed: the pacing stays
    public void AnInterstitialThatIsNotShownLeavesThePacingAlone(bool available, bool answer)
    {
        _ads.Interstitial.Available = available;
        _ads.Interstitial.Answer = answer;
        At(40);

        _scene.Ui.OnClickNextLevel();

        Assert.Equal(1, MnData.interstitialTry);
        Assert.Equal(0, MnData.interstitialShown);
        Assert.Equal(1, Requested);
        // 30 is the starting value, so neither kind of failure began a new interval.
        Assert.Equal(30f, MnData.timeAdvertNext);
        Assert.Equal(!available, _scene.Host.LogLines.Contains("[Ads] inter IsAvailable: false"));
    }

    /// <summary>
    /// The id is (level + 1) * 1000 + stage + 1, with both indexes counted from zero: level 12 and
    /// stage 3 give 13 * 1000 + 4 = 13004.
    /// </summary>
    [Fact]
    public void StageIdsCountLevelsInThousands()
    {
        var started = new List<int>();
        Analytics.OnLogLevelStarted += (id, _) => started.Add(id);
        _scene.Runtime.Store.SetInt("Level_Current", 12);

        MnEvent.RaiseStageChanged(3);

        Assert.Equal([13004], started);
    }

    /// <summary>
    /// The two halves go to the even neighbour, 2.5 to 2 and 3.5 to 4, where rounding away from
    /// zero would give 3 for the first.
    /// </summary>
    [Theory]
    [InlineData(2.5, 2)]
    [InlineData(3.5, 4)]
    [InlineData(3.0, 3)]
    public void AStageReportsItsSecondsRoundedHalfToEven(double after, int seconds)
    {
        MnEvent.RaiseStageChanged(0);
        _scene.Host.AdvanceSeconds(after);

        global::Game.Ads.MnAnalytic.LogLevelSucceeded();

        var step = _scene.Reports(PublisherEventNames.LevelStep).Last();
        var extra = (IReadOnlyDictionary<string, object?>)step.Fields["extra"]!;
        Assert.Equal(seconds, extra["Seconds"]);
        Assert.Equal(1001, extra["Analitic Stage"]);
        Assert.Equal(false, extra["Is Challenge"]);
    }

    [Fact]
    public void MediationNoticesFromTheServiceThreadAreReportedOnTheMainThread()
    {
        // Set going before the notices arrive and not awaited; the reports asserted below appear
        // as the host advances frames.
        ExtTask.Skip(MnThread.AsyncUpdate());
        var ad = new AdInfo("unit", "INTER", "TestNetwork", 0.01, "LevelComplete", "c1");
        var analytic = _scene.Analytic;
        var service = new Thread(() =>
        {
            analytic.OnInterstitialDisplayed("unit", ad);
            analytic.OnInterstitialShowFailed("unit", new AdErrorInfo(AdErrorCode.NoFill, "no fill"), ad);
            analytic.OnBannerShow("unit", ad);
        });
        service.Start();
        // Once the thread has ended all three notices have been delivered, so the empty result
        // below shows that they wait for a frame, not that they are late.
        service.Join();
        Assert.Empty(_scene.Reports(PublisherEventNames.InterstitialShow));

        _scene.Host.AdvanceFrames(2);

        var show = Assert.Single(_scene.Reports(PublisherEventNames.InterstitialShow));
        Assert.Equal("LevelComplete", show.Fields["placement"]);
        Assert.Equal("TestNetwork", show.Fields["network"]);
        var fail = Assert.Single(_scene.Reports(PublisherEventNames.InterstitialShowFail));
        Assert.Equal("no fill", ((IReadOnlyDictionary<string, object?>)fail.Fields["extra"]!)["Reason"]);
        Assert.Single(_scene.Reports(PublisherEventNames.BannerShow));
    }

    [Fact]
    public void EveryLevelStartShowsTheBanner()
    {
        // Compared with a count taken now, because starting the scene may already have shown the
        // banner.
        var before = _ads.Banner.Shows;

        _scene.Levels!.ActivateLevel(2);

        Assert.Equal(before + 1, _ads.Banner.Shows);
        Assert.True(_ads.Banner.Visible);
    }
}
