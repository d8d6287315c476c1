using System.Text.Json.Nodes;
using Engine.Testing;
using Quillon;
using Tests.Sdk.Analytics;

namespace Tests.Sdk.ML;

/// <summary>
/// An app with the analytics facade over fakes (<see cref="AnalyticsHost"/>), the experiments of the test's choice, a
/// collector host and a fake collector client. <see cref="Restart"/> keeps the install and may ship other experiments.
/// </summary>
internal sealed class MLApp : IDisposable
{
    public const string CollectorHost = "collector.test";

    public MLApp(IEnumerable<ExperimentElement> experiments, string host = CollectorHost)
    {
        MachineLearning.ResetForTests();
        App = new AnalyticsHost(Settings(experiments, host));
        MachineLearning.Client = Collector;
    }

    public AnalyticsHost App { get; }

    public HeadlessHost Host => App.Host;

    public FakeTextPoster Collector { get; private set; } = new();

    public static ExperimentElement Experiment(string id, float percent) => new(id, percent);

    /// <summary>Stores the device's draw for an experiment, as an earlier run would have.</summary>
    public static void StoreDraw(string experimentId, float draw) => DevicePrefs.SetFloat("expr_" + experimentId, draw);

    /// <summary>Runs the analytics start-up, then the experiments' own, then one frame.</summary>
    public MLApp StartApp()
    {
        App.StartApp();
        Assert.True(MachineLearning.InitAfterSceneLoad(null!).IsCompletedSuccessfully);
        Host.AdvanceFrames(1);
        return this;
    }

    /// <summary>Quits and starts a fresh process on the same install, with other experiments when given.</summary>
    public MLApp Restart(IEnumerable<ExperimentElement>? experiments = null)
    {
        var file = Path.Combine(Host.Runtime.Content.Root, "Quillon", "QuillonSettings.json");
        if (experiments is not null)
        {
            File.WriteAllText(file, Settings(experiments, CollectorHost).ToJsonString());
        }

        MachineLearning.ResetForTests();
        App.Restart();
        Collector = new FakeTextPoster();
        MachineLearning.Client = Collector;
        return this;
    }

    /// <summary>Logs an event and runs a frame, so its record reaches the bridge.</summary>
    public JsonObject RecordOfNewEvent()
    {
        Quillon.Analytics.LogEvent("probe", null);
        Host.AdvanceFrames(1);
        return App.Bridge.Records().Last(r => (string?)r["type"] == "probe");
    }

    public void Dispose()
    {
        App.Dispose();
        MachineLearning.ResetForTests();
    }

    private static JsonObject Settings(IEnumerable<ExperimentElement> experiments, string host)
    {
        var list = new JsonArray();
        foreach (var e in experiments)
        {
            list.Add(new JsonObject { ["ExperimentID"] = e.ExperimentID, ["Percent"] = e.Percent });
        }

        return new JsonObject { ["LogLevel"] = "WARNING", ["ExperimentElements"] = list, ["AnalyticsCollectorHost"] = host };
    }
}
