using Platform.Haptics;
using Platform.Localization;
using Platform.Notifications;
using Platform.PublisherAnalytics;

namespace Game.Scene;

/// <summary>The outside services the scene is built with; those left null are made from the runtime.</summary>
public sealed record GameSceneServices
{
    /// <summary>Gets the localisation service.</summary>
    public ILocalization? Localization { get; init; }

    /// <summary>Gets the haptics service.</summary>
    public IHaptics? Haptics { get; init; }

    /// <summary>
    /// Gets the publisher's analytics service; null takes the SDK's (<c>Quillon.Analytics.Services.Publisher</c>), which
    /// the rewarded ad unit reports to. A service given here is the game's alone.
    /// </summary>
    public IPublisherAnalytics? PublisherAnalytics { get; init; }

    /// <summary>Gets the local-notification service (shared with the SDK).</summary>
    public ILocalNotifications? Notifications { get; init; }
}
