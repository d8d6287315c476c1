/*
 * Draws the test ad service in a real window and judges the result by one pixel of a saved
 * screenshot, while time still comes from a manual clock. The class owns the runtime, clock, log
 * sink and temporary folder, and disposes the runtime before deleting the folder that holds its
 * data. The test starts the ads, shows a banner, loads and shows a rewarded ad, and calls Frames
 * between these steps because each answer needs time to pass.
 */
using Engine.Desktop;
using Engine.Graphics;
using Engine.Logging;
using Engine.Runtime;
using Engine.Timing;
using Engine.UI;
using Engine.UI.Rendering;
using Platform.Ads;
using Tests.Engine.Desktop;
using Tests.Engine.Storage;
using Xunit;

namespace Tests.Platform.Ads;

/// <summary>
/// xUnit does not run the tests of one collection in parallel with each other, which keeps tests
/// that share it from using the window library at once.
/// </summary>
[Collection(RaylibCollection.Name)]
public sealed class TestAdsWindowTests : IDisposable
{
    private readonly TempDirectory _temp = new();
    private readonly MemoryLogSink _sink = new();
    private readonly ManualClock _clock = new();
    private readonly EngineRuntime _runtime;

    public TestAdsWindowTests()
    {
        _runtime = new EngineRuntime(new EngineOptions { Clock = _clock, DataDirectory = _temp.File("data"), LogToConsole = false });
        _runtime.Log.AddSink(_sink);
    }

    public void Dispose()
    {
        _runtime.Dispose();
        _temp.Dispose();
    }

    [WindowFact]
    public void Draws_a_rewarded_video_with_its_countdown_over_the_game_and_a_banner()
    {
        var backend = DesktopBackend.Open(_runtime, new DesktopBackendOptions { Width = 540, Height = 960, OpenAudio = false });
        Assert.NotNull(backend);
        backend.DrawScene = renderer => UIRenderWalker.Render(_runtime, renderer);

        // The program's own scene under the ad.
        global::App.Demo.DemoScene.Build(_runtime);

        using var ads = new TestAdsService(_runtime, AdsFixture.Exact with { RewardedCountdownSeconds = 3.0 });
        ads.SetAccountKey("test-account");
        ads.Initialize();
        // Forty frames are about 0.67 seconds for the start; the seventy further down are about
        // 1.17 seconds for the load.
        Frames(40);
        ads.CreateBanner(AdsFixture.Banner, BannerPosition.BottomCenter);
        ads.SetBannerBackgroundColor(AdsFixture.Banner, Color.White);
        ads.ShowBanner(AdsFixture.Banner);
        ads.LoadRewardedAd(AdsFixture.Rewarded);
        Frames(70);
        Assert.True(ads.IsRewardedAdReady(AdsFixture.Rewarded));
        ads.ShowRewardedAd(AdsFixture.Rewarded, "show_hint");
        Frames(2);

        var shot = _temp.File("shots/rewarded.png");
        DesktopLoop.Run(_runtime, backend, maxFrames: 2, screenshotPath: shot);
        Assert.True(backend.LastScreenshotSucceeded);
        // The temporary folder is deleted at the end, so a copy is kept only when this variable
        // names a target path.
        var keep = Environment.GetEnvironmentVariable("TEST_ADS_SCREENSHOT");
        if (!string.IsNullOrEmpty(keep))
        {
            File.Copy(shot, keep, overwrite: true);
        }

        // Dark video screen in the middle, the banner's white strip is covered by the full-screen ad.
        var probe = ScreenProbe.Load(shot);
        // The probe sits near the left edge at half of the 960 pixel height, away from the middle
        // of the picture.
        var (r, g, b) = probe.At(20, 480);
        Assert.True(r < 40 && g < 40 && b < 60, probe.Describe(20, 480));
        Assert.Empty(_sink.AtLeast(LogLevel.Error));
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            // The clock moves before the frame runs, so each frame sees 1/60 second of new time.
            _clock.Advance(1.0 / 60.0);
            _runtime.RunFrame();
        }
    }
}
