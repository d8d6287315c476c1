/*
 * Connects the game's stage and merge events, the ad SDK and the mediation service to two
 * analytics outlets, the SDK's Analytics and PublisherReports. Waking publishes the component as
 * ins, enabling subscribes to the events, and starting launches the delayed ad start, whose
 * readiness callback ends in OnMaxReady. A stage change stores the stage id and start time in
 * statics, which the success and merge-check reports read later, so it has to come before them.
 * TryShowInterstitial and OnInterstitialClosed share the cooldown kept in MnData: the first checks
 * it, the second moves it on.
 */
using Engine.Graphics;
using Engine.Scenes;
using Game.Data;
using Game.Events;
using Game.Levels;
using Platform.Ads;
using Quillon;
using Quillon.Advert;
using Quillon.Core;
using Quillon.MedMaxSdk;

namespace Game.Ads;

/// <summary>
/// The game's bridge to ads and analytics: starts the ad service once the scene runs, shows the banner when ads
/// are ready, paces interstitials, numbers the stages for the SDK's analytics and forwards the mediation service's
/// interstitial and banner notices to the publisher's analytics service.
/// </summary>
/// <remarks>
/// The mediation notices arrive on the service's own thread; they are handed to the SDK's main-thread queue before
/// anything is read or sent. They are heard from the service that exists when the component is enabled, or from the
/// one that exists once ads are ready.
/// </remarks>
public sealed class MnAnalytic : Component
{
    public const string ViewClient = "Client";

    /// <summary>
    /// The service whose callbacks currently hold this component's handlers, or null when none
    /// does. Only Hear writes it, so that adding and removing handlers stay paired.
    /// </summary>
    private IAdMediationService? _heard;

    public static MnAnalytic? ins { get; private set; }

    /// <summary>Gets the analytics id of the stage being played: level × 1000 + stage + 1001.</summary>
    public static int analiticStage { get; private set; }

    /// <summary>Gets the game time at which that stage started.</summary>
    public static float timeLevelStart { get; private set; }

    /// <summary>
    /// Reports the stage last set by OnStageChanged with its duration in whole seconds. Being
    /// static, it also works without a component by falling back to the current runtime. Halves
    /// round to the even number: 12.5 s gives 12, 13.5 s gives 14.
    /// </summary>
    public static void LogLevelSucceeded()
    {
        var runtime = ins?.Runtime ?? Engine.Runtime.EngineRuntime.CurrentOrNull;
        var now = (float)(runtime?.Time.Time ?? 0.0);
        var seconds = (int)Math.Round(now - timeLevelStart, MidpointRounding.ToEven);
        Analytics.LogLevelSucceeded(analiticStage, seconds, null);
        runtime?.Log.Info(string.Format(
            System.Globalization.CultureInfo.InvariantCulture, " Level Current = {0} Level Max = {1}", MnData.levelCurrent, MnData.levelMax));
        PublisherReports.LevelStep(analiticStage, seconds);
    }

    public void TryShowInterstitial(string source)
    {
        var now = (float)Runtime.Time.Time;
        if (now < MnData.timeAdvertNext)
        {
            Runtime.Log.Info("[Ads] inter timeAdvertNext: " + MnData.timeAdvertNext.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }

        // Counted and reported before availability is checked, so tries include requests that had
        // no ad to show, but not those stopped by the cooldown.
        MnData.interstitialTry += 1;
        PublisherReports.InterstitialRequested();
        if (MnAdvert.interstitial.IsAvailable(Ad_Base.DefaultName))
        {
            MnAdvert.interstitial.Show(source, OnInterstitialClosed);
        }
        else
        {
            Runtime.Log.Info("[Ads] inter IsAvailable: false");
        }
    }

    public void SetBanner(bool show)
    {
        if (show)
        {
            MnAdvert.banner.Show();
        }
        else
        {
            MnAdvert.banner.Hide();
        }
    }

    public void OnStageChanged(int stage)
    {
        // Level 3, stage 2 gives 3000 + 2 + 1001 = 4003. Ids of neighbouring levels stay apart
        // only while the stage number is below 1000.
        analiticStage = (MnData.levelCurrent * 1000) + stage + 1001;
        timeLevelStart = (float)Runtime.Time.Time;
        Analytics.LogLevelStarted(analiticStage, null);
    }

    public void OnCheckMerge() => Analytics.LogLevelFailed(analiticStage, 0, null);

    public void OnMaxReady()
    {
        MnAdvert.banner.Init(Color.White, AdViewPosition.BottomCenter);
        MnAdvert.banner.Show();
        Hear(MnMaxSdk.Service);
    }

    public void OnInterstitialDisplayed(string adUnitId, AdInfo adInfo) =>
        OnMain(() => PublisherReports.InterstitialShow(adInfo.Placement, adInfo.NetworkName));

    public void OnInterstitialEnded(string adUnitId, AdInfo adInfo) =>
        OnMain(() => PublisherReports.InterstitialEnd(adInfo.Placement, adInfo.NetworkName));

    public void OnInterstitialClicked(string adUnitId, AdInfo adInfo) =>
        OnMain(() => PublisherReports.InterstitialClick(adInfo.Placement, adInfo.NetworkName));

    /// <summary>
    /// The service's message travels as failure detail; PublisherReports sends its own constant as
    /// the reason.
    /// </summary>
    public void OnInterstitialShowFailed(string adUnitId, AdErrorInfo errorInfo, AdInfo adInfo) =>
        OnMain(() => PublisherReports.InterstitialShowFail(errorInfo.Message, adInfo.Placement, adInfo.NetworkName));

    public void OnBannerLoaded(string adUnitId, AdInfo adInfo) =>
        OnMain(() => PublisherReports.BannerLoad(adInfo.Placement, adInfo.NetworkName));

    public void OnBannerShow(string adUnitId, AdInfo adInfo) =>
        OnMain(() => PublisherReports.BannerShow(adInfo.Placement, adInfo.NetworkName));

    internal static void ResetForTests()
    {
        ins = null;
        analiticStage = 0;
        timeLevelStart = 0f;
    }

    protected override void OnWake() => ins = this;

    protected override void OnStart() => ExtTask.Skip(StartAds());

    protected override void OnEnable()
    {
        MnEvent.onMergeCheck += OnCheckMerge;
        MnEvent.onStageChanged += OnStageChanged;
        Hear(MnMaxSdk.Service);
    }

    protected override void OnDisable()
    {
        MnEvent.onMergeCheck -= OnCheckMerge;
        MnEvent.onStageChanged -= OnStageChanged;
        Hear(null);
    }

    /// <summary>
    /// The report runs later than the notice, so the publisher service and the level number are
    /// looked up when the queued action executes.
    /// </summary>
    private static void OnMain(Action report) => Quillon.MnThread.ExecuteInThread(report, true, 2);

    private async Task StartAds()
    {
        await ExtTask.WaitFrames(15, 1);
        // Registered before Init, so the handler is already in place if the ads become ready
        // during it.
        MnAdvert.OnReady.Register(true, OnReady, ViewClient, 0, false);
        await MnAdvert.Init("", 0);
    }

    private Task OnReady(object value)
    {
        OnMaxReady();
        return Runtime.Delays.Delay(1);
    }

    private void OnInterstitialClosed(bool result)
    {
        if (!result)
        {
            return;
        }

        // Only a successful show starts the cooldown, counted from the close: closing at 100 s
        // with an interval of 60 blocks requests until 160 s. After a failed one the next request
        // may go straight through.
        MnData.interstitialShown += 1;
        MnData.timeAdvertNext = (float)Runtime.Time.Time + MnData.timeAdvertInterval;
    }

    /// <summary>
    /// Moves the handlers from the old service to the given one; null just releases them. The same
    /// service again changes nothing, so calls from both OnEnable and OnMaxReady don't report a
    /// notice twice. A non-null service is refused while the component is inactive, since ads can
    /// become ready after OnDisable has let go.
    /// </summary>
    private void Hear(IAdMediationService? service)
    {
        if (ReferenceEquals(service, _heard) || (service is not null && !IsActiveAndEnabled))
        {
            return;
        }

        if (_heard is { } old)
        {
            // Must mirror the subscriptions below: a handler missing here would keep reporting
            // from the old service.
            old.InterstitialCallbacks.Displayed -= OnInterstitialDisplayed;
            old.InterstitialCallbacks.Hidden -= OnInterstitialEnded;
            old.InterstitialCallbacks.Clicked -= OnInterstitialClicked;
            old.InterstitialCallbacks.DisplayFailed -= OnInterstitialShowFailed;
            old.BannerCallbacks.Loaded -= OnBannerLoaded;
            old.BannerCallbacks.Expanded -= OnBannerShow;
        }

        _heard = service;
        if (service is not null)
        {
            service.InterstitialCallbacks.Displayed += OnInterstitialDisplayed;
            service.InterstitialCallbacks.Hidden += OnInterstitialEnded;
            service.InterstitialCallbacks.Clicked += OnInterstitialClicked;
            service.InterstitialCallbacks.DisplayFailed += OnInterstitialShowFailed;
            service.BannerCallbacks.Loaded += OnBannerLoaded;
            service.BannerCallbacks.Expanded += OnBannerShow;
        }
    }
}
