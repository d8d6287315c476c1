using Game.Data;
using Game.Levels;
using Game.Root;
using Platform.PublisherAnalytics;

namespace Game.Ads;

/// <summary>The game's reports to the publisher's analytics service, with the fields the game fills.</summary>
/// <remarks>
/// Fire and forget: without a service nothing is sent, and the service's failures never reach the game. The level
/// number of every report is <see cref="MnData.levelCurrent"/> when it is sent.
/// </remarks>
internal static class PublisherReports
{
    /// <summary>The reason of every interstitial display failure the game reports.</summary>
    public const string ReasonInternalError = "internal error";

    /// <summary>Gets "Quest", "Challenge" or "Normal", for the level reports.</summary>
    public static string MissionType => InfoLevelQuest.isQuest ? "Quest" : MnLevel.isChallenge ? "Challenge" : "Normal";

    /// <summary>Gets the service the game reports to, or null.</summary>
    public static IPublisherAnalytics? Service => MnTemp.ins?.Services?.PublisherAnalytics;

    private static int Level => MnData.levelCurrent;

    public static void LevelStart() => Service?.TrackLevelStart(Level, LevelKinds());

    public static void LevelComplete() => Service?.TrackLevelComplete(Level, MissionType, LevelKinds());

    public static void LevelFail() => Service?.TrackLevelFail(Level, MissionType, LevelKinds());

    public static void LevelStep(int analiticStage, int seconds)
    {
        if (Service is not { } service)
        {
            return;
        }

        var extra = LevelKinds();
        extra["Analitic Stage"] = analiticStage;
        extra["Seconds"] = seconds;
        service.TrackLevelStep(Level, 0, "", "", "", "", null, extra);
    }

    public static void RewardCollected(string placement) => Service?.TrackRewardCollected(placement);

    public static void UiInteraction(string action, string name) => Service?.TrackUiInteraction(action, name);

    public static void InterstitialRequested() => Service?.TrackInterstitialRequested(Level);

    public static void InterstitialShow(string? placement, string? network) => Service?.TrackInterstitialShow(placement, network, Level);

    public static void InterstitialEnd(string? placement, string? network) => Service?.TrackInterstitialEnd(placement, network, Level);

    public static void InterstitialClick(string? placement, string? network) => Service?.TrackInterstitialClick(placement, network, Level);

    public static void InterstitialShowFail(string failureInfo, string? placement, string? network) =>
        Service?.TrackInterstitialShowFail(
            ReasonInternalError, placement, network, Level, new Dictionary<string, object?> { ["Reason"] = failureInfo });

    public static void BannerLoad(string? placement, string? network) => Service?.TrackBannerLoad(placement, network);

    public static void BannerShow(string? placement, string? network) => Service?.TrackBannerShow(placement, network);

    public static void GameStart() => Service?.TrackGameStart();

    public static void GameEnd(IReadOnlyDictionary<string, object?>? extra) => Service?.TrackGameEnd(extra);

    /// <summary>Event whitelist priority P3 and no extra countries.</summary>
    public static void SetWhitelist(IPublisherAnalytics? service)
    {
        service?.SetWhitelistPriority(WhitelistPriority.P3);
        service?.SetWhitelistCountries([]);
    }

    private static Dictionary<string, object?> LevelKinds() => new()
    {
        ["Is Challenge"] = MnLevel.isChallenge,
        ["Is Quest"] = InfoLevelQuest.isQuest,
    };
}
