using System.Text.Json.Nodes;
using Engine.Testing;
using Engine.Timing;
using Platform.Device;
using Platform.PublisherAnalytics;
using Quillon;
using Tests.Sdk.Core;

namespace Tests.Sdk.Analytics;

/// <summary>
/// An app start with the analytics facade over fakes: a settings file of the test's choice, a fake bridge and HTTP
/// client, fixed device facts, a manual wall clock and a publisher's recorder that is initialised at once. The data folder outlives <see cref="Restart"/>, so a test can
/// start the app again on the same install.
/// </summary>
internal sealed class AnalyticsHost : IDisposable
{
    /// <summary>New Year 2026, 10:00 UTC: the wall clock's start.</summary>
    public static readonly DateTimeOffset Start = new(2026, 1, 1, 10, 0, 0, TimeSpan.Zero);

    public static readonly DeviceInfo Device = new()
    {
        Model = "Pixel Test",
        OperatingSystem = "Android OS 14 / API-34",
        AndroidApiLevel = 34,
        GraphicsMemoryMb = 2048,
        CpuFrequencyMhz = 2400,
        BatteryLevel = 0.5f,
        InstallerName = "com.android.vending",
        CanCheckGenuine = true,
        IsGenuine = true,
    };

    private readonly SettingsContent _content;
    private readonly string _dataDirectory = Directory.CreateTempSubdirectory("analytics-data-").FullName;

    public AnalyticsHost(JsonObject? settings = null, ManualTimeProvider? clock = null)
    {
        var json = settings ?? [];
        json.TryAdd("LogLevel", "WARNING");
        _content = new SettingsContent(json.ToJsonString());
        Clock = clock ?? new ManualTimeProvider(Start);
        Host = NewHost();
    }

    public HeadlessHost Host { get; private set; }

    public ManualTimeProvider Clock { get; }

    public FakeBridge Bridge { get; private set; } = new();

    public FakeHttp Http { get; private set; } = new();

    /// <summary>Gets the publisher's recorder once the SDK asked for it; null before.</summary>
    public LocalPublisherAnalytics? Publisher { get; private set; }

    public string CacheFolder => Host.Runtime.Paths.TemporaryCachePath;

    public BigqueryEndpoint First => (BigqueryEndpoint)Quillon.Analytics.loggers[0];

    public SnowflakeEndpoint Second => (SnowflakeEndpoint)Quillon.Analytics.loggers[1];

    /// <summary>Runs the facade's start-up and the main-thread queue, then one frame so the start-up events go out.</summary>
    public AnalyticsHost StartApp()
    {
        Assert.True(AnalyticsParameters.Init(null!).IsCompletedSuccessfully);
        Assert.True(Quillon.Analytics.InitBeforeSceneLoad(null!).IsCompletedSuccessfully);
        Assert.True(MnThread.InitAfterSceneLoad(null!).IsCompletedSuccessfully);
        Host.AdvanceFrames(1);
        return this;
    }

    /// <summary>Quits the app (the endpoints save their logs) and builds a fresh process on the same data folder.</summary>
    public AnalyticsHost Restart()
    {
        Host.Dispose();
        Reset();
        Publisher = null;
        Bridge = new FakeBridge();
        Http = new FakeHttp();
        Host = NewHost();
        return this;
    }

    public void Dispose()
    {
        Host.Dispose();
        Reset();
        _content.Dispose();
        try
        {
            Directory.Delete(_dataDirectory, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temp cleaning.
        }
    }

    private static void Reset()
    {
        SdkHost.ResetSdkState();
        Quillon.Analytics.ResetForTests();
        AnalyticsParameters.ResetForTests();
        AutomaticEvents.ResetForTests();
    }

    private HeadlessHost NewHost()
    {
        Reset();
        var host = new HeadlessHost(_dataDirectory, contentRoot: _content.Root);
        Quillon.Analytics.Services = new AnalyticsServices(Bridge, Http, () => Device, Clock, () => NewPublisher(host));
        return host;
    }

    private LocalPublisherAnalytics NewPublisher(HeadlessHost host)
    {
        Publisher = new LocalPublisherAnalytics(host.Runtime, initialiseDelayMilliseconds: 0);
        host.Runtime.Quitting += Publisher.Dispose;
        return Publisher;
    }
}
