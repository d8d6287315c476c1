namespace Platform.PublisherAnalytics;

/// <summary>The names under which the local stand-in records each report.</summary>
public static class PublisherEventNames
{
    /// <summary>A level started.</summary>
    public const string LevelStart = "level_start";

    /// <summary>A level was completed.</summary>
    public const string LevelComplete = "level_complete";

    /// <summary>A level was failed.</summary>
    public const string LevelFail = "level_fail";

    /// <summary>A step (stage) of a level was completed.</summary>
    public const string LevelStep = "level_step";

    /// <summary>A rewarded video paid out its reward.</summary>
    public const string RewardCollected = "reward_collected";

    /// <summary>A rewarded video is being shown.</summary>
    public const string RewardedShow = "rewarded_show";

    /// <summary>The game asked for an interstitial.</summary>
    public const string InterstitialRequested = "interstitial_requested";

    /// <summary>An interstitial was displayed.</summary>
    public const string InterstitialShow = "interstitial_show";

    /// <summary>An interstitial was closed.</summary>
    public const string InterstitialEnd = "interstitial_end";

    /// <summary>An interstitial was clicked.</summary>
    public const string InterstitialClick = "interstitial_click";

    /// <summary>An interstitial failed to show.</summary>
    public const string InterstitialShowFail = "interstitial_show_fail";

    /// <summary>A banner loaded.</summary>
    public const string BannerLoad = "banner_load";

    /// <summary>A banner was shown (expanded).</summary>
    public const string BannerShow = "banner_show";

    /// <summary>The player used a control.</summary>
    public const string UiInteraction = "ui_interaction";

    /// <summary>Play started.</summary>
    public const string GameStart = "game_start";

    /// <summary>Play ended (paused or quit).</summary>
    public const string GameEnd = "game_end";

    /// <summary>The service reported itself initialised.</summary>
    public const string Initialised = "initialised";

    /// <summary>The event whitelist priority level was set.</summary>
    public const string WhitelistPriority = "whitelist_priority";

    /// <summary>The extra whitelist countries were set.</summary>
    public const string WhitelistCountries = "whitelist_countries";
}
