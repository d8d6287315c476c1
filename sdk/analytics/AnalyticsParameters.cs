using Engine.Hosting;
using Engine.Runtime;

namespace Quillon;

/// <summary>
/// The common parameters every analytics event carries, and the names of the standard events.
/// </summary>
/// <remarks>
/// <see cref="Init"/> runs before the first scene loads (order −9) and builds <see cref="defaultParameters"/> in the
/// record's order: "api", "event_id", "time", "sid", "last_interaction", "app_id", "version", "udid", "iid", "os",
/// "os_version". Each event then gets a copy with a fresh event id, time, session id and last interaction
/// (<see cref="CreateUniqueParameters"/>). Used on the main thread.
/// </remarks>
public static class AnalyticsParameters
{
    private static readonly OrderedDictionary<string, object?> Defaults = [];

    /// <summary>Gets the name of each standard event; null for events that are not sent.</summary>
    public static IReadOnlyDictionary<StandardEventType, string?> standardEventMapping { get; } = new Dictionary<StandardEventType, string?>
    {
        [StandardEventType.Install] = "install",
        [StandardEventType.SessionStart] = "session_start",
        [StandardEventType.HardwareInfo] = null,
        [StandardEventType.Screen] = "screen",
        [StandardEventType.Button] = "button",
        [StandardEventType.AdCompleted] = "ad_displayed",
        [StandardEventType.LevelStarted] = "level_start",
        [StandardEventType.LevelSucceeded] = "level_success",
        [StandardEventType.Retention] = "retention",
        [StandardEventType.LevelFailed] = "level_failed",
        [StandardEventType.Progress] = "progress",
        [StandardEventType.Attribution] = "attribution_adjust",
        [StandardEventType.Log] = "log",
        [StandardEventType.AdStarted] = "ad_started",
        [StandardEventType.AdStarting] = "ad_starting",
        [StandardEventType.AdRevenue] = "ad_revenue",
        [StandardEventType.ABTestStart] = "ab_start",
        [StandardEventType.ABTestEnd] = "ab_end",
    };

    /// <summary>Gets the common parameters as built at start-up (their event id, time and session are those of that moment).</summary>
    public static IReadOnlyDictionary<string, object?> defaultParameters => Defaults;

    /// <summary>Gets the cached Android API level; −1 until read, and on a device that is not Android.</summary>
    public static int androidVersion { get; private set; } = -1;

    /// <summary>Registers <see cref="Init"/> on the before-scene-load phase.</summary>
    [RunAtStartup(StartupStage.SubsystemRegistration)]
    public static void Register() =>
        QuillonApp.InitBeforeSceneLoad.Register(true, Init, ViewCore.ConstClient, StartupOrder.AnalyticsParameters, false);

    /// <summary>Builds <see cref="defaultParameters"/> anew.</summary>
    /// <param name="value">The phase value (not used).</param>
    /// <returns>A completed task.</returns>
    public static Task Init(object value)
    {
        BuildDefaults();
        return ExtTask.WaitInstant();
    }

    /// <summary>Gets a copy of the common parameters with a fresh "event_id", "time", "sid" and "last_interaction".</summary>
    /// <returns>A new map in the record's order.</returns>
    public static OrderedDictionary<string, object?> CreateUniqueParameters()
    {
        if (Defaults.Count == 0)
        {
            BuildDefaults();
        }

        var parameters = new OrderedDictionary<string, object?>(Defaults)
        {
            [AnalyticsReservedFields.EVENT_ID] = Guid.NewGuid().ToString("D"),
            [AnalyticsReservedFields.TIME] = Analytics.Services.Clock.GetUtcNow().ToUnixTimeMilliseconds(),
            [AnalyticsReservedFields.SESSION_ID] = Analytics.SESSION_ID,
            [AnalyticsReservedFields.LAST_INTERACTION] = Analytics.LastInteraction,
        };
        return parameters;
    }

    /// <summary>Gets the device's Android API level, read from the platform once and cached; −1 where there is none.</summary>
    /// <returns>The API level, or −1.</returns>
    public static int GetAndroidVersion()
    {
        if (androidVersion < 0)
        {
            androidVersion = Analytics.Services.Device.AndroidApiLevel;
        }

        return androidVersion;
    }

    /// <summary>Forgets the parameters and the cached API level (tests start from a fresh process's state).</summary>
    internal static void ResetForTests()
    {
        Defaults.Clear();
        androidVersion = -1;
    }

    private static void BuildDefaults()
    {
        var info = EngineRuntime.Current.Application.Info;
        Defaults.Clear();
        Defaults[AnalyticsReservedFields.API_VERSION] = 1;
        Defaults[AnalyticsReservedFields.EVENT_ID] = Guid.NewGuid().ToString("D");
        Defaults[AnalyticsReservedFields.TIME] = Analytics.Services.Clock.GetUtcNow().ToUnixTimeMilliseconds();
        Defaults[AnalyticsReservedFields.SESSION_ID] = Analytics.SESSION_ID;
        Defaults[AnalyticsReservedFields.LAST_INTERACTION] = Analytics.LastInteraction;
        Defaults[AnalyticsReservedFields.APP_IDENTIFIER] = info.Identifier;
        Defaults[AnalyticsReservedFields.APP_VERSION] = info.Version;
        Defaults[AnalyticsReservedFields.UDID] = DevicePrefs.KeyPrefix;
        Defaults[AnalyticsReservedFields.INSTALL_ID] = Analytics.InstallID;
        Defaults[AnalyticsReservedFields.OPERATING_SYSTEM] = "android";
        Defaults[AnalyticsReservedFields.OS_VERSION] = GetAndroidVersion();
    }
}
