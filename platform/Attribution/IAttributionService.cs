namespace Platform.Attribution;

/// <summary>An install-attribution service: started once, then told of milestone events and ad revenue.</summary>
/// <remarks>Every member may be called from any thread.</remarks>
public interface IAttributionService
{
    /// <summary>Gets whether the service has been started.</summary>
    bool IsStarted { get; }

    /// <summary>Gets whether the service holds back what it tracks instead of sending it.</summary>
    bool IsOffline { get; }

    /// <summary>Starts the service; a second start is ignored.</summary>
    /// <param name="config">How to start.</param>
    void Start(AttributionConfig config);

    /// <summary>Tracks a milestone event by its token.</summary>
    /// <param name="eventToken">The event's token.</param>
    void TrackEvent(string eventToken);

    /// <summary>Tracks the revenue of one ad impression.</summary>
    /// <param name="report">The revenue.</param>
    void TrackAdRevenue(AdRevenueReport report);

    /// <summary>Switches offline mode; going online sends what was held back.</summary>
    /// <param name="offline">Whether to hold back.</param>
    void SetOfflineMode(bool offline);
}
