using Engine.Hosting;

namespace Quillon.Advert;

/// <summary>
/// The game's one way to show ads: six slots (banner, interstitial, rewarded video, app-open, medium rectangle, offer
/// wall) that always hold a usable object, and the start-up that selects the ad service behind them.
/// </summary>
/// <remarks>
/// <para>
/// Until a service runs the slots hold the base classes, which answer every request at once as not available. Start-up
/// (<see cref="Init"/>) selects the mediation service ("MAXSDK"), which replaces the slots with live units, or the
/// no-ads fallback (<see cref="MnAdvertFallback"/>, "NONE"); the selection is final for the process. The end of
/// start-up is announced once through <see cref="OnReady"/>.
/// </para>
/// <para>
/// After the scene has loaded (order 1) the facade starts itself with the settings' <c>initNetwork</c> 35 frames
/// later, unless that is "MANUAL", which leaves the start to the game. The game's own call normally comes first; the
/// later one then does nothing. Everything runs on the main thread.
/// </para>
/// </remarks>
public static class MnAdvert
{
    /// <summary>The <c>initNetwork</c> value that leaves starting the ad service to the game.</summary>
    public const string ManualInitNetwork = "MANUAL";

    /// <summary>The frames the facade's own start waits after the scene has loaded.</summary>
    public const int AutoInitDelayFrames = 35;

    // The mediation service's selection name; the mediation module owns the constant, this copy only routes the choice.
    private const string MediationDefineName = "MAXSDK";

    private static string _selectedSDK = "";
    private static Ad_Banner _banner = new();
    private static Ad_Interstitial _interstitial = new();
    private static Ad_Rewarded _rewarded = new();
    private static Ad_AppOpen _appOpen = new();
    private static Ad_MRec _mrec = new();
    private static Ad_Offerwall _offerwall = new();

    /// <summary>Gets whether <see cref="Init"/> has run once past its frame wait.</summary>
    public static bool hasInit { get; private set; }

    /// <summary>Gets whether the facade's start-up has finished.</summary>
    public static bool initComplete { get; private set; }

    /// <summary>
    /// Gets the selected ad service: empty until one is selected, then "MAXSDK" or "NONE". Setting it writes
    /// "SelectedSDK:" and the value to the log; an empty value is refused, since a selection is never cleared.
    /// </summary>
    public static string SelectedSDK
    {
        get => _selectedSDK;
        internal set
        {
            if (string.IsNullOrEmpty(value))
            {
                SdkLog.Warning("MnAdvert:SelectedSDK: a selection is never cleared");
                return;
            }

            _selectedSDK = value;
            SdkLog.Debug("SelectedSDK:" + value);
        }
    }

    /// <summary>Gets the banner slot; the mediation service puts its live unit here.</summary>
    public static Ad_Banner banner
    {
        get => _banner;
        internal set => _banner = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Gets the interstitial slot; the mediation service puts its live unit here.</summary>
    public static Ad_Interstitial interstitial
    {
        get => _interstitial;
        internal set => _interstitial = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Gets the rewarded-video slot; the mediation service puts its live unit here.</summary>
    public static Ad_Rewarded rewarded
    {
        get => _rewarded;
        internal set => _rewarded = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Gets the app-open slot; the mediation service puts its live unit here.</summary>
    public static Ad_AppOpen appOpen
    {
        get => _appOpen;
        internal set => _appOpen = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Gets the medium-rectangle slot; the mediation service puts its live unit here.</summary>
    public static Ad_MRec mrec
    {
        get => _mrec;
        internal set => _mrec = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Gets the offer-wall slot; no service in this system fills it, so it keeps its base object.</summary>
    public static Ad_Offerwall offerwall
    {
        get => _offerwall;
        internal set => _offerwall = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// Gets the phase raised once, with null and view "Client", when start-up has finished. It starts with null
    /// buffered and is raised without buffering, so a callback registered with canBuffer false after it was raised is
    /// never called.
    /// </summary>
    public static ActionSortedSingle<object> OnReady { get; } = new(null!);

    /// <summary>
    /// Gets or sets the start of the mediation service, which selects "MAXSDK", fills the slots and completes when its
    /// units exist; the mediation module sets it when it registers. Null when the build has no mediation service.
    /// </summary>
    internal static Func<Task>? MediationStart { get; set; }

    /// <summary>Registers <see cref="InitAfterSceneLoad"/> on the after-scene-load phase.</summary>
    [RunAtStartup(StartupStage.SubsystemRegistration)]
    public static void Register() =>
        QuillonApp.InitAfterSceneLoad.Register(true, InitAfterSceneLoad, ViewCore.ConstClient, StartupOrder.MnAdvert, false);

    /// <summary>
    /// Starts <see cref="Init"/> with the settings' <c>initNetwork</c> and a 35-frame wait, without awaiting it, unless
    /// <c>initNetwork</c> is "MANUAL".
    /// </summary>
    /// <param name="value">The phase value (not used).</param>
    /// <returns>A completed task.</returns>
    public static Task InitAfterSceneLoad(object value)
    {
        var initNetwork = QuillonSettings.ins.initNetwork ?? "";
        if (!string.Equals(initNetwork, ManualInitNetwork, StringComparison.Ordinal))
        {
            ExtTask.Skip(ExtTask.CaptureErrors(Init(initNetwork, AutoInitDelayFrames)));
        }

        return ExtTask.WaitInstant();
    }

    /// <summary>
    /// Starts the facade once: after <paramref name="delayFrames"/> frames selects the preferred service, else the
    /// mediation service, else the fallback, then sets <see cref="initComplete"/> and raises <see cref="OnReady"/>.
    /// </summary>
    /// <remarks>
    /// A call after the first does nothing past its frame wait. When a service was selected before the first call (its
    /// start was called directly), the call warns "AlreadySelected:" and <see cref="OnReady"/> is not raised. A
    /// preferred name other than "MAXSDK" and "NONE" is warned about and the mediation service is tried. With 0 frames
    /// the call runs inside the caller up to the first real wait of a service start.
    /// </remarks>
    /// <param name="preffered">The preferred service: "MAXSDK", "NONE", or empty for the mediation service.</param>
    /// <param name="delayFrames">The frames to wait first; 0 for none.</param>
    /// <returns>A task that completes when start-up has finished or was refused.</returns>
    public static async Task Init(string preffered, int delayFrames)
    {
        preffered ??= "";
        await ExtTask.WaitFrames(delayFrames, 1);
        if (hasInit)
        {
            return;
        }

        hasInit = true;
        if (!string.IsNullOrEmpty(SelectedSDK))
        {
            SdkLog.Warning("AlreadySelected:" + SelectedSDK);
            return;
        }

        SdkLog.Debug("MnAdvert:Init:Start:" + preffered);
        if (preffered.Length > 0)
        {
            switch (preffered)
            {
                case MediationDefineName:
                    await StartMediation();
                    break;
                case MnAdvertFallback.defineName:
                    await MnAdvertFallback.Init();
                    break;
                default:
                    SdkLog.Warning("Please check preffered sdk name");
                    break;
            }
        }

        if (string.IsNullOrEmpty(SelectedSDK))
        {
            await StartMediation();
        }

        if (string.IsNullOrEmpty(SelectedSDK))
        {
            SdkLog.Warning("MnAdvert:NoSdkFound");
            await MnAdvertFallback.Init();
        }

        SdkLog.Debug("MnAdvert:Init:End");
        initComplete = true;
        ExtTask.Skip(OnReady.Invoke(null!, ViewCore.ConstClient, false));
    }

    /// <summary>Puts the facade back to its state at process start (tests only).</summary>
    internal static void ResetForTests()
    {
        hasInit = false;
        initComplete = false;
        _selectedSDK = "";
        _banner = new Ad_Banner();
        _interstitial = new Ad_Interstitial();
        _rewarded = new Ad_Rewarded();
        _appOpen = new Ad_AppOpen();
        _mrec = new Ad_MRec();
        _offerwall = new Ad_Offerwall();
        OnReady.ClearAll();
        OnReady.SetBuffer(null!, ViewCore.ConstClient);
        MediationStart = null;
    }

    private static Task StartMediation()
    {
        var start = MediationStart;
        if (start is null)
        {
            SdkLog.Debug("MnAdvert: this build has no mediation service");
            return Task.CompletedTask;
        }

        // A start that fails is logged; the fallback then takes over as for a build without the service.
        try
        {
            return ExtTask.CaptureErrors(start());
        }
        catch (Exception ex)
        {
            SdkLog.Exception(ex);
            return Task.CompletedTask;
        }
    }
}
