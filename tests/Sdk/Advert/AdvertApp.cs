using System.Text.Json.Nodes;
using Engine.Logging;
using Engine.Testing;
using Quillon.Advert;
using Tests.Sdk.Analytics;

namespace Tests.Sdk.Advert;

/// <summary>
/// An app started with the analytics facade over a fake bridge, SDK traces switched on and the ad notification hub
/// connected as after the code is loaded; the ad facade's static state is reset before and after.
/// </summary>
internal sealed class AdvertApp : IDisposable
{
    public AdvertApp(string initNetwork = "")
    {
        ResetAdvertState();
        App = new AnalyticsHost(new JsonObject { ["LogLevel"] = "DEBUG", ["initNetwork"] = initNetwork });
        App.StartApp();
        Assert.True(MnEvents.InitAfterAssembliesLoaded(null!).IsCompletedSuccessfully);
    }

    public AnalyticsHost App { get; }

    public HeadlessHost Host => App.Host;

    public MemoryLogSink Log => Host.LogLines;

    /// <summary>The ad facade's part of the SDK state; the SDK-wide reset is done by the analytics host.</summary>
    public static void ResetAdvertState()
    {
        MnAdvert.ResetForTests();
        MnEvents.ResetForTests();
        MnAdvertFallback.ResetForTests();
        MnTracking.ResetForTests();
    }

    public void Dispose()
    {
        App.Dispose();
        ResetAdvertState();
    }
}
