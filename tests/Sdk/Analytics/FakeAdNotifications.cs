/*
 * Stands in for the source of ad notifications: a test calls a plain method, which raises the
 * matching event to whatever AutomaticEvents has subscribed. HasListeners lets a test see whether
 * the subscriptions were removed.
 */
using Quillon;

namespace Tests.Sdk.Analytics;

/// <summary>Raises the ad notifications on the test's say, as the ad facade's hub will.</summary>
public sealed class FakeAdNotifications : IAdNotifications
{
    public event Action? OnStart_Interstitial;

    public event Action<bool>? OnClose_Interstitial;

    public event Action? OnClick_Interstitial;

    public event Action? OnStart_Rewarded;

    public event Action<bool>? OnClose_Rewarded;

    public event Action? OnClick_Rewarded;

    public event Action<bool>? OnResult_Rewarded;

    /// <summary>
    /// An event without handlers is null. Each event has to be tested here, or a subscription left
    /// on a new one would go unseen.
    /// </summary>
    public bool HasListeners => OnStart_Interstitial is not null || OnClose_Interstitial is not null || OnClick_Interstitial is not null
        || OnStart_Rewarded is not null || OnClose_Rewarded is not null || OnClick_Rewarded is not null || OnResult_Rewarded is not null;

    /// <summary>
    /// Raising without listeners does nothing, so a test can still call this after a disconnect.
    /// </summary>
    public void StartInterstitial() => OnStart_Interstitial?.Invoke();

    public void CloseInterstitial(bool shown) => OnClose_Interstitial?.Invoke(shown);

    public void ClickInterstitial() => OnClick_Interstitial?.Invoke();

    public void StartRewarded() => OnStart_Rewarded?.Invoke();

    public void CloseRewarded(bool shown) => OnClose_Rewarded?.Invoke(shown);

    public void ClickRewarded() => OnClick_Rewarded?.Invoke();

    /// <summary>
    /// The flag is passed on as it is; deciding that false does not count is left to the listener.
    /// </summary>
    public void ResultRewarded(bool earned) => OnResult_Rewarded?.Invoke(earned);
}
