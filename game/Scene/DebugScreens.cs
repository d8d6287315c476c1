using Engine.Runtime;
using Platform.Analytics;
using Platform.DebugConsole;
using Platform.PublisherAnalytics;

namespace Game.Scene;

/// <summary>
/// Puts the debug console in the scene, listing what the analytics bridge and the publisher's analytics service
/// record; the game's options object joins it once the first scene has loaded (<see cref="Debug.SROptions.Register"/>).
/// </summary>
/// <remarks>The console is part of every desktop build: this build is the testers'. Stand-ins replaced by fakes have no feed.</remarks>
public static class DebugScreens
{
    /// <summary>Builds the console on <paramref name="runtime"/>.</summary>
    /// <param name="runtime">The engine the scene is built in.</param>
    /// <param name="publisher">The publisher's analytics service the game reports to.</param>
    /// <returns>The console, closed.</returns>
    public static DebugConsole Wire(EngineRuntime runtime, IPublisherAnalytics publisher)
    {
        var feeds = new List<IRecordedEventFeed>();
        if (Quillon.Analytics.Services.Bridge is LocalAnalyticsBridge bridge)
        {
            feeds.Add(new BridgeEventFeed(bridge));
        }

        if (publisher is LocalPublisherAnalytics local)
        {
            feeds.Add(new PublisherEventFeed(local));
        }

        return DebugConsole.Create(runtime, feeds);
    }
}
