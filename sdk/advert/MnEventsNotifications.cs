/*
 * Holds no listeners of its own: one added here joins the hub's static delegate, so it shares the
 * hub's call order and exception logging, and MnEvents.ResetForTests drops it.
 */
namespace Quillon.Advert;

/// <summary>
/// <see cref="MnEvents"/> seen through <see cref="IAdNotifications"/>: each event adds and removes its listener on the
/// hub's static notification of the same name.
/// </summary>
internal sealed class MnEventsNotifications : IAdNotifications
{
    public event Action OnStart_Interstitial
    {
        add => MnEvents.OnStart_Interstitial += value;
        // Removal goes by delegate equality, so pass the same method and target that were added;
        // an unmatched one changes nothing.
        remove => MnEvents.OnStart_Interstitial -= value;
    }

    public event Action<bool> OnClose_Interstitial
    {
        add => MnEvents.OnClose_Interstitial += value;
        remove => MnEvents.OnClose_Interstitial -= value;
    }

    public event Action OnClick_Interstitial
    {
        add => MnEvents.OnClick_Interstitial += value;
        remove => MnEvents.OnClick_Interstitial -= value;
    }

    public event Action OnStart_Rewarded
    {
        add => MnEvents.OnStart_Rewarded += value;
        remove => MnEvents.OnStart_Rewarded -= value;
    }

    public event Action<bool> OnClose_Rewarded
    {
        add => MnEvents.OnClose_Rewarded += value;
        remove => MnEvents.OnClose_Rewarded -= value;
    }

    public event Action OnClick_Rewarded
    {
        add => MnEvents.OnClick_Rewarded += value;
        remove => MnEvents.OnClick_Rewarded -= value;
    }

    public event Action<bool> OnResult_Rewarded
    {
        // The hub's ResultRewardedOnce listens on this same event, so whether a listener runs
        // before or after the game's one-shot onReward depends on which subscribed first.
        add => MnEvents.OnResult_Rewarded += value;
        remove => MnEvents.OnResult_Rewarded -= value;
    }
}
