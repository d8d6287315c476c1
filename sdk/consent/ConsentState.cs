namespace Quillon;

/// <summary>
/// The player's consent values behind <see cref="DataPermissionPanel"/>: whether the rules apply (in memory), and the
/// stored answers with the events that announce a change.
/// </summary>
/// <remarks>
/// Consent is granted by default: while <see cref="Apply"/> is false every value reads true, and only a refusal stored
/// while the rules apply takes it away. Main thread; listeners run inside the setter that raises them.
/// </remarks>
internal static class ConsentState
{
    private static bool _apply;

    public static event Action<bool>? AnalyticsChanged;

    public static event Action<bool>? AdvertisingChanged;

    public static bool Apply
    {
        get => _apply;
        set
        {
            _apply = value;
            SdkLog.Debug($"Consent_Apply:{value}");
        }
    }

    public static bool Asked
    {
        get => !Apply || DevicePrefs.GetInt(DataPermissionPanel.ConsentAskedKey, 0) == 1;
        set => Store(DataPermissionPanel.ConsentAskedKey, "Consent_Asked", value, null);
    }

    public static bool Analytics
    {
        get => !Apply || DevicePrefs.GetInt(DataPermissionPanel.AnalyticConsentKey, 1) == 1;
        set
        {
            // A write that leaves what the property reads unchanged is not a change: no log, no store, no event.
            if (value != Analytics)
            {
                Store(DataPermissionPanel.AnalyticConsentKey, "Consent_Analytics", value, AnalyticsChanged);
            }
        }
    }

    public static bool Advertising
    {
        get => !Apply || DevicePrefs.GetInt(DataPermissionPanel.AdvertisingConsentKey, 1) == 1;
        set
        {
            if (value != Advertising)
            {
                Store(DataPermissionPanel.AdvertisingConsentKey, "Consent_Advertising", value, AdvertisingChanged);
            }
        }
    }

    /// <summary>Whether both consents read true.</summary>
    public static bool AllGranted => Analytics && Advertising;

    public static void ResetForTests()
    {
        _apply = false;
        AnalyticsChanged = null;
        AdvertisingChanged = null;
    }

    private static void Store(string key, string logName, bool value, Action<bool>? changed)
    {
        SdkLog.Debug($"{logName}:{value}");
        DevicePrefs.SetInt(key, value ? 1 : 0);
        changed?.Invoke(value);
    }
}
