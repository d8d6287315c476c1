/*
 * Runs one ad unit as an endless cycle: a delayed load, a wait for the ad, a show, a close, then
 * the next load. SetUp must come first, since it connects the service's callbacks and starts the
 * first load. Callbacks pass through Own, which drops other units' ids and queues the rest for the
 * main thread. Show, a failed display and a hidden ad end in OnClosed, which resumes the game and
 * loads again. Progress lives in the shared IUnitState, and IsAvailable turns its changes into
 * ready notifications.
 */
using Platform.Ads;
using Quillon.Advert;

namespace Quillon.MedMaxSdk;

/// <summary>
/// The load, show and reload cycle of an interstitial-type unit (interstitial and app-open share the service's
/// interstitial calls and callbacks and differ only in their ad unit id, names and notifications).
/// </summary>
internal sealed class FullscreenLoop(
    IAdMediationService service,
    string key,
    string unitName,
    string? displayFailedEvent,
    Action<bool> raiseReady,
    Action raiseStart,
    Action raiseClick,
    Action<bool> raiseClose,
    IUnitState state)
{
    private readonly IAdMediationService _service = service;
    private readonly string _key = key;
    private readonly string _unitName = unitName;
    private readonly string? _displayFailedEvent = displayFailedEvent;
    private readonly Action<bool> _raiseReady = raiseReady;
    private readonly Action _raiseStart = raiseStart;
    private readonly Action _raiseClick = raiseClick;
    private readonly Action<bool> _raiseClose = raiseClose;
    private readonly IUnitState _state = state;

    /// <summary>
    /// Call once per instance: the handlers are never removed, so a second call would run each
    /// reaction twice and start a second load cycle.
    /// </summary>
    public void SetUp(string adType, float firstLoadDelaySeconds)
    {
        _state.AdType = adType;
        var callbacks = _service.InterstitialCallbacks;
        callbacks.Loaded += (id, ad) => Own(id, () => OnLoaded(ad));
        callbacks.LoadFailed += (id, error) => Own(id, () => OnLoadFailed(id, error));
        callbacks.Displayed += (id, ad) => Own(id, () => OnDisplayed(ad));
        callbacks.DisplayFailed += (id, error, ad) => Own(id, () => OnDisplayFailed(id, error, ad));
        callbacks.Hidden += (id, ad) => Own(id, () => OnHidden(ad));
        callbacks.Clicked += (id, _) => Own(id, _raiseClick);
        callbacks.RevenuePaid += (id, ad) => Own(id, () => MnMaxSdk.OnAdRevenuePaidEvent(_state.AdType, ad));
        Load(firstLoadDelaySeconds);
    }

    /// <summary>
    /// Polls the service and raises ready only when the answer differs from the stored one. With
    /// false stored, the first true raises ready(true), further true answers are silent, and the
    /// next false raises ready(false). An empty key returns false without touching the state.
    /// </summary>
    public bool IsAvailable()
    {
        if (_key.Length == 0)
        {
            return false;
        }

        var ready = _state.HasRequested && _service.IsInterstitialReady(_key);
        if (ready != _state.IsAvaible)
        {
            _state.IsAvaible = ready;
            _raiseReady(ready);
        }

        return ready;
    }

    public void Show(string source)
    {
        // The pause is taken before availability is known; OnClosed releases it, also when there
        // is nothing to show.
        QuillonApp.SetPause(true);
        // Stored because the displayed and hidden reports read it later, when the caller's
        // argument is gone.
        _state.Source = source;
        if (IsAvailable())
        {
            Analytics.LogAdWillDisplay(_state.AdType, _state.Source, _state.Network);
            _service.ShowInterstitial(_key, _state.Source);
            return;
        }

        SdkLog.Warning("MaxSdk:" + _unitName + ":IsAvailable:false");
        OnClosed(false, 0);
    }

    public void Load(float delaySeconds) => ExtTask.Skip(ExtTask.WaitSeconds(delaySeconds, true, () =>
    {
        // Checked after the wait, so an ad that became ready meanwhile is not requested again.
        if (!IsAvailable() && _key.Length > 0)
        {
            _service.LoadInterstitial(_key);
            _state.HasRequested = true;
        }
    }));

    public void OnClosed(bool result, float delaySeconds) => ExtTask.Skip(ExtTask.WaitSeconds(delaySeconds, true, () =>
    {
        QuillonApp.SetPause(false);
        // Refreshes readiness before the close is raised, so listeners hear that the ad is used up
        // first.
        IsAvailable();
        _raiseClose(result);
        Load(Ad_Rewarded.ReloadDelaySeconds);
    }));

    // Runs on the service's thread: only the id is compared here, the work goes to the main-thread queue.
    private void Own(string adUnitId, Action work)
    {
        if (string.Equals(adUnitId, _key, StringComparison.Ordinal))
        {
            MnThread.ExecuteInThread(work, true, 2);
        }
    }

    private void OnLoaded(AdInfo ad)
    {
        _state.AdType = ad.AdFormat;
        _state.Network = ad.NetworkName;
        IsAvailable();
    }

    private void OnLoadFailed(string adUnitId, AdErrorInfo error)
    {
        SdkLog.Warning("MaxSdk:OnAdLoadFailedEvent:" + adUnitId + ":errorInfo:" + error.Message);
        IsAvailable();
        // Retries have no limit and keep the same delay.
        Load(Ad_Rewarded.RetryDelaySeconds);
    }

    private void OnDisplayed(AdInfo ad)
    {
        _state.AdType = ad.AdFormat;
        _state.Network = ad.NetworkName;
        Analytics.LogAdStarted(_state.AdType, _state.Source, _state.Network, ad.Revenue);
        _raiseStart();
    }

    private void OnDisplayFailed(string adUnitId, AdErrorInfo error, AdInfo ad)
    {
        SdkLog.Warning("MaxSdk:OnAdDisplayFailedEvent:" + adUnitId + ":" + ad + ":errorInfo:" + error.Message);
        // A unit without an event name skips the analytics report but still closes.
        if (_displayFailedEvent is not null)
        {
            Analytics.LogEvent(_displayFailedEvent, new Dictionary<string, object?>
            {
                ["reason"] = "errorCode: " + error.Code + " adUnitId: " + adUnitId,
            });
        }

        OnClosed(false, 0);
    }

    private void OnHidden(AdInfo ad)
    {
        _state.AdType = ad.AdFormat;
        Analytics.LogAdDisplayed(_state.AdType, _state.Source);
        // True marks an ad that was shown and then hidden; the other paths to OnClosed pass false.
        OnClosed(true, Ad_Rewarded.CloseDelaySeconds);
    }
}
