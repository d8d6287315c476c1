using Engine.Hosting;

namespace Quillon.Advert;

/// <summary>
/// The static hub of ad notifications: every ad unit reports here what happens to its ads, and the game's one-shot
/// result callbacks of the last show of each full-screen format are kept here.
/// </summary>
/// <remarks>
/// <para>
/// Each notification starts with a listener that does nothing and is raised through its <c>Raise…</c> method, which
/// calls the listeners synchronously in subscription order; a listener that throws is logged and the others still run.
/// Everything runs on the main thread: the ad units move the service's callbacks there before raising.
/// </para>
/// <para>
/// After the code is loaded (<see cref="InitAfterAssembliesLoaded"/>, order 10) the hub listens to its own close and
/// result notifications and hands each result to the matching <c>…_Custom</c> callback, which it clears first: a show
/// calls the caller's onClose and onReward at most once, and a later show replaces a callback that was never called.
/// At registration the hub offers itself to <see cref="AutomaticEvents"/> as the ad notifications to count.
/// </para>
/// </remarks>
public static class MnEvents
{
    private static bool _oneShotsConnected;

    /// <summary>Raised with the new readiness when the app-open unit's readiness changes.</summary>
    public static event Action<bool> OnReady_AppOpen = static _ => { };

    /// <summary>Raised when an app-open ad is displayed.</summary>
    public static event Action OnStart_AppOpen = static () => { };

    /// <summary>Raised when an app-open ad is clicked.</summary>
    public static event Action OnClick_AppOpen = static () => { };

    /// <summary>Raised when an app-open show ends: true when it was shown and closed, false when it was not shown.</summary>
    public static event Action<bool> OnClose_AppOpen = static _ => { };

    /// <summary>Raised with the new readiness when the interstitial unit's readiness changes.</summary>
    public static event Action<bool> OnReady_Interstitial = static _ => { };

    /// <summary>Raised when an interstitial is displayed.</summary>
    public static event Action OnStart_Interstitial = static () => { };

    /// <summary>Raised when an interstitial is clicked.</summary>
    public static event Action OnClick_Interstitial = static () => { };

    /// <summary>Raised when an interstitial show ends: true when it was shown and closed, false when it was not shown.</summary>
    public static event Action<bool> OnClose_Interstitial = static _ => { };

    /// <summary>Raised with the new readiness when the rewarded unit's readiness changes.</summary>
    public static event Action<bool> OnReady_Rewarded = static _ => { };

    /// <summary>Raised when a rewarded video is displayed.</summary>
    public static event Action OnStart_Rewarded = static () => { };

    /// <summary>Raised when a rewarded video is clicked.</summary>
    public static event Action OnClick_Rewarded = static () => { };

    /// <summary>Raised when a rewarded show ends: true when it was shown and closed, false when it was not shown.</summary>
    public static event Action<bool> OnClose_Rewarded = static _ => { };

    /// <summary>Raised with the reward decision of a rewarded show: true when the reward was earned.</summary>
    public static event Action<bool> OnResult_Rewarded = static _ => { };

    /// <summary>Raised when the banner expands (true) or collapses (false).</summary>
    public static event Action<bool> OnVisible_Banner = static _ => { };

    /// <summary>Raised when the banner is clicked.</summary>
    public static event Action OnClick_Banner = static () => { };

    /// <summary>Raised when the medium rectangle expands (true) or collapses (false).</summary>
    public static event Action<bool> OnVisible_MRec = static _ => { };

    /// <summary>Raised when the medium rectangle is clicked.</summary>
    public static event Action OnClick_MRec = static () => { };

    /// <summary>Gets or sets the one-shot onClose of the last app-open show; cleared when it is called. Null when none is waiting.</summary>
    public static Action<bool>? OnClose_OpenApp_Custom { get; set; }

    /// <summary>Gets or sets the one-shot onClose of the last interstitial show; cleared when it is called. Null when none is waiting.</summary>
    public static Action<bool>? OnClose_Interstitial_Custom { get; set; }

    /// <summary>Gets or sets the one-shot onClose of the last rewarded show; cleared when it is called. Null when none is waiting.</summary>
    public static Action<bool>? OnClose_Rewarded_Custom { get; set; }

    /// <summary>Gets or sets the one-shot onReward of the last rewarded show; cleared when it is called. Null when none is waiting.</summary>
    public static Action<bool>? OnResult_Rewarded_Custom { get; set; }

    /// <summary>Gets the hub seen as the ad notifications the SDK's automatic ad milestones count.</summary>
    public static IAdNotifications Notifications { get; } = new MnEventsNotifications();

    /// <summary>
    /// Offers the hub to <see cref="AutomaticEvents"/> and registers <see cref="InitAfterAssembliesLoaded"/> on the
    /// after-assemblies-loaded phase.
    /// </summary>
    [RunAtStartup(StartupStage.SubsystemRegistration)]
    public static void Register()
    {
        // Set before any phase fires, so the milestones find the hub whichever of the two order-10 listeners runs first.
        AutomaticEvents.Hub = Notifications;
        QuillonApp.InitAfterAssembliesLoaded.Register(true, InitAfterAssembliesLoaded, ViewCore.ConstClient, StartupOrder.MnEvents, false);
    }

    /// <summary>Connects the one-shot result callbacks to the close and result notifications; a second call changes nothing.</summary>
    /// <param name="value">The phase value (not used).</param>
    /// <returns>A completed task.</returns>
    public static Task InitAfterAssembliesLoaded(object value)
    {
        if (!_oneShotsConnected)
        {
            _oneShotsConnected = true;
            OnClose_AppOpen += CloseAppOpenOnce;
            OnClose_Interstitial += CloseInterstitialOnce;
            OnClose_Rewarded += CloseRewardedOnce;
            OnResult_Rewarded += ResultRewardedOnce;
        }

        return ExtTask.WaitInstant();
    }

    /// <summary>Raises <see cref="OnReady_AppOpen"/>.</summary>
    /// <param name="ready">The value handed to the listeners.</param>
    public static void RaiseOnReady_AppOpen(bool ready) => Raise(OnReady_AppOpen, ready);

    /// <summary>Raises <see cref="OnStart_AppOpen"/>.</summary>
    public static void RaiseOnStart_AppOpen() => Raise(OnStart_AppOpen);

    /// <summary>Raises <see cref="OnClick_AppOpen"/>.</summary>
    public static void RaiseOnClick_AppOpen() => Raise(OnClick_AppOpen);

    /// <summary>Raises <see cref="OnClose_AppOpen"/>.</summary>
    /// <param name="result">The value handed to the listeners.</param>
    public static void RaiseOnClose_AppOpen(bool result) => Raise(OnClose_AppOpen, result);

    /// <summary>Raises <see cref="OnReady_Interstitial"/>.</summary>
    /// <param name="ready">The value handed to the listeners.</param>
    public static void RaiseOnReady_Interstitial(bool ready) => Raise(OnReady_Interstitial, ready);

    /// <summary>Raises <see cref="OnStart_Interstitial"/>.</summary>
    public static void RaiseOnStart_Interstitial() => Raise(OnStart_Interstitial);

    /// <summary>Raises <see cref="OnClick_Interstitial"/>.</summary>
    public static void RaiseOnClick_Interstitial() => Raise(OnClick_Interstitial);

    /// <summary>Raises <see cref="OnClose_Interstitial"/>.</summary>
    /// <param name="result">The value handed to the listeners.</param>
    public static void RaiseOnClose_Interstitial(bool result) => Raise(OnClose_Interstitial, result);

    /// <summary>Raises <see cref="OnReady_Rewarded"/>.</summary>
    /// <param name="ready">The value handed to the listeners.</param>
    public static void RaiseOnReady_Rewarded(bool ready) => Raise(OnReady_Rewarded, ready);

    /// <summary>Raises <see cref="OnStart_Rewarded"/>.</summary>
    public static void RaiseOnStart_Rewarded() => Raise(OnStart_Rewarded);

    /// <summary>Raises <see cref="OnClick_Rewarded"/>.</summary>
    public static void RaiseOnClick_Rewarded() => Raise(OnClick_Rewarded);

    /// <summary>Raises <see cref="OnClose_Rewarded"/>.</summary>
    /// <param name="result">The value handed to the listeners.</param>
    public static void RaiseOnClose_Rewarded(bool result) => Raise(OnClose_Rewarded, result);

    /// <summary>Raises <see cref="OnResult_Rewarded"/>.</summary>
    /// <param name="result">The value handed to the listeners.</param>
    public static void RaiseOnResult_Rewarded(bool result) => Raise(OnResult_Rewarded, result);

    /// <summary>Raises <see cref="OnVisible_Banner"/>.</summary>
    /// <param name="visible">The value handed to the listeners.</param>
    public static void RaiseOnVisible_Banner(bool visible) => Raise(OnVisible_Banner, visible);

    /// <summary>Raises <see cref="OnClick_Banner"/>.</summary>
    public static void RaiseOnClick_Banner() => Raise(OnClick_Banner);

    /// <summary>Raises <see cref="OnVisible_MRec"/>.</summary>
    /// <param name="visible">The value handed to the listeners.</param>
    public static void RaiseOnVisible_MRec(bool visible) => Raise(OnVisible_MRec, visible);

    /// <summary>Raises <see cref="OnClick_MRec"/>.</summary>
    public static void RaiseOnClick_MRec() => Raise(OnClick_MRec);

    /// <summary>Puts every notification back to its do-nothing listener and forgets the waiting callbacks (tests only).</summary>
    internal static void ResetForTests()
    {
        OnReady_AppOpen = static _ => { };
        OnStart_AppOpen = static () => { };
        OnClick_AppOpen = static () => { };
        OnClose_AppOpen = static _ => { };
        OnReady_Interstitial = static _ => { };
        OnStart_Interstitial = static () => { };
        OnClick_Interstitial = static () => { };
        OnClose_Interstitial = static _ => { };
        OnReady_Rewarded = static _ => { };
        OnStart_Rewarded = static () => { };
        OnClick_Rewarded = static () => { };
        OnClose_Rewarded = static _ => { };
        OnResult_Rewarded = static _ => { };
        OnVisible_Banner = static _ => { };
        OnClick_Banner = static () => { };
        OnVisible_MRec = static _ => { };
        OnClick_MRec = static () => { };
        OnClose_OpenApp_Custom = null;
        OnClose_Interstitial_Custom = null;
        OnClose_Rewarded_Custom = null;
        OnResult_Rewarded_Custom = null;
        _oneShotsConnected = false;
    }

    private static void CloseAppOpenOnce(bool result)
    {
        var call = OnClose_OpenApp_Custom;
        OnClose_OpenApp_Custom = null;
        Call(call, result);
    }

    private static void CloseInterstitialOnce(bool result)
    {
        var call = OnClose_Interstitial_Custom;
        OnClose_Interstitial_Custom = null;
        Call(call, result);
    }

    private static void CloseRewardedOnce(bool result)
    {
        var call = OnClose_Rewarded_Custom;
        OnClose_Rewarded_Custom = null;
        Call(call, result);
    }

    private static void ResultRewardedOnce(bool result)
    {
        // Cleared before the call: a callback that starts the next show keeps that show's callback.
        var call = OnResult_Rewarded_Custom;
        OnResult_Rewarded_Custom = null;
        Call(call, result);
    }

    private static void Call(Action<bool>? call, bool value)
    {
        if (call is null)
        {
            return;
        }

        try
        {
            call(value);
        }
        catch (Exception ex)
        {
            SdkLog.Exception(ex);
        }
    }

    private static void Raise(Action? listeners)
    {
        if (listeners is null)
        {
            return;
        }

        foreach (var listener in listeners.GetInvocationList())
        {
            try
            {
                ((Action)listener)();
            }
            catch (Exception ex)
            {
                SdkLog.Exception(ex);
            }
        }
    }

    private static void Raise(Action<bool>? listeners, bool value)
    {
        if (listeners is null)
        {
            return;
        }

        foreach (var listener in listeners.GetInvocationList())
        {
            Call((Action<bool>)listener, value);
        }
    }
}
