using System.Globalization;
using EngineLogLevel = Engine.Logging.LogLevel;
using Engine.Hosting;
using Engine.Runtime;
using Platform.Ads;
using Platform.Attribution;
using Quillon.Advert;
using Quillon.MedMaxSdk;

namespace Quillon;

/// <summary>
/// The install-attribution tracker: it starts the attribution service once the ad-mediation service is up, forwards
/// milestone event tokens and ad revenue to it, turns its attribution answer into the "attribution_adjust" event and
/// keeps its offline mode in step with the player's analytics consent.
/// </summary>
/// <remarks>
/// <see cref="InitAdjust"/> runs on the mediation service's callback thread; the service is made there from the engine
/// runtime seen last on the main thread. Event tracking and the attribution answer are moved to the SDK's main-thread
/// queue. The service is never started unless the mediation service is the selected ad service, so the fallback
/// without ads never starts it.
/// </remarks>
public static class MnAdjust
{
    /// <summary>The log line of the start.</summary>
    public const string InitLine = "MnAdjust:Init";

    /// <summary>The log line of an offline switch, with the new mode.</summary>
    public const string OfflineModeFormat = "MnAdjust:setOfflineMode:{0}";

    /// <summary>The revenue source reported with every impression.</summary>
    public const string RevenueSource = "applovin_max_sdk";

    /// <summary>The currency of reported revenue.</summary>
    public const string RevenueCurrency = "USD";

    private static readonly Lock _gate = new();
    private static bool _hasInit;
    private static IAttributionService? _service;
    private static EngineRuntime? _runtime;

    /// <summary>Gets whether the attribution service has been started.</summary>
    public static bool hasInit
    {
        get
        {
            lock (_gate)
            {
                return _hasInit;
            }
        }
    }

    /// <summary>Gets the attribution service once it has been made; null before.</summary>
    public static IAttributionService? Service
    {
        get
        {
            lock (_gate)
            {
                return _service;
            }
        }
    }

    /// <summary>
    /// Gets or sets how the service is made; null makes the desktop stand-in. Tests set a service of their own.
    /// </summary>
    internal static Func<EngineRuntime, IAttributionService>? ServiceFactory { get; set; }

    /// <summary>
    /// Registers no start-up phase: the mediation service starts the tracker. It only plugs <see cref="LogEvent"/> into
    /// the analytics facade's milestone tokens and remembers the engine runtime for the start on another thread.
    /// </summary>
    [RunAtStartup(StartupStage.SubsystemRegistration)]
    public static void Register()
    {
        RememberRuntime();
        Analytics.AttributionEvent = LogEvent;
    }

    /// <summary>
    /// Starts the attribution service once (any thread): app token of the running platform, production or sandbox by
    /// build kind, background sending, the attribution callback, warnings (verbose in development builds); then
    /// follows the consent screen. Refused with a warning when the mediation service is not the selected ad service.
    /// </summary>
    public static void InitAdjust()
    {
        if (MnAdvert.SelectedSDK != MnMaxSdk.defineName)
        {
            Write(LogLevel.WARNING, "MnAdjust:NoMediation");
            return;
        }

        IAttributionService? service;
        lock (_gate)
        {
            if (_hasInit)
            {
                return;
            }

            service = GetServiceLocked();
            if (service is null)
            {
                // No engine seen yet: leave the start for a later call rather than mark it done.
                return;
            }

            _hasInit = true;
        }

        Write(LogLevel.DEBUG, InitLine);
        var runtime = EngineRuntime.CurrentOrNull ?? _runtime;
        var development = runtime?.Application.Info.IsDevelopmentBuild ?? false;
        var config = new AttributionConfig(
            QuillonSettings.ins.platform.AdjustToken,
            development ? AttributionEnvironment.Sandbox : AttributionEnvironment.Production,
            AllowSuppressLogLevel: true)
        {
            SendInBackground = true,
            AttributionChanged = AttributionChanged,
            CallbackReceiver = Analytics.ObjectName,
            LogLevel = development ? AttributionLogLevel.Verbose : AttributionLogLevel.Warn,
        };
        service.Start(config);
        DataPermissionPanel.OnConsentScreenVisibilityChanged += OnConsentScreenVisibilityChanged;
    }

    /// <summary>Queues a milestone event with <paramref name="token"/> for the attribution service; empty tokens send nothing.</summary>
    /// <param name="token">The event's token from the settings.</param>
    public static void LogEvent(string? token)
    {
        if (string.IsNullOrEmpty(token))
        {
            return;
        }

        RememberRuntime();
        MnThread.ExecuteInThread(() => EnsureService()?.TrackEvent(token), true, 2);
    }

    /// <summary>Reports one impression's revenue in US dollars with its network, ad unit id and placement.</summary>
    /// <param name="adInfo">The impression's ad information; null reports nothing.</param>
    public static void LogAdRevenue(AdInfo? adInfo)
    {
        if (adInfo is null)
        {
            return;
        }

        var report = new AdRevenueReport(RevenueSource, adInfo.Revenue, RevenueCurrency, adInfo.NetworkName, adInfo.AdUnitId, adInfo.Placement);
        EnsureService()?.TrackAdRevenue(report);
        Write(LogLevel.DEBUG, "MnAdjust:LogAdRevenue:" + adInfo.Revenue.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The service's attribution answer (any thread): queues the "attribution_adjust" event on the main thread.</summary>
    /// <param name="attribution">The attribution record.</param>
    public static void AttributionChanged(AttributionRecord attribution)
    {
        ArgumentNullException.ThrowIfNull(attribution);
        MnThread.ExecuteInThread(() => HandleAttribution(attribution), true, 2);
    }

    /// <summary>When the consent screen became hidden, puts the service offline unless the player allows analytics.</summary>
    /// <param name="visible">Whether a consent screen is showing now.</param>
    public static void OnConsentScreenVisibilityChanged(bool visible)
    {
        if (visible)
        {
            return;
        }

        var offline = !DataPermissionPanel.Consent_Analytics;
        Write(LogLevel.DEBUG, string.Format(CultureInfo.InvariantCulture, OfflineModeFormat, offline));
        EnsureService()?.SetOfflineMode(offline);
    }

    /// <summary>Builds the attribution event's parameters: the record's non-empty fields, in a fixed order.</summary>
    /// <param name="attribution">The attribution record.</param>
    /// <returns>The parameters.</returns>
    public static OrderedDictionary<string, object?> AttributionParameters(AttributionRecord attribution)
    {
        ArgumentNullException.ThrowIfNull(attribution);
        var map = new OrderedDictionary<string, object?>();
        Add(map, "adid", attribution.adid);
        Add(map, "network", attribution.network);
        Add(map, "adgroup", attribution.adgroup);
        Add(map, "campaign", attribution.campaign);
        Add(map, "creative", attribution.creative);
        Add(map, "clickLabel", attribution.clickLabel);
        Add(map, "trackerName", attribution.trackerName);
        Add(map, "trackerToken", attribution.trackerToken);
        return map;
    }

    /// <summary>Puts the tracker back to its state at process start (tests only).</summary>
    internal static void ResetForTests()
    {
        DataPermissionPanel.OnConsentScreenVisibilityChanged -= OnConsentScreenVisibilityChanged;
        lock (_gate)
        {
            _hasInit = false;
            _service = null;
            _runtime = null;
        }

        ServiceFactory = null;
    }

    private static void HandleAttribution(AttributionRecord attribution) =>
        Analytics.LogStandardEvent(StandardEventType.Attribution, AttributionParameters(attribution));

    private static void Add(OrderedDictionary<string, object?> map, string key, string? value)
    {
        if (!string.IsNullOrEmpty(value))
        {
            map[key] = value;
        }
    }

    private static void RememberRuntime()
    {
        if (EngineRuntime.CurrentOrNull is { } runtime)
        {
            lock (_gate)
            {
                _runtime = runtime;
            }
        }
    }

    private static IAttributionService? EnsureService()
    {
        lock (_gate)
        {
            return GetServiceLocked();
        }
    }

    private static IAttributionService? GetServiceLocked()
    {
        if (_service is not null)
        {
            return _service;
        }

        var runtime = EngineRuntime.CurrentOrNull ?? _runtime;
        if (runtime is null)
        {
            return null;
        }

        _runtime = runtime;
        _service = ServiceFactory is { } factory ? factory(runtime) : new LocalAttributionService(runtime);
        return _service;
    }

    private static void Write(LogLevel level, string message)
    {
        // Off the main thread there is no current runtime; the one seen last stands in.
        if (EngineRuntime.CurrentOrNull is not null)
        {
            SdkLog.Write(level, message);
            return;
        }

        EngineRuntime? runtime;
        lock (_gate)
        {
            runtime = _runtime;
        }

        if (runtime is not null && SdkLog.IsEnabled(level))
        {
            var engineLevel = level switch
            {
                LogLevel.DEBUG => EngineLogLevel.Info,
                LogLevel.WARNING => EngineLogLevel.Warning,
                _ => EngineLogLevel.Error,
            };
            runtime.Log.Write(engineLevel, message);
        }
    }
}
