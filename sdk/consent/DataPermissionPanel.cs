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
/// <para>
/// The static members are this class's face to the other services; the work is done by <see cref="ConsentState"/>
/// (the stored values), <see cref="ConsentVisibility"/> (what is showing) and <see cref="MediationConsentScreen"/>
/// (the mediation service's consent flow).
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

    private static bool isPanelActive;

    /// <summary>Raised with the new value when <see cref="Consent_Analytics"/> is written with a value it did not read.</summary>
    public static event Action<bool>? OnConsentChanged_Analytics
    {
        add => ConsentState.AnalyticsChanged += value;
        remove => ConsentState.AnalyticsChanged -= value;
    }

    /// <summary>Raised with the new value when <see cref="Consent_Advertising"/> is written with a value it did not read.</summary>
    public static event Action<bool>? OnConsentChanged_Advertising
    {
        add => ConsentState.AdvertisingChanged += value;
        remove => ConsentState.AdvertisingChanged -= value;
    }

    /// <summary>Raised with the new value when <see cref="isConsentScreenVisibile"/> changes.</summary>
    public static event Action<bool>? OnConsentScreenVisibilityChanged
    {
        add => ConsentVisibility.ScreenChanged += value;
        remove => ConsentVisibility.ScreenChanged -= value;
    }

    /// <summary>Raised with the new value when <see cref="isConsentWarningVisibile"/> changes.</summary>
    public static event Action<bool>? OnConsentWarningVisibilityChanged
    {
        add => ConsentVisibility.WarningChanged += value;
        remove => ConsentVisibility.WarningChanged -= value;
    }

    /// <summary>Gets or sets whether the consent rules apply to this player (kept in memory only; false at start).</summary>
    public static bool Consent_Apply
    {
        get => ConsentState.Apply;
        set => ConsentState.Apply = value;
    }

    /// <summary>
    /// Gets or sets whether the player was asked: true while the rules do not apply, otherwise the stored flag (missing
    /// reads false). Every write is logged and stored.
    /// </summary>
    public static bool Consent_Asked
    {
        get => ConsentState.Asked;
        set => ConsentState.Asked = value;
    }

    /// <summary>
    /// Gets or sets whether analytics is allowed: true while the rules do not apply, otherwise the stored flag (missing
    /// reads true). A write that changes what the property reads is logged, stored and raises
    /// <see cref="OnConsentChanged_Analytics"/>; writing false while the rules do not apply stores it but reads true.
    /// </summary>
    public static bool Consent_Analytics
    {
        get => ConsentState.Analytics;
        set => ConsentState.Analytics = value;
    }

    /// <summary>
    /// Gets or sets whether advertising may use the player's data: true while the rules do not apply, otherwise the
    /// stored flag (missing reads true). A write that changes what the property reads is logged, stored and raises
    /// <see cref="OnConsentChanged_Advertising"/>.
    /// </summary>
    public static bool Consent_Advertising
    {
        get => ConsentState.Advertising;
        set => ConsentState.Advertising = value;
    }

    /// <summary>Gets whether a consent screen (the mediation flow or the panel) is showing.</summary>
    public static bool isConsentScreenVisibile => ConsentVisibility.ScreenVisible;

    /// <summary>Gets whether the consent-missing warning banner is showing.</summary>
    public static bool isConsentWarningVisibile => ConsentVisibility.WarningVisible;

    /// <summary>
    /// Gets or sets the mediation service's consent flow; the mediation ad unit sets it when the service has started.
    /// Null while no service is connected.
    /// </summary>
    public static IConsentFlow? ConsentFlow
    {
        get => MediationConsentScreen.Flow;
        set => MediationConsentScreen.Flow = value;
    }

    /// <summary>Gets whether the mediation consent flow last started has reported its end.</summary>
    public static bool isConsentFlowCompleted => MediationConsentScreen.FlowCompleted;

    /// <summary>Gets the panel instance, once <see cref="CheckInstance"/> created it.</summary>
    public static DataPermissionPanel? ins { get; private set; }

    /// <summary>Gets whether the panel is shown.</summary>
    public static bool IsPanelActive => isPanelActive;

    /// <summary>Gets the master volume saved while the panel is shown (1 until the panel first opens).</summary>
    public static float oldVolume { get; private set; } = 1f;

    /// <summary>Records a change of the consent screen's visibility.</summary>
    /// <remarks>
    /// Nothing happens when <paramref name="visible"/> is the current state. When the screen became hidden,
    /// "admanager_setuserconsent" is logged with "granted" = <see cref="Consent_Advertising"/> before the listeners of
    /// <see cref="OnConsentScreenVisibilityChanged"/> hear it.
    /// </remarks>
    /// <param name="visible">Whether a consent screen is showing now.</param>
    public static void ConsentScreenVisibilityChanged(bool visible) => ConsentVisibility.SetScreenVisible(visible);

    /// <summary>Records a change of the warning banner's visibility and tells the listeners when it changed.</summary>
    /// <param name="visible">Whether the warning is showing now.</param>
    public static void ConsentWarningVisibilityChanged(bool visible) => ConsentVisibility.SetWarningVisible(visible);

    /// <summary>
    /// Opens the consent screen when <paramref name="force"/> is true, or when the rules apply and the player was not
    /// asked or refused analytics or advertising.
    /// </summary>
    /// <param name="force">Whether to open it whatever the state.</param>
    /// <param name="pageNumber">The panel page asked for; the mediation flow has no pages and ignores it.</param>
    public static void TryShowConsentScreen(bool force, int pageNumber) => MediationConsentScreen.TryShow(force, pageNumber);

    /// <summary>
    /// Starts the mediation service's consent flow and counts the consent screen as visible until a checker, polling
    /// every 0.5 s on the main thread, sees the flow end; half a second later it copies the service's consent
    /// (<see cref="UpdateUserConsent"/>), marks the player as asked and counts the screen as hidden.
    /// </summary>
    /// <remarks>
    /// A flow that never ends keeps the screen counted as visible; no timeout applies. Without a connected service the
    /// flow counts as ended at once (with a warning), so the screen still opens and closes once.
    /// </remarks>
    /// <param name="pageNumber">Not used by the mediation flow.</param>
    public static void DisplayConsentScreen(int pageNumber) => MediationConsentScreen.Display(pageNumber);

    /// <summary>
    /// Reads the mediation service's has-user-consent flag, logs it, and sets <see cref="Consent_Advertising"/> and
    /// then <see cref="Consent_Analytics"/> to it. Without a connected service nothing changes.
    /// </summary>
    public static void UpdateUserConsent() => MediationConsentScreen.UpdateUserConsent();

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

        ins = DataCanvasTemplate.Instantiate(EngineRuntime.Current);
        ins?.SceneObject.SetActive(false);
    }

    /// <summary>Forgets all static state, as in a fresh process (tests only).</summary>
    internal static void ResetForTests()
    {
        ConsentState.ResetForTests();
        ConsentVisibility.ResetForTests();
        MediationConsentScreen.ResetForTests();
        ins = null;
        isPanelActive = false;
        oldVolume = 1f;
    }
}
