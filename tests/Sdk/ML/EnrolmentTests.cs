/*
 * Follows experiments from the settings through MachineLearning's start-up to the marks on
 * analytics events, with MLApp playing one device. A test builds the app, may store a draw, and
 * then calls StartApp; the draw has to be there before the start, because start-up settles
 * enrolment and activity. Restart keeps the stored preferences but resets the static state, which
 * shows what one run leaves for the next.
 */
using Engine.Hosting;
using Quillon;
using Quillon.Core;
using Tests.Sdk.Core;
using static Tests.Sdk.ML.MLApp;

namespace Tests.Sdk.ML;

/// <summary>Enrolment at start-up, the activity of each experiment and the "experiment_" marks on analytics events.</summary>
[Collection(SdkStateCollection.Name)]
public sealed class EnrolmentTests : IDisposable
{
    private MLApp? _app;

    /// <summary>
    /// Fails with a clear message when a test uses the app before building it; Dispose goes through
    /// the nullable field instead, so it also works when no app was built.
    /// </summary>
    private MLApp App => _app ?? throw new InvalidOperationException("no app");

    public void Dispose() => _app?.Dispose();

    [Fact]
    public void Without_experiments_nothing_is_enrolled_no_revenue_is_taken_and_the_first_run_is_not_used_up()
    {
        _app = new MLApp([]).StartApp();

        Assert.Empty(MachineLearning.Experiments);
        Assert.False(MachineLearning.IsListeningToRevenue);
        // The key must stay unset, or experiments shipped in a later run would be refused on this
        // device.
        Assert.False(DevicePrefs.HasKey(MachineLearning.NewInstallKey));
        Assert.DoesNotContain(App.RecordOfNewEvent(), p => p.Key.StartsWith("experiment_", StringComparison.Ordinal));

        // Calls the entry point directly, although nothing is listening, and runs two frames so
        // that a queued report would have had time to go out.
        MachineLearning.OnMediationRevenuePaid("INTERSTITIAL", 0.01);
        App.Host.AdvanceFrames(2);
        Assert.Empty(App.Collector.Requests);
    }

    /// <summary>
    /// Columns are percent, draw and expected activity. The comparison is strict: a draw of 0.3
    /// against 0.3 is inactive, and a percent of 0 stays inactive even with a draw of 0.
    /// </summary>
    public static TheoryData<float, float, bool> Draws => new()
    {
        { 0.3f, 0.5f, false },
        { 0.3f, 0.3f, false },
        { 0.3f, 0.1f, true },
        { 0f, 0f, false },
        { 1f, 0.999f, true },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void An_enrolled_experiment_is_active_and_marked_on_events_only_when_its_draw_is_below_its_percent(float percent, float draw, bool active)
    {
        _app = new MLApp([Experiment("exp1", percent)]);
        StoreDraw("exp1", draw);
        App.StartApp();

        // The experiment is listed in each case, active or not: enrolment and activity are
        // separate states.
        Assert.Equal(["exp1"], MachineLearning.Experiments.Select(e => e.experimentId));
        Assert.Equal(active, MachineLearning.IsExperimentActive("exp1"));
        Assert.Equal(active, MachineLearning.IsListeningToRevenue);
        var record = App.RecordOfNewEvent();
        Assert.Equal(active, record.ContainsKey("experiment_exp1"));
        if (active)
        {
            Assert.True((bool)record["experiment_exp1"]!);
            Assert.Equal(new Dictionary<string, bool> { ["experiment_exp1"] = true }, MachineLearning.GetExperimentParameters());
        }
        else
        {
            Assert.Empty(MachineLearning.GetExperimentParameters());
        }
    }

    [Fact]
    public void An_inactive_experiment_reports_no_revenue()
    {
        _app = new MLApp([Experiment("exp1", 0.3f)]);
        // 0.5 is not below 0.3, so the experiment is enrolled but inactive.
        StoreDraw("exp1", 0.5f);
        App.StartApp();

        MachineLearning.OnMediationRevenuePaid("REWARDED", 0.02);
        MachineLearning.OnMediationRevenuePaid("BANNER", 0.001);
        App.Host.AdvanceFrames(2);

        Assert.Empty(App.Collector.Requests);
    }

    [Fact]
    public void Experiments_added_after_the_first_enrolment_run_are_not_enrolled_on_that_device()
    {
        _app = new MLApp([Experiment("old", 1f)]).StartApp();
        // The first run with an experiment stores this flag, and the restart below keeps it.
        Assert.Equal(1, DevicePrefs.GetInt(MachineLearning.NewInstallKey));

        // Both experiments have a percent of 1, so an unlucky draw cannot be why "new" is missing.
        App.Restart([Experiment("old", 1f), Experiment("new", 1f)]).StartApp();

        Assert.Equal(["old"], MachineLearning.Experiments.Select(e => e.experimentId));
        Assert.False(MachineLearning.IsExperimentActive("new"));
        Assert.False(App.RecordOfNewEvent().ContainsKey("experiment_new"));
    }

    [Fact]
    public void A_device_that_first_ran_without_experiments_enrols_in_those_of_a_later_run()
    {
        _app = new MLApp([]).StartApp();

        App.Restart([Experiment("later", 1f)]).StartApp();

        Assert.Equal(["later"], MachineLearning.Experiments.Select(e => e.experimentId));
        // Enrolment is stored per experiment as 1 under "experiment_" plus its id.
        Assert.Equal(1, DevicePrefs.GetInt("experiment_later"));
    }

    [Fact]
    public void The_new_install_flag_is_true_once_per_device()
    {
        _app = new MLApp([]);

        // Reading the property has a side effect: the first read stores 1, and the next one
        // returns false. The app is built but not started, so start-up has not used up the first
        // read.
        Assert.True(MachineLearning.IsNewInstall);
        Assert.False(MachineLearning.IsNewInstall);
        Assert.Equal(1, DevicePrefs.GetInt(MachineLearning.NewInstallKey));
    }

    [Fact]
    public void The_component_is_created_once_on_a_persistent_object()
    {
        _app = new MLApp([Experiment("exp1", 1f)]).StartApp();
        var first = MachineLearning.instance;

        // StartApp has already run this once. The second call must complete without replacing the
        // component or listing the experiment twice.
        Assert.True(MachineLearning.InitAfterSceneLoad(null!).IsCompletedSuccessfully);

        Assert.NotNull(first);
        Assert.Same(first, MachineLearning.instance);
        Assert.Equal(MachineLearning.ObjectName, first.SceneObject.Name);
        Assert.Single(MachineLearning.Experiments);
    }

    [Fact]
    public void The_engine_start_up_registers_the_module_after_the_scene_loads_at_its_order()
    {
        _app = new MLApp([]);

        // Firing the stages through SubsystemRegistration is enough for the module to register its
        // start-up action; the action itself is not run here.
        new StartupStages([typeof(MachineLearning).Assembly], App.Host.Runtime.Log).FireThrough(StartupStage.SubsystemRegistration);

        var orders = QuillonApp.InitAfterSceneLoad.GetActionSorted(ViewCore.ConstClient).sortedList;
        Assert.True(orders.TryGetValue(StartupOrder.MachineLearning, out var set));
        // Delegates to the same static method compare equal, so the set need not hold this very
        // object.
        Assert.Contains((TaskDelegate<object>)MachineLearning.InitAfterSceneLoad, set);
    }
}
