using Engine.Hosting;

namespace Quillon;

/// <summary>
/// Counts ad milestones per device (interstitials shown and clicked, rewarded videos started, clicked and earned) and
/// sends the attribution events the settings configure for the Nth occurrence.
/// </summary>
/// <remarks>
/// After the code is loaded (order 10) it listens to the ad notifications of <see cref="Hub"/>. Each counter lives in
/// <see cref="DevicePrefs"/> and survives restarts. Closes count only when the ad was really shown; a rewarded video
/// counts as earned only when the reward was granted. Runs on the main thread.
/// </remarks>
public static class AutomaticEvents
{
    private static IAdNotifications? _connected;

    /// <summary>Gets or sets the ad notifications listened to at start-up; the ad facade's hub sets it when it registers.</summary>
    public static IAdNotifications? Hub { get; set; }

    /// <summary>Gets the notifications listened to now; null when none.</summary>
    public static IAdNotifications? Connected => _connected;

    /// <summary>Registers <see cref="InitAfterAssembliesLoaded"/> on the after-assemblies-loaded phase.</summary>
    [RunAtStartup(StartupStage.SubsystemRegistration)]
    public static void Register() =>
        QuillonApp.InitAfterAssembliesLoaded.Register(true, InitAfterAssembliesLoaded, ViewCore.ConstClient, StartupOrder.AutomaticEvents, false);

    /// <summary>Starts listening to <see cref="Hub"/>.</summary>
    /// <param name="value">The phase value (not used).</param>
    /// <returns>A completed task.</returns>
    public static Task InitAfterAssembliesLoaded(object value)
    {
        if (Hub is null)
        {
            SdkLog.Warning("AutomaticEvents: no ad notifications to listen to; ad milestones are not counted");
        }
        else
        {
            Connect(Hub);
        }

        return ExtTask.WaitInstant();
    }

    /// <summary>Listens to <paramref name="hub"/>, and stops listening to the hub connected before, if any.</summary>
    /// <param name="hub">The ad notifications.</param>
    public static void Connect(IAdNotifications hub)
    {
        ArgumentNullException.ThrowIfNull(hub);
        Disconnect();
        hub.OnStart_Interstitial += OnStartInterstitial;
        hub.OnClose_Interstitial += OnCloseInterstitial;
        hub.OnClick_Interstitial += OnClickInterstitial;
        hub.OnStart_Rewarded += OnStartRewarded;
        hub.OnClose_Rewarded += OnCloseRewarded;
        hub.OnClick_Rewarded += OnClickRewarded;
        hub.OnResult_Rewarded += OnResultRewarded;
        _connected = hub;
    }

    /// <summary>Stops listening.</summary>
    public static void Disconnect()
    {
        var hub = _connected;
        if (hub is null)
        {
            return;
        }

        hub.OnStart_Interstitial -= OnStartInterstitial;
        hub.OnClose_Interstitial -= OnCloseInterstitial;
        hub.OnClick_Interstitial -= OnClickInterstitial;
        hub.OnStart_Rewarded -= OnStartRewarded;
        hub.OnClose_Rewarded -= OnCloseRewarded;
        hub.OnClick_Rewarded -= OnClickRewarded;
        hub.OnResult_Rewarded -= OnResultRewarded;
        _connected = null;
    }

    /// <summary>
    /// Adds one to the counter under <paramref name="key"/> and sends the attribution events due at the new count: the
    /// repeated event every time, and the first entry of <paramref name="list"/> whose count equals the new count.
    /// </summary>
    /// <param name="key">The counter's key in <see cref="DevicePrefs"/>.</param>
    /// <param name="list">The milestones; null for none.</param>
    /// <param name="repeatedEvent">An event sent at every occurrence; null for none.</param>
    public static void IncrementAutomaticEvent(string key, List<EventTokenInfo>? list, RepeatedEventTokenInfo? repeatedEvent)
    {
        var count = DevicePrefs.GetInt(key, 0) + 1;
        DevicePrefs.SetInt(key, count);
        if (repeatedEvent is not null)
        {
            Send(repeatedEvent.adjustToken);
        }

        if (list is not null)
        {
            Send(list.FirstOrDefault(entry => entry.count == count)?.adjustToken);
        }
    }

    /// <summary>Stops listening and forgets the hub (tests only).</summary>
    internal static void ResetForTests()
    {
        Disconnect();
        Hub = null;
    }

    private static PlatformConfig RunningPlatform => QuillonSettings.ins.platform;

    private static void OnStartInterstitial() => IncrementAutomaticEvent("qn_watch_inter", RunningPlatform.WatchInterstitialEvents, null);

    private static void OnCloseInterstitial(bool result)
    {
        if (result)
        {
            IncrementAutomaticEvent("qn_close_inter", null, null);
        }
    }

    private static void OnClickInterstitial() => IncrementAutomaticEvent("qn_click_inter", RunningPlatform.ClickInterstitialEvents, null);

    private static void OnStartRewarded() => IncrementAutomaticEvent("qn_start_rewarded", null, null);

    private static void OnCloseRewarded(bool result)
    {
        if (result)
        {
            IncrementAutomaticEvent("qn_close_rewarded", null, null);
        }
    }

    private static void OnClickRewarded() => IncrementAutomaticEvent("qn_click_rewarded", RunningPlatform.ClickRewardedEvents, null);

    private static void OnResultRewarded(bool result)
    {
        if (result)
        {
            IncrementAutomaticEvent("qn_watch_rewarded", RunningPlatform.WatchRewardedEvents, null);
        }
    }

    private static void Send(string? token)
    {
        if (!string.IsNullOrEmpty(token))
        {
            Analytics.AttributionEvent?.Invoke(token);
        }
    }
}
