/*
 * Drives PredictBooleanWithExperiment from the call to its callback. Most tests use Start to get
 * an app with "exp1" enrolled and active; a call then leaves a pending request in the fake
 * collector, which the test can inspect or answer by hand before running frames. Calls that cannot
 * be sent leave no request, and their callback runs before the method returns.
 */
using System.Text.Json.Nodes;
using Quillon;
using Tests.Sdk.Core;
using static Tests.Sdk.ML.MLApp;

namespace Tests.Sdk.ML;

/// <summary>The prediction request to "/ml_features" and how its answer becomes the callback's pair.</summary>
[Collection(SdkStateCollection.Name)]
public sealed class PredictionTests : IDisposable
{
    private MLApp? _app;

    private MLApp App => _app ?? throw new InvalidOperationException("no app");

    public void Dispose() => _app?.Dispose();

    /// <summary>
    /// Columns are the body, the success flag and the prediction. A whole number is accepted also
    /// as text, an "err" of true overrides a valid prediction, and a null body stands for a failed
    /// post. The flag is needed because 0 is both a real prediction and the failure value.
    /// </summary>
    public static TheoryData<string?, bool, int> Answers => new()
    {
        { "{\"err\":false,\"prediction\":1}", true, 1 },
        { "{\"prediction\":\"0\"}", true, 0 },
        { "{\"err\":true,\"prediction\":1}", false, 0 },
        { null, false, 0 },
        { "", false, 0 },
        { "not json", false, 0 },
        { "[1]", false, 0 },
        { "{}", false, 0 },
        { "{\"prediction\":1.5}", false, 0 },
        { "{\"prediction\":\"yes\"}", false, 0 },
        { "{\"prediction\":null}", false, 0 },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_answer_gives_the_prediction_or_false_and_zero(string? body, bool success, int prediction)
    {
        Start();
        var calls = new List<(bool, int)>();

        MachineLearning.PredictBooleanWithExperiment("exp1", new Dictionary<string, object?>(), (ok, value) => calls.Add((ok, value)));
        // The request is still pending, so the callback must not have run yet.
        Assert.Empty(calls);
        Assert.Single(App.Collector.Requests).Answer.SetResult(body);
        App.Host.AdvanceFrames(2);

        // Comparing the whole list also checks that the callback ran exactly once.
        Assert.Equal([(success, prediction)], calls);
    }

    [Fact]
    public void The_request_carries_the_base_object_the_features_and_the_experiment_id()
    {
        Start();

        // "os" is also a key of the base object, to show which value wins when a feature has the
        // same name.
        MachineLearning.PredictBooleanWithExperiment("exp1", new Dictionary<string, object?> { ["level"] = 12, ["os"] = "override" }, (_, _) => { });

        var request = Assert.Single(App.Collector.Requests);
        Assert.Equal(new Uri("https://" + CollectorHost + "/ml_features"), request.Url);
        Assert.Equal("data", Assert.Single(request.Fields).Key);
        var json = JsonNode.Parse(request.Data)!.AsObject();
        // The six base keys come first, then the new feature, then the experiment id. "os" takes
        // the feature's value but keeps its sixth place.
        Assert.Equal(["udid", "app_id", "version", "sid", "time", "os", "level", "experiment_id"], json.Select(p => p.Key));
        Assert.Equal("override", (string)json["os"]!);
        Assert.Equal(12d, (double)json["level"]!);
        Assert.Equal("exp1", (string)json["experiment_id"]!);
    }

    [Fact]
    public void An_unknown_experiment_is_answered_at_once_with_a_warning_and_no_request()
    {
        Start();
        var calls = new List<(bool, int)>();

        MachineLearning.PredictBooleanWithExperiment("other", new Dictionary<string, object?>(), (ok, value) => calls.Add((ok, value)));

        // No frame has run since the call, so the callback was called synchronously.
        Assert.Equal([(false, 0)], calls);
        Assert.True(App.Host.LogLines.Contains(global::Engine.Logging.LogLevel.Warning, "Experiment not found"));
        Assert.Empty(App.Collector.Requests);
    }

    [Fact]
    public void An_inactive_but_enrolled_experiment_can_be_asked()
    {
        _app = new MLApp([Experiment("exp1", 0.3f)]);
        // 0.9 is not below 0.3, which makes the experiment inactive. Predictions need enrolment
        // only, whereas revenue reports also need an active experiment.
        StoreDraw("exp1", 0.9f);
        App.StartApp();

        MachineLearning.PredictBooleanWithExperiment("exp1", new Dictionary<string, object?>(), (_, _) => { });

        Assert.Single(App.Collector.Requests);
    }

    [Fact]
    public void Without_a_collector_host_the_callback_gets_false_and_zero_at_once()
    {
        // The experiment is enrolled and active, so the host setting is the only thing left that
        // can stop the request.
        _app = new MLApp([Experiment("exp1", 1f)], host: "");
        StoreDraw("exp1", 0.5f);
        App.StartApp();
        var calls = new List<(bool, int)>();

        MachineLearning.PredictBooleanWithExperiment("exp1", new Dictionary<string, object?>(), (ok, value) => calls.Add((ok, value)));

        Assert.Equal([(false, 0)], calls);
        Assert.Empty(App.Collector.Requests);
    }

    /// <summary>
    /// Enrols "exp1" as active, since 0.5 is below 1. The draw is stored once the app exists and
    /// before it starts, because start-up reads it.
    /// </summary>
    private void Start()
    {
        _app = new MLApp([Experiment("exp1", 1f)]);
        StoreDraw("exp1", 0.5f);
        App.StartApp();
    }
}
