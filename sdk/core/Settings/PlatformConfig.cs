namespace Quillon;

/// <summary>The SDK's configuration for one platform: ad-mediation keys and ad units, attribution tokens and milestones.</summary>
public sealed class PlatformConfig
{
    /// <summary>Gets or sets the platform's name, "Android" or "IOS", set when the settings load.</summary>
    public string PlatformKey { get; set; } = "";

    /// <summary>Gets or sets the key of a second ad-mediation service (not read at run time).</summary>
    public string IronSourceKey { get; set; } = "";

    /// <summary>Gets or sets the account key of the ad-mediation service.</summary>
    public string ApplovinKey { get; set; } = "";

    /// <summary>Gets or sets the ad unit id of the interstitial.</summary>
    public string ApplovinKey_Interstitial { get; set; } = "";

    /// <summary>Gets or sets the ad unit id of the rewarded video.</summary>
    public string ApplovinKey_Rewarded { get; set; } = "";

    /// <summary>Gets or sets the ad unit id of the banner.</summary>
    public string ApplovinKey_Banner { get; set; } = "";

    /// <summary>Gets or sets the ad unit id of the app-open ad.</summary>
    public string ApplovinKey_AppOpen { get; set; } = "";

    /// <summary>Gets or sets the deployment's value of the mediation service's "eifc" extra parameter (10 letters and digits).</summary>
    public string MaxExtraParameter { get; set; } = "";

    /// <summary>Gets or sets the app token of the attribution service.</summary>
    public string AdjustToken { get; set; } = "";

    /// <summary>Gets or sets the attribution event for every interstitial (not sent by this system).</summary>
    public RepeatedEventTokenInfo RepeatedInterstitialEvent { get; set; } = new();

    /// <summary>Gets or sets the attribution event for every rewarded video (not sent by this system).</summary>
    public RepeatedEventTokenInfo RepeatedRewardedEvent { get; set; } = new();

    /// <summary>Gets or sets the attribution events at the Nth interstitial click.</summary>
    public List<EventTokenInfo> ClickInterstitialEvents { get; set; } = [];

    /// <summary>Gets or sets the attribution events at the Nth interstitial shown.</summary>
    public List<EventTokenInfo> WatchInterstitialEvents { get; set; } = [];

    /// <summary>Gets or sets the attribution events at the Nth rewarded click.</summary>
    public List<EventTokenInfo> ClickRewardedEvents { get; set; } = [];

    /// <summary>Gets or sets the attribution events at the Nth rewarded video earned.</summary>
    public List<EventTokenInfo> WatchRewardedEvents { get; set; } = [];

    /// <summary>Gets or sets the attribution events sent when a level number is first reached.</summary>
    public List<EventTokenInfo> LevelAchievedEvents { get; set; } = [];

    /// <summary>Gets or sets the attribution events sent on retention days.</summary>
    public List<EventTokenInfo> RetentionEvents { get; set; } = [];

    /// <summary>Replaces values a hand-edited file left null, so readers never meet a null list or text.</summary>
    internal void FillMissing()
    {
        PlatformKey ??= "";
        IronSourceKey ??= "";
        ApplovinKey ??= "";
        ApplovinKey_Interstitial ??= "";
        ApplovinKey_Rewarded ??= "";
        ApplovinKey_Banner ??= "";
        ApplovinKey_AppOpen ??= "";
        MaxExtraParameter ??= "";
        AdjustToken ??= "";
        RepeatedInterstitialEvent ??= new();
        RepeatedRewardedEvent ??= new();
        ClickInterstitialEvents = Clean(ClickInterstitialEvents);
        WatchInterstitialEvents = Clean(WatchInterstitialEvents);
        ClickRewardedEvents = Clean(ClickRewardedEvents);
        WatchRewardedEvents = Clean(WatchRewardedEvents);
        LevelAchievedEvents = Clean(LevelAchievedEvents);
        RetentionEvents = Clean(RetentionEvents);
    }

    private static List<EventTokenInfo> Clean(List<EventTokenInfo>? list)
    {
        if (list is null)
        {
            return [];
        }

        list.RemoveAll(e => e is null);
        foreach (var entry in list)
        {
            entry.adjustToken ??= "";
            entry.firebaseToken ??= "";
        }

        return list;
    }
}
