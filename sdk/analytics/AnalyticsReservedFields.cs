namespace Quillon;

/// <summary>
/// The parameter keys the SDK sets itself; callers may not use them in level events (the facade drops them with
/// an error).
/// </summary>
public static class AnalyticsReservedFields
{
    /// <summary>"time".</summary>
    public const string TIME = "time";

    /// <summary>"type".</summary>
    public const string TYPE = "type";

    /// <summary>"sid".</summary>
    public const string SESSION_ID = "sid";

    /// <summary>"iid".</summary>
    public const string INSTALL_ID = "iid";

    /// <summary>"app_id".</summary>
    public const string APP_IDENTIFIER = "app_id";

    /// <summary>"os".</summary>
    public const string OPERATING_SYSTEM = "os";

    /// <summary>"version".</summary>
    public const string APP_VERSION = "version";

    /// <summary>"api".</summary>
    public const string API_VERSION = "api";

    /// <summary>"os_version".</summary>
    public const string OS_VERSION = "os_version";

    /// <summary>"screen_name".</summary>
    public const string SCREEN_NAME = "screen_name";

    /// <summary>"udid".</summary>
    public const string UDID = "udid";

    /// <summary>"event_id".</summary>
    public const string EVENT_ID = "event_id";

    /// <summary>"idfa".</summary>
    public const string IDFA = "idfa";

    /// <summary>"button".</summary>
    public const string BUTTON_NAME = "button";

    /// <summary>"ad_type".</summary>
    public const string AD_TYPE = "ad_type";

    /// <summary>"ad_source".</summary>
    public const string AD_SOURCE = "ad_source";

    /// <summary>"ad_unit".</summary>
    public const string AD_UNIT = "ad_unit";

    /// <summary>"ad_network".</summary>
    public const string AD_NETWORK = "ad_network";

    /// <summary>"ad_revenue".</summary>
    public const string AD_REVENUE = "ad_revenue";

    /// <summary>"level_id".</summary>
    public const string LEVEL_ID = "level_id";

    /// <summary>"progress_type".</summary>
    public const string PROGRESS_TYPE = "progress_type";

    /// <summary>"progress_id".</summary>
    public const string PROGRESS_ID = "progress_id";

    /// <summary>"replay".</summary>
    public const string REPLAY = "replay";

    /// <summary>"retention_day".</summary>
    public const string RETENTION_DAY = "retention_day";

    /// <summary>"level_duration".</summary>
    public const string LEVEL_DURATION = "level_duration";

    /// <summary>"genuine_check".</summary>
    public const string GENUINE_CHECK = "genuine_check";

    /// <summary>"genuine".</summary>
    public const string GENUINE = "genuine";

    /// <summary>"installer".</summary>
    public const string INSTALLER = "installer";

    /// <summary>"device_model".</summary>
    public const string DEVICE_MODEL = "device_model";

    /// <summary>"operating_system".</summary>
    public const string OPERATING_SYSTEM_VERSION = "operating_system";

    /// <summary>"graphics_memory".</summary>
    public const string GRAPHICS_MEMORY = "graphics_memory";

    /// <summary>"cpu_frequency".</summary>
    public const string CPU_FREQUENCY = "cpu_frequency";

    /// <summary>"battery_level".</summary>
    public const string BATTERY_LEVEL = "battery_level";

    /// <summary>"ab_name".</summary>
    public const string AB_NAME = "ab_name";

    /// <summary>"ab_variant".</summary>
    public const string AB_VARIANT = "ab_variant";

    /// <summary>"last_interaction".</summary>
    public const string LAST_INTERACTION = "last_interaction";

    /// <summary>Gets every key above, in declaration order.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        TIME,
        TYPE,
        SESSION_ID,
        INSTALL_ID,
        APP_IDENTIFIER,
        OPERATING_SYSTEM,
        APP_VERSION,
        API_VERSION,
        OS_VERSION,
        SCREEN_NAME,
        UDID,
        EVENT_ID,
        IDFA,
        BUTTON_NAME,
        AD_TYPE,
        AD_SOURCE,
        AD_UNIT,
        AD_NETWORK,
        AD_REVENUE,
        LEVEL_ID,
        PROGRESS_TYPE,
        PROGRESS_ID,
        REPLAY,
        RETENTION_DAY,
        LEVEL_DURATION,
        GENUINE_CHECK,
        GENUINE,
        INSTALLER,
        DEVICE_MODEL,
        OPERATING_SYSTEM_VERSION,
        GRAPHICS_MEMORY,
        CPU_FREQUENCY,
        BATTERY_LEVEL,
        AB_NAME,
        AB_VARIANT,
        LAST_INTERACTION,
    ];
}
