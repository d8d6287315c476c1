using System.Text.Json.Nodes;
using Engine.Logging;
using Engine.Testing;
using Platform.Ads;
using Quillon;
using Quillon.Advert;
using Quillon.MedMaxSdk;
using Tests.Sdk.Advert;
using Tests.Sdk.Analytics;

namespace Tests.Sdk.MaxSdk;

/// <summary>
/// An app with the analytics facade over a fake bridge, SDK traces on, the ad notification hub connected and a
/// test-ads service on exact timing (every load fills after 1 s unless told otherwise) standing in for the mediation
/// service. The SDK's static state, the mediation module's included, is reset before and after.
/// </summary>
internal sealed class MaxApp : IDisposable
{
    public const string AccountKey = "max-account";
    public const string Rewarded = "max-rewarded";
    public const string Interstitial = "max-interstitial";
    public const string AppOpen = "max-app-open";
    public const string Banner = "max-banner";
    public const string ExtraParameter = "Ab3De6Gh9J";

    public MaxApp(Func<TestAdsSettings, TestAdsSettings>? adjust = null)
    {
        MnMaxSdk.ResetForTests();
        AdvertApp.ResetAdvertState();
        App = new AnalyticsHost(new JsonObject
        {
            ["LogLevel"] = "DEBUG",
            ["platform_Android"] = new JsonObject
            {
                ["ApplovinKey"] = AccountKey,
                ["ApplovinKey_Rewarded"] = Rewarded,
                ["ApplovinKey_Interstitial"] = Interstitial,
                ["ApplovinKey_AppOpen"] = AppOpen,
                ["ApplovinKey_Banner"] = Banner,
                ["MaxExtraParameter"] = ExtraParameter,
            },
        });
        App.StartApp();
        Assert.True(MnEvents.InitAfterAssembliesLoaded(null!).IsCompletedSuccessfully);
        var exact = MnMaxSdk.CreateServiceSettings(QuillonSettings.ins.platform) with
        {
            InitializeDelaySeconds = 0.5,
            LoadDelaySeconds = 1.0,
            FillRate = 1.0,
            RewardedCountdownSeconds = 3.0,
            InterstitialCountdownSeconds = 2.0,
            BannerRefreshSeconds = 60.0,
            ConsentFlowType = ConsentFlowType.Detailed,
        };
        Service = new TestAdsService(Host.Runtime, adjust is null ? exact : adjust(exact));
        MnMaxSdk.ServiceFactory = _ => Service;
    }

    public AnalyticsHost App { get; }

    public HeadlessHost Host => App.Host;

    public MemoryLogSink Log => Host.LogLines;

    public TestAdsService Service { get; }

    public Task? Start { get; private set; }

    /// <summary>Starts the service and runs until its units exist and the start has completed.</summary>
    public MaxApp Started()
    {
        Start = MnMaxSdk.Init();
        Advance(Service.Settings.InitializeDelaySeconds);
        Assert.True(Host.AdvanceUntil(() => Start.IsCompleted, 30));
        Assert.True(Start.IsCompletedSuccessfully);
        return this;
    }

    /// <summary>Runs frames for <paramref name="seconds"/>, waits for the callbacks they handed out, then runs the frames that handle them.</summary>
    public void Advance(double seconds)
    {
        Host.AdvanceSeconds(seconds);
        Flush();
    }

    /// <summary>Waits for the handed-out callbacks and runs two frames, so the queued main-thread work and its delay-0 steps run.</summary>
    public void Flush()
    {
        Assert.True(Service.WaitForCallbacks());
        Host.AdvanceFrames(2);
    }

    public void Click(string name)
    {
        Assert.True(Host.Click(name), "No active object named " + name);
        Flush();
    }

    /// <summary>The analytics event names sent so far, oldest first.</summary>
    public List<string> Events() => App.Bridge.Types();

    public void Dispose()
    {
        Service.Dispose();
        App.Dispose();
        MnMaxSdk.ResetForTests();
        AdvertApp.ResetAdvertState();
    }
}
