namespace Quillon;

/// <content>The install identity, the install date and the advertising identifier.</content>
public sealed partial class Analytics
{
    private static string? _InstallID;

    /// <summary>Gets whether this run performed the first install.</summary>
    public static bool IsNewInstallSession { get; private set; }

    /// <summary>Gets the install id: 32 lower-case hexadecimal digits, made and stored ("INSTALL_ID") on first use.</summary>
    public static string InstallID
    {
        get
        {
            if (!string.IsNullOrEmpty(_InstallID))
            {
                return _InstallID;
            }

            _InstallID = DevicePrefs.GetString("INSTALL_ID", string.Empty);
            if (string.IsNullOrEmpty(_InstallID))
            {
                _InstallID = Guid.NewGuid().ToString("N");
                DevicePrefs.SetString("INSTALL_ID", _InstallID);
            }

            return _InstallID;
        }
    }

    /// <summary>
    /// Gets whether the install has not been recorded yet, and records it: only the first read on a fresh install gives true.
    /// </summary>
    public static bool IsNewInstall
    {
        get
        {
            if (DevicePrefs.GetInt("INSTALL_LOGGED", 0) == 1)
            {
                return false;
            }

            DevicePrefs.SetInt("INSTALL_LOGGED", 1);
            return true;
        }
    }

    /// <summary>Gets the install time in the local time zone; the first call on an install stores now ("qn_install_timestamp").</summary>
    /// <returns>The install instant, in local time.</returns>
    public static DateTimeOffset getInstallDate()
    {
        var clock = Services.Clock;
        var stamp = DevicePrefs.GetInt("qn_install_timestamp", -1);
        if (stamp < 0)
        {
            // Whole seconds in an int, as older versions stored it: good until 2038.
            stamp = (int)Math.Clamp(clock.GetUtcNow().ToUnixTimeSeconds(), 0, int.MaxValue);
            DevicePrefs.SetInt("qn_install_timestamp", stamp);
        }

        return TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeSeconds(stamp), clock.LocalTimeZone);
    }

    /// <summary>Gets the whole days between the install date and today, both as local calendar dates.</summary>
    /// <returns>The number of days; 0 on the install day.</returns>
    public static int getCohortDate()
    {
        var install = getInstallDate();
        var today = Services.Clock.GetLocalNow();
        return (today.Date - install.Date).Days;
    }

    /// <summary>Asks the native bridge for the advertising identifier and logs "idfaCollected" when it differs from the last one reported.</summary>
    public static void CollectAdvertisingIdentifier()
    {
        string id;
        try
        {
            id = Services.Bridge.GetAdvertisingId() ?? string.Empty;
        }
        catch (Exception ex)
        {
            SdkLog.Exception(ex);
            return;
        }

        if (id == DevicePrefs.GetString("QN_IDFA", string.Empty))
        {
            return;
        }

        LogEvent("idfaCollected", new OrderedDictionary<string, object?> { [AnalyticsReservedFields.IDFA] = id });
        DevicePrefs.SetString("QN_IDFA", id);
    }

    private static void ResetIdentity()
    {
        _InstallID = null;
        IsNewInstallSession = false;
    }
}
