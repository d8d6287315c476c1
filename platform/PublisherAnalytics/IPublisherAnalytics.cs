namespace Platform.PublisherAnalytics;

/// <summary>The publisher's analytics service: the game's level, reward, ad, UI and play reports with extra data.</summary>
/// <remarks>
/// Reports never throw and never block: a failure to record one is the service's own business. <see cref="Initialised"/>
/// is raised once, on the main thread; a listener that comes later reads <see cref="IsInitialised"/>.
/// </remarks>
public interface IPublisherAnalytics
{
    /// <summary>Raised once, on the main thread, when the service has initialised.</summary>
    event Action? Initialised;

    /// <summary>Gets whether the service has initialised.</summary>
    bool IsInitialised { get; }

    /// <summary>Reports that a level started.</summary>
    void TrackLevelStart(int level, IReadOnlyDictionary<string, object?>? extra = null);

    /// <summary>Reports that a level was completed.</summary>
    void TrackLevelComplete(int level, string missionType, IReadOnlyDictionary<string, object?>? extra = null);

    /// <summary>Reports that a level was failed.</summary>
    void TrackLevelFail(int level, string missionType, IReadOnlyDictionary<string, object?>? extra = null);

    /// <summary>Reports a completed step of a level, with its score, collections, missions and attempt number (null: none).</summary>
    void TrackLevelStep(int level, int score, string collection1, string collection2, string mission1, string mission2, int? attempt, IReadOnlyDictionary<string, object?>? extra = null);

    /// <summary>Reports that the reward of a rewarded video at <paramref name="placement"/> was collected.</summary>
    void TrackRewardCollected(string placement, object? reward = null, int? level = null, IReadOnlyDictionary<string, object?>? extra = null);

    /// <summary>Reports that a rewarded video is being shown at <paramref name="placement"/>.</summary>
    void TrackRewardedVideoShow(string placement, string? network = null, int? level = null, IReadOnlyDictionary<string, object?>? extra = null);

    /// <summary>Reports that the game asked for an interstitial.</summary>
    void TrackInterstitialRequested(int level);

    /// <summary>Reports that an interstitial was displayed.</summary>
    void TrackInterstitialShow(string? placement, string? network, int level);

    /// <summary>Reports that an interstitial was closed.</summary>
    void TrackInterstitialEnd(string? placement, string? network, int level);

    /// <summary>Reports that an interstitial was clicked.</summary>
    void TrackInterstitialClick(string? placement, string? network, int level);

    /// <summary>Reports that an interstitial failed to show, for <paramref name="reason"/>.</summary>
    void TrackInterstitialShowFail(string reason, string? placement, string? network, int level, IReadOnlyDictionary<string, object?>? extra = null);

    /// <summary>Reports that a banner loaded.</summary>
    void TrackBannerLoad(string? placement, string? network);

    /// <summary>Reports that a banner was shown.</summary>
    void TrackBannerShow(string? placement, string? network);

    /// <summary>Reports that the player used a control: <paramref name="action"/> ("click") on <paramref name="name"/>.</summary>
    void TrackUiInteraction(string action, string name);

    /// <summary>Reports that play started.</summary>
    void TrackGameStart();

    /// <summary>Reports that play ended.</summary>
    void TrackGameEnd(IReadOnlyDictionary<string, object?>? extra = null);

    /// <summary>Sets the event whitelist priority level.</summary>
    void SetWhitelistPriority(WhitelistPriority priority);

    /// <summary>Sets the extra whitelist countries (empty: none).</summary>
    void SetWhitelistCountries(IReadOnlyList<string> countries);
}
