using Engine.Logging;

namespace Platform.Ads;

/// <summary>The callbacks of rewarded videos: those of every full-screen ad, and the reward.</summary>
/// <remarks>
/// A video watched to the end raises, in order: displayed, revenue paid, reward received, hidden (when the
/// player closes it). A video closed before its countdown ends raises displayed, revenue paid, hidden: no reward.
/// </remarks>
public sealed class RewardedAdCallbacks : FullscreenAdCallbacks
{
    /// <summary>Raised when the player has watched the video long enough to earn its reward.</summary>
    public event Action<string, AdReward, AdInfo>? RewardReceived;

    internal void RaiseRewardReceived(string adUnitId, AdReward reward, AdInfo ad, Log log) => Listeners.Each(RewardReceived, h => h(adUnitId, reward, ad), log);
}
