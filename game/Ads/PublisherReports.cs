using Game.Data;
using Game.Levels;
using Game.Root;
using Platform.PublisherAnalytics;

namespace Game.Ads;

/// <summary>The game's reports to the publisher's analytics service, with the fields the game fills.</summary>
/// <remarks>Fire and forget: without a service nothing is sent, and the service's failures never reach the game.</remarks>
internal static class PublisherReports
{
    private static IPublisherAnalytics? Service => MnTemp.ins?.Services?.PublisherAnalytics;

    /// <summary>"Quest", "Challenge" or "Normal", for the level reports.</summary>
    public static string MissionType => InfoLevelQuest.isQuest ? "Quest" : MnLevel.isChallenge ? "Challenge" : "Normal";

    public static Dictionary<string, object?> LevelKinds() => new()
    {
        ["Is Challenge"] = MnLevel.isChallenge,
        ["Is Quest"] = InfoLevelQuest.isQuest,
    };

    public static void LevelStart()
    {
        // TODO: level start report once the service has it.
    }

    public static void LevelComplete()
    {
        // TODO
    }

    public static void LevelFail()
    {
        // TODO
    }

    public static void LevelStep(int analiticStage, int seconds)
    {
        // TODO
    }

    public static void RewardCollected(string placement)
    {
        // TODO
    }

    public static void UiInteraction(string action, string name)
    {
        // TODO
    }

    public static void InterstitialRequested()
    {
        // TODO
    }

    public static void InterstitialShow(string? placement, string? network)
    {
        // TODO
    }

    public static void InterstitialEnd(string? placement, string? network)
    {
        // TODO
    }

    public static void InterstitialClick(string? placement, string? network)
    {
        // TODO
    }

    public static void InterstitialShowFail(string reason, string? placement, string? network)
    {
        // TODO
    }

    public static void BannerLoad(string? placement, string? network)
    {
        // TODO
    }

    public static void BannerShow(string? placement, string? network)
    {
        // TODO
    }

    public static void GameStart()
    {
        // TODO
    }

    public static void GameEnd(IReadOnlyDictionary<string, object?>? extra)
    {
        // TODO
    }

    /// <summary>Event whitelist priority P3 and no extra countries.</summary>
    public static void SetWhitelist()
    {
        // TODO
    }

    /// <summary>Calls <paramref name="call"/> once the service is initialised: at once when it already is.</summary>
    public static void WhenInitialised(Action call)
    {
        // TODO
    }

    public static void StopWaiting(Action call)
    {
        // TODO
    }

    private static int Level => MnData.levelCurrent;
}
