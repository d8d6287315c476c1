using Engine.Hosting;
using Engine.Runtime;
using Platform.Ads;
using Platform.PublisherAnalytics;
using Quillon.Advert;

namespace Quillon.MedMaxSdk;

/// <summary>
/// The live rewarded-video unit: loads its video through the mediation service, reports readiness, shows the video with
/// the game paused, turns the service's callbacks into analytics events and <see cref="MnEvents"/> notifications, and
/// requests the next video after every show.
/// </summary>
/// <remarks>
/// The service's callbacks arrive on its own thread; the unit only compares their ad unit id with <see cref="Key"/>
/// there and does the work on the SDK's main-thread queue. A failed load is retried after
/// <see cref="RetryDelaySeconds"/>, forever; a closed video resumes the game after <see cref="CloseDelaySeconds"/> and
/// the next video is requested <see cref="ReloadDelaySeconds"/> later.
/// </remarks>
public class Ad_Rewarded : Advert.Ad_Rewarded
{
    /// <summary>The delay before a failed load is tried again, in seconds of unscaled time.</summary>
    public const float RetryDelaySeconds = 10f;

    /// <summary>The delay after a close before the next load, in seconds of unscaled time.</summary>
    public const float ReloadDelaySeconds = 2f;

    /// <summary>The delay between the player closing a video and the game resuming, in seconds of unscaled time.</summary>
    public const float CloseDelaySeconds = 1f;

    private readonly IAdMediationService _service;
    private readonly IPublisherAnalytics _publisher;

    /// <summary>Creates the unit; its set-up (listening to the service and the first load) is queued on the main thread.</summary>
    /// <param name="service">The mediation service.</param>
    /// <param name="key">The ad unit id; empty leaves the unit without ads.</param>
    /// <param name="publisher">The publisher's analytics service, told of every show.</param>
    public Ad_Rewarded(IAdMediationService service, string key, IPublisherAnalytics publisher)
    {
        _service = service ?? throw new ArgumentNullException(nameof(service));
        _publisher = publisher ?? throw new ArgumentNullException(nameof(publisher));
        Key = key ?? "";
        MnThread.ExecuteInThread(SetUp, true, 2);
    }

    /// <summary>Gets the ad unit id of the unit.</summary>
    public string Key { get; }

    /// <summary>
    /// Tells whether a video can be shown: a load was requested and the service holds a video for <see cref="Key"/>.
    /// A change of readiness raises <see cref="MnEvents.OnReady_Rewarded"/>. An empty key gives false.
    /// </summary>
    /// <param name="placementName">The placement asking (not used).</param>
    /// <returns>Whether a video is ready.</returns>
    public override bool IsAvailable(string placementName)
    {
        if (Key.Length == 0)
        {
            return false;
        }

        var ready = hasRequested && _service.IsRewardedAdReady(Key);
        if (ready != isAvaible)
        {
            isAvaible = ready;
            MnEvents.RaiseOnReady_Rewarded(ready);
        }

        return ready;
    }

    /// <summary>
    /// Pauses the game and shows a video. When none is ready the warning "MaxSdk:Ad_Rewarded:IsAvailable:false" is
    /// written, and on the next frame onReward(false) and onClose(false) run and the game resumes.
    /// </summary>
    /// <param name="source">The placement name; null or empty becomes "default".</param>
    /// <param name="onClose">Called once when the show ends: true when a video was shown and closed; may be null.</param>
    /// <param name="onReward">Called once with true when the reward was earned, false when no video was shown; may be null.</param>
    public override void Show(string source, Action<bool>? onClose, Action<bool>? onReward)
    {
        QuillonApp.SetPause(true);
        Source = source;
        MnEvents.OnClose_Rewarded_Custom = onClose;
        MnEvents.OnResult_Rewarded_Custom = onReward;
        if (IsAvailable(DefaultName))
        {
            Analytics.LogAdWillDisplay(AdType, Source, Network);
            _publisher.TrackRewardedVideoShow(Source);
            _service.ShowRewardedAd(Key, Source);
            return;
        }

        SdkLog.Warning("MaxSdk:Ad_Rewarded:IsAvailable:false");
        OnReward(false, 0);
        OnClosed(false, 0);
    }

    /// <summary>Requests a video after <paramref name="delaySeconds"/> of unscaled time, unless one is ready or the key is empty.</summary>
    /// <param name="delaySeconds">The delay before the request.</param>
    public void Load(float delaySeconds) => ExtTask.Skip(ExtTask.WaitSeconds(delaySeconds, true, () =>
    {
        if (!IsAvailable(DefaultName) && Key.Length > 0)
        {
            _service.LoadRewardedAd(Key);
            hasRequested = true;
        }
    }));

    /// <summary>Raises <see cref="MnEvents.OnResult_Rewarded"/> after <paramref name="delaySeconds"/> of unscaled time.</summary>
    /// <param name="result">Whether the reward was earned.</param>
    /// <param name="delaySeconds">The delay.</param>
    public void OnReward(bool result, float delaySeconds) =>
        ExtTask.Skip(ExtTask.WaitSeconds(delaySeconds, true, () => MnEvents.RaiseOnResult_Rewarded(result)));

    /// <summary>
    /// After <paramref name="delaySeconds"/> of unscaled time resumes the game, re-reads readiness, raises
    /// <see cref="MnEvents.OnClose_Rewarded"/> and requests the next video <see cref="ReloadDelaySeconds"/> later.
    /// </summary>
    /// <param name="result">Whether a video was shown and closed.</param>
    /// <param name="delaySeconds">The delay.</param>
    public void OnClosed(bool result, float delaySeconds) => ExtTask.Skip(ExtTask.WaitSeconds(delaySeconds, true, () =>
    {
        QuillonApp.SetPause(false);
        IsAvailable(DefaultName);
        MnEvents.RaiseOnClose_Rewarded(result);
        Load(ReloadDelaySeconds);
    }));

    private void SetUp()
    {
        AdType = "REWARDED";
        var callbacks = _service.RewardedCallbacks;
        callbacks.Loaded += (id, ad) => Own(id, () => OnLoaded(ad));
        callbacks.LoadFailed += (id, error) => Own(id, () => OnLoadFailed(id, error));
        callbacks.Displayed += (id, ad) => Own(id, () => OnDisplayed(ad));
        callbacks.DisplayFailed += (id, error, ad) => Own(id, () => OnDisplayFailed(id, error, ad));
        callbacks.Hidden += (id, _) => Own(id, () => OnClosed(true, CloseDelaySeconds));
        callbacks.Clicked += (id, _) => Own(id, MnEvents.RaiseOnClick_Rewarded);
        callbacks.RevenuePaid += (id, ad) => Own(id, () => MnMaxSdk.OnAdRevenuePaidEvent(AdType, ad));
        callbacks.RewardReceived += (id, _, ad) => Own(id, () => OnRewardReceived(ad));
        Load(EngineRuntime.Current.Random.Range(1f, 2f));
    }

    // Runs on the service's thread: only the id is compared here, the work goes to the main-thread queue.
    private void Own(string adUnitId, Action work)
    {
        if (string.Equals(adUnitId, Key, StringComparison.Ordinal))
        {
            MnThread.ExecuteInThread(work, true, 2);
        }
    }

    private void OnLoaded(AdInfo ad)
    {
        AdType = ad.AdFormat;
        Network = ad.NetworkName;
        IsAvailable(DefaultName);
    }

    private void OnLoadFailed(string adUnitId, AdErrorInfo error)
    {
        SdkLog.Warning("MaxSdk:OnAdLoadFailedEvent:" + adUnitId + ":errorInfo:" + error.Message);
        IsAvailable(DefaultName);
        Load(RetryDelaySeconds);
    }

    private void OnDisplayed(AdInfo ad)
    {
        AdType = ad.AdFormat;
        Network = ad.NetworkName;
        Analytics.LogAdStarted(AdType, Source, Network, ad.Revenue);
        MnEvents.RaiseOnStart_Rewarded();
    }

    private void OnDisplayFailed(string adUnitId, AdErrorInfo error, AdInfo ad)
    {
        SdkLog.Warning("MaxSdk:OnAdDisplayFailedEvent:" + adUnitId + ":" + ad + ":errorInfo:" + error.Message);
        Analytics.LogEvent("rewardedFailedToShow", new Dictionary<string, object?>
        {
            ["reason"] = "errorCode: " + error.Code + " adUnitId: " + adUnitId,
        });
        OnReward(false, 0);
        OnClosed(false, 0);
    }

    private void OnRewardReceived(AdInfo ad)
    {
        AdType = ad.AdFormat;
        Analytics.LogAdDisplayed(AdType, Source);
        OnReward(true, 0);
    }
}
