using Engine.Hosting;
using Engine.Runtime;
using Engine.Scenes;

namespace Quillon;

/// <summary>
/// The revenue-prediction experiments of this device: enrolment, the "experiment_" marks on every analytics event, the
/// report of earned ad revenue to the experiment collector and the collector's yes/no predictions. The component on
/// the persistent object "QuillonML" reports the revenue queued since the last frame.
/// </summary>
/// <remarks>
/// <para>
/// A device enrols once, at the first start whose settings list any experiments, in every experiment listed then;
/// each enrolled experiment is active with its own per-device draw (<see cref="Experiment"/>). While at least one is
/// active, the mediation service's revenue of interstitials, rewarded videos and banners reaches
/// <see cref="OnMediationRevenuePaid"/>, which only queues it.
/// </para>
/// <para>
/// The collector is the analytics collector host of the settings (<see cref="QuillonSettings.AnalyticsCollectorHost"/>);
/// when it is empty or not a host, nothing is sent and predictions fail.
/// </para>
/// <para>
/// Threads: <see cref="OnAdRevenue"/> and <see cref="OnMediationRevenuePaid"/> may be called from any thread and touch
/// only the queue, under its lock. Everything else, requests and callbacks included, runs on the main thread.
/// </para>
/// </remarks>
public sealed partial class MachineLearning : Component
{
    /// <summary>The name of the component's persistent object.</summary>
    public const string ObjectName = "QuillonML";

    /// <summary>The per-device key that marks the first enrolment run.</summary>
    public const string NewInstallKey = "ML_NEW_INSTALL";

    /// <summary>The prefix of the per-device key that marks an enrolled experiment, and of the analytics parameters.</summary>
    public const string ExperimentKeyPrefix = "experiment_";

    private static readonly List<Experiment> EnrolledExperiments = [];
    private static readonly Lock QueueLock = new();
    private static readonly Queue<RevenueEvent> receivedRevenueQueue = new();
    private static readonly List<RevenueEvent> receivedRevenueList = [];
    private static MachineLearning? _instance;
    private static IFormTextPoster? _client;
    private static volatile bool _listening;

    /// <summary>Gets the settings loaded by <see cref="Init"/>; null before.</summary>
    public static QuillonSettings? settings { get; private set; }

    /// <summary>Gets the experiments this device is enrolled in, in settings order.</summary>
    public static IReadOnlyList<Experiment> Experiments => EnrolledExperiments;

    /// <summary>Gets the component; null until start-up created it.</summary>
    public static MachineLearning? instance => _instance;

    /// <summary>Gets whether the mediation service's revenue is being taken (at least one enrolled experiment is active).</summary>
    public static bool IsListeningToRevenue => _listening;

    /// <summary>Gets or sets the client the collector requests go through; a desktop HTTP client is made on first use.</summary>
    public static IFormTextPoster Client
    {
        get => _client ??= new HttpFormTextPoster();
        set => _client = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// Gets whether this is the first enrolment run, consuming it: when "ML_NEW_INSTALL" is not 0 gives false; otherwise
    /// stores 1 and gives true.
    /// </summary>
    public static bool IsNewInstall
    {
        get
        {
            if (DevicePrefs.GetInt(NewInstallKey, 0) != 0)
            {
                return false;
            }

            DevicePrefs.SetInt(NewInstallKey, 1);
            return true;
        }
    }

    /// <summary>Registers <see cref="InitAfterSceneLoad"/> on the after-scene-load phase.</summary>
    [RunAtStartup(StartupStage.SubsystemRegistration)]
    public static void Register() =>
        QuillonApp.InitAfterSceneLoad.Register(true, InitAfterSceneLoad, ViewCore.ConstClient, StartupOrder.MachineLearning, false);

    /// <summary>Creates the persistent object with the component and runs <see cref="Init"/>, once per process.</summary>
    /// <param name="value">The phase value (not used).</param>
    /// <returns>A completed task.</returns>
    public static Task InitAfterSceneLoad(object value)
    {
        if (!_instance.IsAlive())
        {
            var runtime = EngineRuntime.Current;
            var obj = runtime.CreateObject(ObjectName, active: false);
            runtime.KeepAcrossScenes(obj);
            _instance = obj.AddComponent<MachineLearning>();
            obj.SetActive(true);
            Init();
        }

        return ExtTask.WaitInstant();
    }

    /// <summary>
    /// Enrols the device in the configured experiments (all of them on the first run that lists any, afterwards only
    /// those enrolled before), marks the active ones on analytics events and, when one is active, starts taking the
    /// mediation service's revenue.
    /// </summary>
    public static void Init()
    {
        settings = QuillonSettings.ins;
        var elements = settings.ExperimentElements;
        if (elements.Count == 0)
        {
            return;
        }

        var first = IsNewInstall;
        EnrolledExperiments.Clear();
        foreach (var element in elements)
        {
            if (string.IsNullOrEmpty(element.ExperimentID))
            {
                SdkLog.Warning("MachineLearning: an experiment without an id is skipped");
                continue;
            }

            var key = ExperimentKeyPrefix + element.ExperimentID;
            if (first)
            {
                DevicePrefs.SetInt(key, 1);
            }
            else if (DevicePrefs.GetInt(key, 0) != 1)
            {
                continue;
            }

            EnrolledExperiments.Add(new Experiment(element.ExperimentID, element.Percent));
        }

        Analytics.ExperimentParameterSource = ExperimentParameters;
        _listening = EnrolledExperiments.Exists(e => e.IsActive);
    }

    /// <summary>
    /// Takes one impression's revenue from the mediation service, on any thread: interstitials, rewarded videos and
    /// banners are queued while an experiment is active; other formats and other times are ignored.
    /// </summary>
    /// <param name="adFormat">The service's format name ("INTERSTITIAL", "REWARDED", "BANNER", ...).</param>
    /// <param name="revenue">What the impression earned, in the service's currency unit.</param>
    public static void OnMediationRevenuePaid(string? adFormat, double revenue)
    {
        if (!_listening)
        {
            return;
        }

        var adType = adFormat?.ToUpperInvariant() switch
        {
            "INTERSTITIAL" => "interstitial",
            "REWARDED" => "rewarded",
            "BANNER" => "banner",
            _ => null,
        };
        if (adType is not null)
        {
            OnAdRevenue(adType, (float)revenue);
        }
    }

    /// <summary>Queues one impression's revenue for the next frame's report; may be called from any thread.</summary>
    /// <param name="adType">The ad's kind: "interstitial", "rewarded" or "banner".</param>
    /// <param name="revenue">What the impression earned.</param>
    public static void OnAdRevenue(string adType, float revenue)
    {
        ArgumentNullException.ThrowIfNull(adType);
        lock (QueueLock)
        {
            receivedRevenueQueue.Enqueue(new RevenueEvent(adType, revenue));
        }
    }

    /// <summary>Gives "experiment_" + id → true for every enrolled experiment that is active on this device.</summary>
    /// <returns>The parameters, in enrolment order.</returns>
    public static Dictionary<string, bool> GetExperimentParameters()
    {
        var parameters = new Dictionary<string, bool>();
        foreach (var experiment in EnrolledExperiments)
        {
            if (experiment.IsActive)
            {
                parameters[ExperimentKeyPrefix + experiment.experimentId] = true;
            }
        }

        return parameters;
    }

    /// <summary>Tells whether an enrolled experiment with this id is active on this device.</summary>
    /// <param name="experimentId">The experiment's id.</param>
    /// <returns>True when it is enrolled and active.</returns>
    public static bool IsExperimentActive(string experimentId) =>
        EnrolledExperiments.Exists(e => e.experimentId == experimentId && e.IsActive);

    /// <summary>Forgets all static state, as in a fresh process (tests only).</summary>
    internal static void ResetForTests()
    {
        _instance = null;
        _client = null;
        _listening = false;
        settings = null;
        EnrolledExperiments.Clear();
        lock (QueueLock)
        {
            receivedRevenueQueue.Clear();
        }

        receivedRevenueList.Clear();
    }

    /// <inheritdoc />
    protected override void OnUpdate() => ReportQueuedRevenue();

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }

    private static IEnumerable<KeyValuePair<string, object?>> ExperimentParameters()
    {
        foreach (var (key, value) in GetExperimentParameters())
        {
            yield return new KeyValuePair<string, object?>(key, value);
        }
    }

    private static void ReportQueuedRevenue()
    {
        lock (QueueLock)
        {
            if (receivedRevenueQueue.Count == 0)
            {
                return;
            }

            receivedRevenueList.AddRange(receivedRevenueQueue);
            receivedRevenueQueue.Clear();
        }

        // Outside the lock: building and starting requests must not hold up the service's threads.
        foreach (var revenue in receivedRevenueList)
        {
            ReportExperimentRevenue(new Dictionary<string, object?>
            {
                ["ad_type"] = revenue.adType,
                ["revenue"] = revenue.revenue,
            });
        }

        receivedRevenueList.Clear();
    }
}
