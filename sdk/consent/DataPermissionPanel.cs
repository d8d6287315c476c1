using Engine.Runtime;
using Engine.Scenes;

namespace Quillon;

/// <summary>
/// The player's data-permission state for the whole app, and the screens that ask for it: whether the consent rules
/// apply, whether the player was asked, and whether analytics and advertising are allowed. The component itself is the
/// four-page consent panel with its warning banner (see the panel part of this class).
/// </summary>
/// <remarks>
/// <para>
/// Consent is granted by default: while <see cref="Consent_Apply"/> is false every value reads true, and only a refusal
/// stored while the rules apply takes it away. The stored values live in <see cref="DevicePrefs"/> as 0 or 1 under
/// "ConsentAsked", "AnalyticConsent" and "AdvertisingConsent".
/// </para>
/// <para>
/// Everything runs on the main thread; listeners run synchronously inside the setter or visibility call that raises
/// them. Only the mediation flow's completion callback may arrive on another thread, and it only sets a flag.
/// </para>
/// </remarks>
public sealed partial class DataPermissionPanel : Component
{
    /// <summary>The stored key of <see cref="Consent_Asked"/>.</summary>
    public const string ConsentAskedKey = "ConsentAsked";

    /// <summary>The stored key of <see cref="Consent_Analytics"/>.</summary>
    public const string AnalyticConsentKey = "AnalyticConsent";

    /// <summary>The stored key of <see cref="Consent_Advertising"/>.</summary>
    public const string AdvertisingConsentKey = "AdvertisingConsent";

    private static bool m_Consent_Apply;

    /// <summary>Raised with the new value when <see cref="Consent_Analytics"/> is written with a value it did not read.</summary>
    public static event Action<bool>? OnConsentChanged_Analytics;

    /// <summary>Raised with the new value when <see cref="Consent_Advertising"/> is written with a value it did not read.</summary>
    public static event Action<bool>? OnConsentChanged_Advertising;

    /// <summary>Raised with the new value when <see cref="isConsentScreenVisibile"/> changes.</summary>
    public static event Action<bool>? OnConsentScreenVisibilityChanged;

    /// <summary>Raised with the new value when <see cref="isConsentWarningVisibile"/> changes.</summary>
    public static event Action<bool>? OnConsentWarningVisibilityChanged;

    /// <summary>Gets or sets whether the consent rules apply to this player (kept in memory only; false at start).</summary>
    public static bool Consent_Apply
    {
        get => m_Consent_Apply;
        set
        {
            m_Consent_Apply = value;
            SdkLog.Debug($"Consent_Apply:{value}");
        }
    }

    /// <summary>
    /// Gets or sets whether the player was asked: true while the rules do not apply, otherwise the stored flag (missing
    /// reads false). Every write is logged and stored.
    /// </summary>
    public static bool Consent_Asked
    {
        get => !Consent_Apply || DevicePrefs.GetInt(ConsentAskedKey, 0) == 1;
        set
        {
            SdkLog.Debug($"Consent_Asked:{value}");
            DevicePrefs.SetInt(ConsentAskedKey, value ? 1 : 0);
        }
    }

    /// <summary>
    /// Gets or sets whether analytics is allowed: true while the rules do not apply, otherwise the stored flag (missing
    /// reads true). A write that changes what the property reads is logged, stored and raises
    /// <see cref="OnConsentChanged_Analytics"/>; writing false while the rules do not apply stores it but reads true.
    /// </summary>
    public static bool Consent_Analytics
    {
        get => !Consent_Apply || DevicePrefs.GetInt(AnalyticConsentKey, 1) == 1;
        set
        {
            if (value == Consent_Analytics)
            {
                return;
            }

            SdkLog.Debug($"Consent_Analytics:{value}");
            DevicePrefs.SetInt(AnalyticConsentKey, value ? 1 : 0);
            OnConsentChanged_Analytics?.Invoke(value);
        }
    }

    /// <summary>
    /// Gets or sets whether advertising may use the player's data: true while the rules do not apply, otherwise the
    /// stored flag (missing reads true). A write that changes what the property reads is logged, stored and raises
    /// <see cref="OnConsentChanged_Advertising"/>.
    /// </summary>
    public static bool Consent_Advertising
    {
        get => !Consent_Apply || DevicePrefs.GetInt(AdvertisingConsentKey, 1) == 1;
        set
        {
            if (value == Consent_Advertising)
            {
                return;
            }

            SdkLog.Debug($"Consent_Advertising:{value}");
            DevicePrefs.SetInt(AdvertisingConsentKey, value ? 1 : 0);
            OnConsentChanged_Advertising?.Invoke(value);
        }
    }

    /// <summary>Gets whether a consent screen (the mediation flow or the panel) is showing.</summary>
    public static bool isConsentScreenVisibile { get; private set; }

    /// <summary>Gets whether the consent-missing warning banner is showing.</summary>
    public static bool isConsentWarningVisibile { get; private set; }

    /// <summary>Gets the panel instance, once <see cref="CheckInstance"/> created it.</summary>
    public static DataPermissionPanel? ins { get; private set; }

    /// <summary>Gets whether the panel is shown.</summary>
    public static bool IsPanelActive => isPanelActive;

    /// <summary>Gets the master volume saved while the panel is shown (1 until the panel first opens).</summary>
    public static float oldVolume { get; private set; } = 1f;

    private static bool isPanelActive;

    /// <summary>Records a change of the consent screen's visibility.</summary>
    /// <remarks>
    /// Nothing happens when <paramref name="visible"/> is the current state. When the screen became hidden,
    /// "admanager_setuserconsent" is logged with "granted" = <see cref="Consent_Advertising"/> before the listeners of
    /// <see cref="OnConsentScreenVisibilityChanged"/> hear it.
    /// </remarks>
    /// <param name="visible">Whether a consent screen is showing now.</param>
    public static void ConsentScreenVisibilityChanged(bool visible)
    {
        if (visible == isConsentScreenVisibile)
        {
            return;
        }

        isConsentScreenVisibile = visible;
        if (!visible)
        {
            Analytics.LogEvent("admanager_setuserconsent", new Dictionary<string, object?> { ["granted"] = Consent_Advertising });
        }

        OnConsentScreenVisibilityChanged?.Invoke(visible);
    }

    /// <summary>Records a change of the warning banner's visibility and tells the listeners when it changed.</summary>
    /// <param name="visible">Whether the warning is showing now.</param>
    public static void ConsentWarningVisibilityChanged(bool visible)
    {
        if (visible == isConsentWarningVisibile)
        {
            return;
        }

        isConsentWarningVisibile = visible;
        OnConsentWarningVisibilityChanged?.Invoke(visible);
    }

    /// <summary>
    /// Creates the panel when there is none: a copy of the template "Quillon/DataCanvas", kept across scene loads, with
    /// its panel object switched off.
    /// </summary>
    public static void CheckInstance()
    {
        if (ins.IsAlive())
        {
            return;
        }

        ins = null;
        var runtime = EngineRuntime.Current;
        DataCanvasTemplate.EnsureRegistered(runtime);
        var template = runtime.Content.LoadTemplate(DataCanvasTemplate.ResourcePath);
        if (template is null)
        {
            return;
        }

        var canvas = runtime.Instantiate(template);
        ins = canvas.GetComponentInChildren<DataPermissionPanel>(includeInactive: true);
        runtime.KeepAcrossScenes(canvas);
        if (ins is null)
        {
            SdkLog.Error("DataPermissionPanel:CheckInstance: the template has no panel");
            return;
        }

        ins.SceneObject.SetActive(false);
    }

    /// <summary>Forgets all static state, as in a fresh process (tests only).</summary>
    internal static void ResetForTests()
    {
        m_Consent_Apply = false;
        OnConsentChanged_Analytics = null;
        OnConsentChanged_Advertising = null;
        OnConsentScreenVisibilityChanged = null;
        OnConsentWarningVisibilityChanged = null;
        isConsentScreenVisibile = false;
        isConsentWarningVisibile = false;
        ins = null;
        isPanelActive = false;
        oldVolume = 1f;
        ResetConsentScreenForTests();
    }
}
