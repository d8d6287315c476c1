/*
 * Gives the ad tests one object that owns a headless host, a test-ads service on its runtime and a
 * recorder of the callbacks. A test usually calls Initialized, asks the service for something,
 * then uses Advance, Flush or Click before it reads Calls. Callbacks arrive on another thread, so
 * reading without one of these waits would race with their delivery.
 */
using Engine.Testing;
using Platform.Ads;

namespace Tests.Platform.Ads;

/// <summary>A headless host with a test-ads service on exact settings, and a recorder of every callback it raises.</summary>
internal sealed class AdsFixture : IDisposable
{
    public const string Rewarded = "test-rewarded";
    public const string Interstitial = "test-interstitial";
    public const string AppOpen = "test-app-open";
    public const string Banner = "test-banner";

    /// <summary>
    /// With a fill rate of 1 every load finds an ad, and the fixed delays let tests work out exact
    /// moments. AppOpen is told apart by its id alone.
    /// </summary>
    public static readonly TestAdsSettings Exact = new()
    {
        InitializeDelaySeconds = 0.5,
        LoadDelaySeconds = 1.0,
        FillRate = 1.0,
        RewardedCountdownSeconds = 3.0,
        InterstitialCountdownSeconds = 2.0,
        BannerRefreshSeconds = 10.0,
        AdUnitFormats = new Dictionary<string, AdFormat> { [AppOpen] = AdFormat.AppOpen },
    };

    public AdsFixture(TestAdsSettings? settings = null)
    {
        Host = new HeadlessHost();
        Service = new TestAdsService(Host.Runtime, settings ?? Exact);
        // Subscribed before Initialize can run, so the initialised callback is recorded too.
        Calls = new CallbackRecorder(Service);
    }

    public HeadlessHost Host { get; }

    public TestAdsService Service { get; }

    public CallbackRecorder Calls { get; }

    /// <summary>Sets a key, initialises and runs until the initialised callback has arrived.</summary>
    public AdsFixture Initialized()
    {
        Service.SetAccountKey("test-account");
        Service.Initialize();
        Advance(Service.Settings.InitializeDelaySeconds);
        if (!Service.IsInitialized)
        {
            throw new InvalidOperationException("The service did not initialise");
        }

        // Tests that start here see only the callbacks they cause themselves.
        Calls.Clear();
        return this;
    }

    /// <summary>Runs frames for <paramref name="seconds"/> and waits until the callbacks they handed out have arrived.</summary>
    public void Advance(double seconds)
    {
        Host.AdvanceSeconds(seconds);
        Flush();
    }

    public void Flush()
    {
        if (!Service.WaitForCallbacks())
        {
            throw new TimeoutException("The callback thread did not deliver in time");
        }
    }

    public void LoadRewarded()
    {
        // Assumes a filling service; the Loaded callback is cleared, so a later show starts from
        // an empty record.
        Service.LoadRewardedAd(Rewarded);
        Advance(Service.Settings.LoadDelaySeconds);
        Calls.Clear();
    }

    public void Click(string name)
    {
        if (!Host.Click(name))
        {
            throw new InvalidOperationException("No active object named " + name);
        }

        Flush();
    }

    public void Dispose()
    {
        // The service goes first because it was built on the host's runtime.
        Service.Dispose();
        Host.Dispose();
    }
}
