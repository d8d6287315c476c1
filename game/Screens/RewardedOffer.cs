using Engine.Runtime;
using Game.Ads;
using Game.Data;
using Quillon.Advert;

namespace Game.Screens;

/// <summary>
/// The one pattern of every rewarded video of the game: show it under a placement, and on a reward postpone the
/// next interstitial, grant, and report the reward. No reward (unavailable, failed, closed early) grants nothing.
/// </summary>
internal static class RewardedOffer
{
    /// <summary>Shows the video of <paramref name="placement"/>; <paramref name="onResult"/> hears whether it paid out.</summary>
    public static void Show(string placement, Action<bool> onResult) => MnAdvert.rewarded.Show(placement, null, onResult);

    /// <summary>Shows the video and, on a reward, runs the common handling around <paramref name="grant"/>.</summary>
    public static void Show(string placement, Action grant) =>
        Show(placement, rewarded =>
        {
            if (rewarded)
            {
                Grant(placement, grant);
            }
        });

    /// <summary>The common handling of a reward: postpone, grant, report.</summary>
    public static void Grant(string placement, Action grant)
    {
        PostponeInterstitial();
        grant();
        PublisherReports.RewardCollected(placement);
    }

    /// <summary>No interstitial within half the pacing interval after a video paid out.</summary>
    public static void PostponeInterstitial()
    {
        var now = (float)(EngineRuntime.CurrentOrNull?.Time.Time ?? 0.0);
        MnData.timeAdvertNext = now + (MnData.timeAdvertInterval * 0.5f);
    }
}
