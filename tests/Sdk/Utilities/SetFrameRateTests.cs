using Engine.Hosting;
using Quillon;
using Quillon.Advert;
using Quillon.Utilities;
using Tests.Sdk.Core;

namespace Tests.Sdk.Utilities;

/// <summary>The frame-rate keeper from its start-up registration to the moments it puts the rate back.</summary>
[Collection(SdkStateCollection.Name)]
public sealed class SetFrameRateTests : IDisposable
{
    private const int ChangedByAd = 30;

    private readonly SdkHost _sdk = new();

    public void Dispose() => _sdk.Dispose();

    [Theory]
    [InlineData(0, 60)]
    [InlineData(75, 75)]
    [InlineData(144, 144)]
    public void The_before_start_phase_runs_the_app_at_the_refresh_rate_or_60_when_it_is_unknown(int refreshRate, int expected)
    {
        _sdk.Host.SetDisplay(1080, 1920, refreshRate);

        Start();

        Assert.Equal(expected, SetFrameRate.TargetFrameRate);
        Assert.Equal(expected, _sdk.Host.Runtime.Display.TargetFrameRate);
    }

    [Theory]
    [InlineData("interstitial closed", true)]
    [InlineData("rewarded closed", true)]
    [InlineData("scene loaded", true)]
    [InlineData("resumed", true)]
    [InlineData("paused", false)]
    [InlineData("banner shown", false)]
    public void The_rate_an_ad_or_the_platform_changed_is_put_back_at_the_re_apply_points_only(string moment, bool restored)
    {
        var runtime = _sdk.Host.Runtime;
        _sdk.Host.SetDisplay(1080, 1920, 90);
        Start();
        QuillonApp.InitInstance();
        runtime.Display.TargetFrameRate = ChangedByAd;

        switch (moment)
        {
            case "interstitial closed":
                MnEvents.RaiseOnClose_Interstitial(true);
                break;
            case "rewarded closed":
                MnEvents.RaiseOnClose_Rewarded(false);
                break;
            case "scene loaded":
                runtime.ReportSceneLoaded();
                break;
            case "resumed":
                runtime.SetPaused(true);
                runtime.Display.TargetFrameRate = ChangedByAd;
                runtime.SetPaused(false);
                break;
            case "paused":
                runtime.SetPaused(true);
                break;
            case "banner shown":
                MnEvents.RaiseOnVisible_Banner(true);
                break;
        }

        // Enough frames for the pause relay's continuations to run out: one still queued when the test ends would keep
        // the test runner waiting on it.
        _sdk.Host.AdvanceFrames(10);
        Assert.Equal(restored ? 90 : ChangedByAd, runtime.Display.TargetFrameRate);
    }

    // What the engine does at start-up: the module registers itself, then the before-start phase fires.
    private void Start()
    {
        new StartupStages([typeof(SetFrameRate).Assembly], _sdk.Host.Runtime.Log)
            .FireThrough(StartupStage.SubsystemRegistration);
        QuillonApp.BeforeStart();
    }
}
