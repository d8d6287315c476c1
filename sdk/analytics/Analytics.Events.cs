namespace Quillon;

/// <content>The standard events with fixed names and parameters, retention days and ad-type normalisation.</content>
public sealed partial class Analytics
{
    private const string Unknown = "UNKNOWN";
    private static readonly int[] RetentionDays = [1, 3, 7, 14];

    /// <summary>Gets the ad-type table: upper-case names callers use, and the standard type each stands for.</summary>
    public static IReadOnlyDictionary<string, string> AdTypes { get; } = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["INTERSTITIAL"] = "INTERSTITIAL",
        ["INTER"] = "INTERSTITIAL",
        ["INTER_REGULAR"] = "INTERSTITIAL",
        ["REWARDED"] = "REWARDED",
        ["REWARDED_VIDEO"] = "REWARDED",
        ["BANNER"] = "BANNER",
        ["CROSSPROMO"] = "CROSSPROMO",
        ["APPOPEN"] = "APPOPEN",
        ["MREC"] = "MREC",
    };

    private static PlatformConfig RunningPlatform => (settings ?? QuillonSettings.ins).platform;

    /// <summary>Logs "install" with the device and package facts.</summary>
    public static void LogInstall()
    {
        var device = Services.Device;
        var map = new OrderedDictionary<string, object?> { [AnalyticsReservedFields.GENUINE_CHECK] = device.CanCheckGenuine };
        if (device.CanCheckGenuine)
        {
            map[AnalyticsReservedFields.GENUINE] = device.IsGenuine ?? false;
        }

        map[AnalyticsReservedFields.INSTALLER] = device.InstallerName ?? string.Empty;
        map[AnalyticsReservedFields.DEVICE_MODEL] = device.Model ?? string.Empty;
        map[AnalyticsReservedFields.OPERATING_SYSTEM_VERSION] = device.OperatingSystem ?? string.Empty;
        map[AnalyticsReservedFields.GRAPHICS_MEMORY] = device.GraphicsMemoryMb;
        map[AnalyticsReservedFields.CPU_FREQUENCY] = device.CpuFrequencyMhz;
        map[AnalyticsReservedFields.BATTERY_LEVEL] = device.BatteryLevel;
        LogStandardEvent(StandardEventType.Install, map);
    }

    /// <summary>Logs "session_start".</summary>
    public static void LogSessionStart() => LogStandardEvent(StandardEventType.SessionStart, null);

    /// <summary>Sends nothing: hardware facts have no event name (the install event carries them).</summary>
    public static void LogHardwareInfo() => LogStandardEvent(StandardEventType.HardwareInfo, null);

    /// <summary>Logs "screen" with "screen_name".</summary>
    /// <param name="screenName">The screen that was shown.</param>
    public static void LogScreen(string screenName) =>
        LogStandardEvent(StandardEventType.Screen, new OrderedDictionary<string, object?> { [AnalyticsReservedFields.SCREEN_NAME] = screenName });

    /// <summary>Logs "button" with "screen_name" and "button".</summary>
    /// <param name="screenName">The screen the button is on.</param>
    /// <param name="buttonName">The button.</param>
    public static void LogButton(string screenName, string buttonName) =>
        LogStandardEvent(StandardEventType.Button, new OrderedDictionary<string, object?>
        {
            [AnalyticsReservedFields.SCREEN_NAME] = screenName,
            [AnalyticsReservedFields.BUTTON_NAME] = buttonName,
        });

    /// <summary>Logs "ad_starting": an ad is about to show.</summary>
    /// <param name="adType">The ad format, normalised by <see cref="StandardType"/>.</param>
    /// <param name="source">The placement; "UNKNOWN" when empty.</param>
    /// <param name="network">The network that serves the ad; "UNKNOWN" when empty.</param>
    public static void LogAdWillDisplay(string? adType, string? source, string? network) =>
        LogStandardEvent(StandardEventType.AdStarting, new OrderedDictionary<string, object?>
        {
            [AnalyticsReservedFields.AD_TYPE] = StandardType(adType),
            [AnalyticsReservedFields.AD_SOURCE] = OrUnknown(source),
            [AnalyticsReservedFields.AD_NETWORK] = OrUnknown(network),
            [AnalyticsReservedFields.LEVEL_ID] = lastPlayedLevelCache,
        });

    /// <summary>Logs "ad_started": an ad began to show, with its revenue.</summary>
    /// <param name="adType">The ad format, normalised by <see cref="StandardType"/>.</param>
    /// <param name="source">The placement; "UNKNOWN" when empty.</param>
    /// <param name="network">The network that served the ad; "UNKNOWN" when empty.</param>
    /// <param name="revenue">The revenue of this show.</param>
    public static void LogAdStarted(string? adType, string? source, string? network, double revenue) =>
        LogStandardEvent(StandardEventType.AdStarted, new OrderedDictionary<string, object?>
        {
            [AnalyticsReservedFields.AD_TYPE] = StandardType(adType),
            [AnalyticsReservedFields.AD_SOURCE] = OrUnknown(source),
            [AnalyticsReservedFields.AD_NETWORK] = OrUnknown(network),
            [AnalyticsReservedFields.AD_REVENUE] = revenue,
            [AnalyticsReservedFields.LEVEL_ID] = lastPlayedLevelCache,
        });

    /// <summary>Logs "ad_displayed": an ad was shown to its end.</summary>
    /// <param name="adType">The ad format, normalised by <see cref="StandardType"/>.</param>
    /// <param name="source">The placement; "UNKNOWN" when empty.</param>
    public static void LogAdDisplayed(string? adType, string? source) =>
        LogStandardEvent(StandardEventType.AdCompleted, new OrderedDictionary<string, object?>
        {
            [AnalyticsReservedFields.AD_TYPE] = StandardType(adType),
            [AnalyticsReservedFields.AD_SOURCE] = OrUnknown(source),
            [AnalyticsReservedFields.LEVEL_ID] = lastPlayedLevelCache,
        });

    /// <summary>Logs "ad_revenue" with the ad unit, network and revenue.</summary>
    /// <param name="adType">The ad format, normalised by <see cref="StandardType"/>.</param>
    /// <param name="adunit">The ad unit; "UNKNOWN" when empty.</param>
    /// <param name="network">The network that served the ad; "UNKNOWN" when empty.</param>
    /// <param name="revenue">The revenue.</param>
    public static void LogAdRevenue(string? adType, string? adunit, string? network, double revenue) =>
        LogStandardEvent(StandardEventType.AdRevenue, new OrderedDictionary<string, object?>
        {
            [AnalyticsReservedFields.AD_TYPE] = StandardType(adType),
            [AnalyticsReservedFields.AD_UNIT] = OrUnknown(adunit),
            [AnalyticsReservedFields.AD_NETWORK] = OrUnknown(network),
            [AnalyticsReservedFields.AD_REVENUE] = revenue,
            [AnalyticsReservedFields.LEVEL_ID] = lastPlayedLevelCache,
        });

    /// <summary>
    /// Logs "retention" on days 1, 3, 7 and 14 after the install, once each and never for a day earlier than one
    /// already reported, and reports the day to attribution. Called once per start.
    /// </summary>
    public static void LogRetention()
    {
        var day = getCohortDate();
        if (Array.IndexOf(RetentionDays, day) < 0 || DevicePrefs.GetInt("qn_last_cohort", 0) >= day)
        {
            return;
        }

        DevicePrefs.SetInt("qn_last_cohort", day);
        SendAttribution(FirstToken(RunningPlatform.RetentionEvents, day));
        LogStandardEvent(StandardEventType.Retention, new OrderedDictionary<string, object?> { [AnalyticsReservedFields.RETENTION_DAY] = day });
    }

    /// <summary>Normalises an ad type: upper case, then the table's standard type; an unknown type passes through with an error.</summary>
    /// <param name="adType">The caller's ad type; null or empty counts as "UNKNOWN".</param>
    /// <returns>The standard type, or the upper-cased key when the table lacks it.</returns>
    public static string StandardType(string? adType)
    {
        var key = (string.IsNullOrEmpty(adType) ? Unknown : adType).ToUpperInvariant();
        if (AdTypes.TryGetValue(key, out var standard))
        {
            return standard;
        }

        SdkLog.Error(key + ":AdTypeNotFound");
        return key;
    }

    private static string OrUnknown(string? text) => string.IsNullOrEmpty(text) ? Unknown : text;
}
