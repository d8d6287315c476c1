namespace Quillon.Advert;

/// <summary>The rewarded-video slot. Without an ad service every show ends at once, not shown and without reward.</summary>
public class Ad_Rewarded : Ad_Base
{
    /// <summary>
    /// Shows a rewarded video. The base records the placement, keeps both callbacks as the one-shot callbacks and raises
    /// <see cref="MnEvents.OnClose_Rewarded"/> with false, then <see cref="MnEvents.OnResult_Rewarded"/> with false, so
    /// onClose(false) and then onReward(false) run inside this call.
    /// </summary>
    /// <param name="source">The placement name; null or empty becomes "default".</param>
    /// <param name="onClose">Called once when the show ends: true when a video was shown and closed; may be null.</param>
    /// <param name="onReward">
    /// Called once with true when the reward was earned, with false when no video could be shown; not called when a
    /// shown video is closed without the reward. May be null.
    /// </param>
    public virtual void Show(string source, Action<bool>? onClose, Action<bool>? onReward)
    {
        Source = source;
        MnEvents.OnClose_Rewarded_Custom = onClose;
        MnEvents.OnResult_Rewarded_Custom = onReward;
        MnEvents.RaiseOnClose_Rewarded(false);
        MnEvents.RaiseOnResult_Rewarded(false);
    }
}
