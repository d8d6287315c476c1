using Engine.Hosting;
using Engine.Input;
using Engine.Runtime;
using Engine.Scenes;

namespace Quillon;

/// <summary>
/// The analytics facade: the game and the SDK record events through its static operations, and it hands each event,
/// with the common parameters, to every analytics endpoint. The component on the hidden object "QuillonAnalytics"
/// watches for input (sessions), gives the endpoints their frame and saves their logs on pause and quit.
/// </summary>
/// <remarks>
/// <para>
/// Start-up, before the first scene loads (order −8, after <see cref="AnalyticsParameters"/> at −9): the object and
/// the endpoints <see cref="BigqueryEndpoint"/> and <see cref="SnowflakeEndpoint"/> are created and initialised, the
/// A/B tests are created, "install" is logged on a fresh install only, then "session_start", the advertising
/// identifier and the retention day.
/// </para>
/// <para>
/// <see cref="LogEvent"/> may be called from any thread: it copies the parameters at once and queues the dispatch on
/// the SDK's main-thread queue (<see cref="MnThread"/>), which runs it at its next drain; the common parameters are
/// taken then, and every endpoint receives the same map, in list order. Everything else runs on the main thread.
/// </para>
/// <para>
/// The facade's state is static, as one process has one analytics session. Other SDK modules plug in through
/// <see cref="ABTestParameterSource"/>, <see cref="ExperimentParameterSource"/>, <see cref="AbTestsCreator"/> and
/// <see cref="AttributionEvent"/>; <see cref="Services"/> holds the outside services.
/// </para>
/// </remarks>
public sealed partial class Analytics : Component
{
    /// <summary>The name of the facade's hidden object.</summary>
    public const string ObjectName = "QuillonAnalytics";

    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private static readonly List<Endpoint> Loggers = [];
    private static AnalyticsServices? _services;

    /// <summary>Gets the facade's component; null until start-up created it.</summary>
    public static Analytics? instance { get; private set; }

    /// <summary>Gets the analytics endpoints, in dispatch order.</summary>
    public static IReadOnlyList<Endpoint> loggers => Loggers;

    /// <summary>Gets the settings the facade loaded at start-up; null before.</summary>
    public static QuillonSettings? settings { get; private set; }

    /// <summary>Gets or sets the outside services; the desktop stand-ins are made on first use.</summary>
    public static AnalyticsServices Services
    {
        get => _services ??= AnalyticsServices.CreateDefault(EngineRuntime.Current);
        set => _services = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Gets or sets the source of the "ab_" + test name parameters put at the front of every record (the A/B test module sets it).</summary>
    public static Func<IEnumerable<KeyValuePair<string, object?>>>? ABTestParameterSource { get; set; }

    /// <summary>Gets or sets the source of the "experiment_" + id parameters put after the A/B groups (the revenue-prediction module sets it).</summary>
    public static Func<IEnumerable<KeyValuePair<string, object?>>>? ExperimentParameterSource { get; set; }

    /// <summary>Gets or sets what builds the A/B tests at start-up and reports their starts and ends (the A/B test module sets it).</summary>
    public static Action<bool>? AbTestsCreator { get; set; }

    /// <summary>Gets or sets what sends an attribution event token (the attribution tracker sets it); empty tokens never reach it.</summary>
    public static Action<string>? AttributionEvent { get; set; }

    /// <summary>Registers <see cref="InitBeforeSceneLoad"/> on the before-scene-load phase.</summary>
    [RunAtStartup(StartupStage.SubsystemRegistration)]
    public static void Register() =>
        QuillonApp.InitBeforeSceneLoad.Register(true, InitBeforeSceneLoad, ViewCore.ConstClient, StartupOrder.Analytics, false);

    /// <summary>Starts the facade: object and endpoints, install, A/B tests, session, advertising id and retention.</summary>
    /// <param name="value">The phase value (not used).</param>
    /// <returns>A completed task.</returns>
    public static Task InitBeforeSceneLoad(object value)
    {
        var runtime = EngineRuntime.Current;
        runtime.Log.Info("Analytics:Init");
        settings = QuillonSettings.ins;
        lastPlayedLevelCache = DevicePrefs.GetInt("qn_last_played", 0);
        if (!instance.IsAlive())
        {
            var obj = runtime.CreateObject(ObjectName, active: false);
            runtime.KeepAcrossScenes(obj);
            instance = obj.AddComponent<Analytics>();
            obj.SetActive(true);
            Loggers.Clear();
            Loggers.Add(new BigqueryEndpoint(Services.Bridge, Services.Http));
            Loggers.Add(new SnowflakeEndpoint(Services.Bridge, Services.Http));
            foreach (var logger in Loggers)
            {
                logger.Init();
            }
        }

        if (IsNewInstall)
        {
            IsNewInstallSession = true;
            CreateAbTests(false);
            LogInstall();
        }
        else
        {
            CreateAbTests(false);
        }

        LogSessionStart();
        LogHardwareInfo();
        SetReservedKeywords();
        CollectAdvertisingIdentifier();
        LogRetention();
        return ExtTask.WaitInstant();
    }

    /// <summary>Builds the A/B tests and reports their starts and ends, through <see cref="AbTestsCreator"/>.</summary>
    /// <param name="isNewInstall">Not used by the tests; start-up passes false.</param>
    public static void CreateAbTests(bool isNewInstall) => AbTestsCreator?.Invoke(isNewInstall);

    /// <summary>Records an event: its parameters are copied now and it is dispatched on the main thread at the next drain.</summary>
    /// <param name="eventName">The event's name.</param>
    /// <param name="parameters">The event's parameters, in order; null means none. Later changes to the map do not reach the event.</param>
    public static void LogEvent(string eventName, IDictionary<string, object?>? parameters)
    {
        // A copy: the dispatch runs a frame later, perhaps while the caller reuses or changes its map.
        var map = parameters is null ? new OrderedDictionary<string, object?>() : new OrderedDictionary<string, object?>(parameters);
        MnThread.ExecuteInThread(() => Dispatch(eventName, map), true, 2);
    }

    /// <summary>Records a standard event under its name; events without a name are not sent.</summary>
    /// <param name="eventType">The standard event.</param>
    /// <param name="parameters">The event's parameters; null means none.</param>
    public static void LogStandardEvent(StandardEventType eventType, IDictionary<string, object?>? parameters)
    {
        if (AnalyticsParameters.standardEventMapping.TryGetValue(eventType, out var name) && !string.IsNullOrEmpty(name))
        {
            LogEvent(name, parameters);
        }
    }

    /// <summary>Gets a remote variable; remote variables are not supported, so this is always the default.</summary>
    /// <param name="key">The variable's name.</param>
    /// <param name="defaultValue">The value to give.</param>
    /// <returns><paramref name="defaultValue"/>.</returns>
    public static string GetMaxVariable(string key, string defaultValue) => defaultValue;

    /// <summary>Forgets all static state, as in a fresh process (tests only); the endpoints are dropped unsaved.</summary>
    internal static void ResetForTests()
    {
        instance = null;
        Loggers.Clear();
        settings = null;
        _services = null;
        ABTestParameterSource = null;
        ExperimentParameterSource = null;
        AbTestsCreator = null;
        AttributionEvent = null;
        ResetIdentity();
        ResetSession();
        ResetLevels();
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (HadInput(Runtime.Input))
        {
            StartNewSessionIfNeeded();
        }

        var delta = Runtime.Time.DeltaTime;
        foreach (var logger in Loggers)
        {
            logger.Update(delta);
        }
    }

    /// <inheritdoc />
    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SaveAll();
        }
    }

    /// <inheritdoc />
    protected override void OnApplicationQuit() => SaveAll();

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private static void Dispatch(string eventName, OrderedDictionary<string, object?> parameters)
    {
        parameters.MergeOverride(AnalyticsParameters.CreateUniqueParameters());
        foreach (var logger in Loggers)
        {
            try
            {
                logger.LogEvent(eventName, parameters);
            }
            catch (Exception ex)
            {
                SdkLog.Exception(ex);
            }
        }
    }

    private static void SaveAll()
    {
        foreach (var logger in Loggers)
        {
            logger.SaveEventLog();
        }
    }

    private static bool HadInput(InputState input)
    {
        if (input.PointerDown)
        {
            return true;
        }

        foreach (var key in Keys)
        {
            if (key != Key.None && input.WasKeyPressed(key))
            {
                return true;
            }
        }

        return false;
    }

    private static void SendAttribution(string? token)
    {
        if (!string.IsNullOrEmpty(token))
        {
            AttributionEvent?.Invoke(token);
        }
    }
}
