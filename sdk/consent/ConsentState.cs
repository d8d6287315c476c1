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
        set
        {
            SdkLog.Debug($"Consent_Asked:{value}");
            DevicePrefs.SetInt(DataPermissionPanel.ConsentAskedKey, value ? 1 : 0);
        }
    }

    public static bool Analytics
    {
        get => !Apply || DevicePrefs.GetInt(DataPermissionPanel.AnalyticConsentKey, 1) == 1;
        set
        {
            if (value == Analytics)
            {
                return;
            }

            SdkLog.Debug($"Consent_Analytics:{value}");
            DevicePrefs.SetInt(DataPermissionPanel.AnalyticConsentKey, value ? 1 : 0);
            AnalyticsChanged?.Invoke(value);
        }
    }

    public static bool Advertising
    {
        get => !Apply || DevicePrefs.GetInt(DataPermissionPanel.AdvertisingConsentKey, 1) == 1;
        set
        {
            if (value == Advertising)
            {
                return;
            }

            SdkLog.Debug($"Consent_Advertising:{value}");
            DevicePrefs.SetInt(DataPermissionPanel.AdvertisingConsentKey, value ? 1 : 0);
            AdvertisingChanged?.Invoke(value);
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
}
