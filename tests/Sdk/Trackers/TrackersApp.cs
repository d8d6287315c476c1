using System.Text.Json.Nodes;
using Engine.Logging;
using Engine.Testing;
using Platform.Attribution;
using Quillon;
using Tests.Sdk.Advert;
using Tests.Sdk.Analytics;

namespace Tests.Sdk.Trackers;

/// <summary>
/// An app with the analytics facade started over a fake bridge, SDK traces on, a settings file carrying an attribution
/// token, and the attribution tracker registered over a local attribution service the test can read.
/// </summary>
internal sealed class TrackersApp : IDisposable
{
    public const string AppToken = "tok-app-settings";
    public const int AnswerDelay = 500;

    public TrackersApp(AttributionRecord? answer = null)
    {
        ResetTrackers();
        App = new AnalyticsHost(new JsonObject
        {
            ["LogLevel"] = "DEBUG",
            ["platform_Android"] = new JsonObject { ["AdjustToken"] = AppToken },
        });
        App.StartApp();
        Assert.True(Quillon.Advert.MnEvents.InitAfterAssembliesLoaded(null!).IsCompletedSuccessfully);
        MnAdjust.ServiceFactory = runtime =>
        {
            Service = new LocalAttributionService(runtime) { Answer = answer ?? new AttributionRecord(), AnswerDelayMilliseconds = AnswerDelay };
            return Service;
        };
        MnAdjust.Register();
    }

    public AnalyticsHost App { get; }

    public HeadlessHost Host => App.Host;

    public MemoryLogSink Log => Host.LogLines;

    /// <summary>Gets the service the tracker made; null until it made one.</summary>
    public LocalAttributionService? Service { get; private set; }

    public static void ResetTrackers()
    {
        AdvertApp.ResetAdvertState();
        Quillon.MedMaxSdk.MnMaxSdk.ResetForTests();
        MnAdjust.ResetForTests();
        KestruneFacebookSdk.ResetForTests();
    }

    /// <summary>Starts the tracker as the mediation service's initialised callback does: on a thread of its own.</summary>
    public void InitAdjustOnServiceThread()
    {
        var thread = new Thread(MnAdjust.InitAdjust);
        thread.Start();
        thread.Join();
    }

    public void Dispose()
    {
        App.Dispose();
        ResetTrackers();
    }
}
