using Engine.Hosting;
using Engine.Runtime;
using Platform.Ads;
using Quillon.Advert;

namespace Quillon.MedMaxSdk;

/// <summary>
/// The ad-mediation service's start-up: it selects the service for the ad facade, starts it with the account key of
/// the running platform, applies the player's advertising consent to it and, once the service has initialised,
/// creates one live ad unit per format and puts them into the facade's slots.
/// </summary>
/// <remarks>
/// Each start-up step runs once: a step asked for again is refused with the warning "MaxSdk:initStep:{0}" and the
/// current step. The service's initialised notification arrives on the service's own thread; everything past the
/// step check is moved to the SDK's main-thread queue.
/// </remarks>
public static class MnMaxSdk
{
    /// <summary>The service's selection name in the ad facade.</summary>
    public const string defineName = "MAXSDK";

    /// <summary>The log line of every start-up step, with the step number.</summary>
    public const string InitStepFormat = "MaxSdk:initStep:{0}";

    private static readonly Lock _gate = new();
    private static int _initStep = -1;
    private static volatile bool _hasInit;
    private static IAdMediationService? _service;
    private static bool _ownsService;

    /// <summary>Gets the start-up progress: −1 not started, 1 starting, 2 service initialised, 3 units created.</summary>
    public static int initStep
    {
        get
        {
            lock (_gate)
            {
                return _initStep;
            }
        }
    }

    /// <summary>Gets whether the units exist and are in the facade's slots.</summary>
    public static bool hasInit => _hasInit;

    /// <summary>Gets the live banner unit, or the facade's base object until the units are created.</summary>
    public static Advert.Ad_Banner banner { get; private set; } = new();

    /// <summary>Gets the live interstitial unit, or the facade's base object until the units are created.</summary>
    public static Advert.Ad_Interstitial interstitial { get; private set; } = new();

    /// <summary>Gets the live rewarded-video unit, or the facade's base object until the units are created.</summary>
    public static Advert.Ad_Rewarded rewarded { get; private set; } = new();

    /// <summary>Gets the live app-open unit, or the facade's base object until the units are created.</summary>
    public static Advert.Ad_AppOpen appOpen { get; private set; } = new();

    /// <summary>Gets the live medium-rectangle unit, or the facade's base object until the units are created.</summary>
    public static Advert.Ad_MRec mrec { get; private set; } = new();

    /// <summary>Gets the mediation service once <see cref="Init"/> has made it; null before.</summary>
    public static IAdMediationService? Service => _service;

    /// <summary>
    /// Gets or sets how the service is made on the main thread; null makes the test-ads service over
    /// <see cref="CreateServiceSettings"/> of the running platform. Tests set a service on exact settings.
    /// </summary>
    internal static Func<EngineRuntime, IAdMediationService>? ServiceFactory { get; set; }

    /// <summary>Connects <see cref="Init"/> to the ad facade as its mediation start.</summary>
    [RunAtStartup(StartupStage.SubsystemRegistration)]
    public static void Register() => MnAdvert.MediationStart = Init;

    /// <summary>
    /// Builds the test-ads service's settings from the SDK settings of a platform: the app-open ad unit id is listed
    /// as an app-open unit, since app-open ads use the interstitial calls. Every other value keeps its default.
    /// </summary>
    /// <param name="platform">The running platform's settings.</param>
    /// <returns>The settings of the service.</returns>
    public static TestAdsSettings CreateServiceSettings(PlatformConfig platform)
    {
        ArgumentNullException.ThrowIfNull(platform);
        var formats = new Dictionary<string, AdFormat>(StringComparer.Ordinal);
        if (!string.IsNullOrEmpty(platform.ApplovinKey_AppOpen))
        {
            formats[platform.ApplovinKey_AppOpen] = AdFormat.AppOpen;
        }

        return new TestAdsSettings { AdUnitFormats = formats };
    }

    /// <summary>
    /// Starts the service (main thread): selects it in the facade, listens to the consent screen and the service's
    /// initialised notification, logs "admanager_setup", sets the account key and initialises the service.
    /// </summary>
    /// <remarks>
    /// When the facade already has a service the call warns "AlreadySelected:" and that name; a second start warns
    /// with the current step. There is no time-out: without the initialised notification the task never completes.
    /// </remarks>
    /// <returns>A task that completes one frame after the units are in the facade's slots.</returns>
    public static async Task Init()
    {
        if (!string.IsNullOrEmpty(MnAdvert.SelectedSDK))
        {
            SdkLog.Warning("AlreadySelected:" + MnAdvert.SelectedSDK);
            return;
        }

        MnAdvert.SelectedSDK = defineName;
        lock (_gate)
        {
            if (_initStep > 0)
            {
                SdkLog.Warning(string.Format(InitStepFormat, _initStep));
                return;
            }

            _initStep = 1;
        }

        SdkLog.Debug(string.Format(InitStepFormat, 1));
        var runtime = EngineRuntime.Current;
        var service = MakeService(runtime);
        DataPermissionPanel.ConsentFlow = new MaxConsentFlow(service);
        DataPermissionPanel.OnConsentScreenVisibilityChanged += OnConsentScreenVisibilityChanged;
        service.Initialized += OnSdkInitialized;
        Analytics.LogEvent("admanager_setup", null);
        service.SetAccountKey(QuillonSettings.ins.platform.ApplovinKey);
        var extra = QuillonSettings.ins.platform.MaxExtraParameter;
        if (!string.IsNullOrEmpty(extra))
        {
            service.SetExtraParameter("eifc", extra);
        }

        service.Initialize();
        KestruneFacebookSdk.Initialize();
        await ExtTask.WaitUntil(() => _hasInit, 100);
        await ExtTask.WaitFrames(1);
    }

    /// <summary>
    /// The service's initialised notification (any thread): moves on to step 2 once, then on the main thread logs the
    /// configuration, takes the consent rules from its consent flow type, marks the player asked, copies the service's
    /// consent, applies the advertising consent unless a consent screen is showing, and creates the units.
    /// </summary>
    /// <param name="configuration">The service's configuration.</param>
    public static void OnSdkInitialized(MediationConfiguration configuration)
    {
        lock (_gate)
        {
            if (_initStep >= 2)
            {
                var step = _initStep;
                MnThread.ExecuteInThread(() => SdkLog.Warning(string.Format(InitStepFormat, step)), true, 2);
                return;
            }

            _initStep = 2;
        }

        // Started on the service's thread, as soon as the mediation answers.
        MnAdjust.InitAdjust();
        MnThread.ExecuteInThread(() => AfterInitialized(configuration), true, 2);
    }

    /// <summary>
    /// Creates the five units once (main thread), stores them here and in the facade's slots, and sets
    /// <see cref="hasInit"/>. The offer-wall slot keeps its base object.
    /// </summary>
    public static void CreateAdUnits()
    {
        lock (_gate)
        {
            if (_initStep >= 3)
            {
                SdkLog.Warning(string.Format(InitStepFormat, _initStep));
                return;
            }

            _initStep = 3;
        }

        SdkLog.Debug(string.Format(InitStepFormat, 3));
        var service = _service ?? throw new InvalidOperationException("The mediation service has not been made");
        var platform = QuillonSettings.ins.platform;
        banner = new Ad_Banner(service, platform.ApplovinKey_Banner);
        interstitial = new Ad_Interstitial(service, platform.ApplovinKey_Interstitial);
        rewarded = new Ad_Rewarded(service, platform.ApplovinKey_Rewarded, Analytics.Services.Publisher);
        appOpen = new Ad_AppOpen(service, platform.ApplovinKey_AppOpen);
        mrec = new Ad_MRec(service);
        MnAdvert.banner = banner;
        MnAdvert.interstitial = interstitial;
        MnAdvert.rewarded = rewarded;
        MnAdvert.appOpen = appOpen;
        MnAdvert.mrec = mrec;
        _hasInit = true;
    }

    /// <summary>Reports the revenue of one impression to analytics ("ad_revenue"); without ad information nothing is reported.</summary>
    /// <param name="adType">The unit's ad format name.</param>
    /// <param name="adInfo">The impression's ad information; may be null.</param>
    public static void OnAdRevenuePaidEvent(string adType, AdInfo? adInfo)
    {
        if (adInfo is null)
        {
            return;
        }

        MachineLearning.OnMediationRevenuePaid(adInfo.AdFormat, adInfo.Revenue);
        MnAdjust.LogAdRevenue(adInfo);
        Analytics.LogAdRevenue(adType, adInfo.AdUnitId, adInfo.NetworkName, adInfo.Revenue);
    }

    /// <summary>Logs "MaxSdk:OnConsentChanged_Advertising:" with the value and passes it to the service as has-user-consent.</summary>
    /// <param name="result">Whether the player allows advertising to use their data.</param>
    public static void OnConsentChanged_Advertising(bool result)
    {
        SdkLog.Debug($"MaxSdk:OnConsentChanged_Advertising:{result}");
        _service?.SetHasUserConsent(result);
    }

    /// <summary>When the consent screen became hidden, applies the player's advertising consent to the service.</summary>
    /// <param name="visible">Whether a consent screen is showing now.</param>
    public static void OnConsentScreenVisibilityChanged(bool visible)
    {
        if (!visible)
        {
            OnConsentChanged_Advertising(DataPermissionPanel.Consent_Advertising);
        }
    }

    /// <summary>Puts the module back to its state at process start (tests only); a service it made itself is disposed.</summary>
    internal static void ResetForTests()
    {
        DataPermissionPanel.OnConsentScreenVisibilityChanged -= OnConsentScreenVisibilityChanged;
        if (_service is { } service)
        {
            service.Initialized -= OnSdkInitialized;
            if (_ownsService && service is IDisposable disposable)
            {
                disposable.Dispose();
            }
        }

        lock (_gate)
        {
            _initStep = -1;
        }

        _hasInit = false;
        _service = null;
        _ownsService = false;
        ServiceFactory = null;
        banner = new Advert.Ad_Banner();
        interstitial = new Advert.Ad_Interstitial();
        rewarded = new Advert.Ad_Rewarded();
        appOpen = new Advert.Ad_AppOpen();
        mrec = new Advert.Ad_MRec();
        Ad_MRec.ResetForTests();
    }

    private static IAdMediationService MakeService(EngineRuntime runtime)
    {
        if (_service is { } existing)
        {
            return existing;
        }

        if (ServiceFactory is { } factory)
        {
            _service = factory(runtime);
            return _service;
        }

        var made = new TestAdsService(runtime, CreateServiceSettings(QuillonSettings.ins.platform));
        _service = made;
        _ownsService = true;
        // The service's callback thread must end with the app.
        runtime.Quitting += made.Dispose;
        return made;
    }

    private static void AfterInitialized(MediationConfiguration configuration)
    {
        SdkLog.Debug(string.Format(InitStepFormat, 2));
        SdkLog.Debug("MaxSdk:OnSdkInitialized:" + configuration);
        DataPermissionPanel.Consent_Apply = configuration.ConsentFlowType == ConsentFlowType.Detailed;
        DataPermissionPanel.Consent_Asked = true;
        DataPermissionPanel.UpdateUserConsent();
        if (!DataPermissionPanel.isConsentScreenVisibile)
        {
            OnConsentScreenVisibilityChanged(false);
        }

        CreateAdUnits();
    }
}
