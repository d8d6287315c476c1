/*
 * Checks how paid ad revenue becomes form posts to the collector. OnMediationRevenuePaid and
 * OnAdRevenue only take the amount; the post appears in the fake collector when a frame runs. Most
 * tests store a draw of 0.5 against a percent of 1, so the experiment is active and a missing
 * request can be put down to the format or host under test. Requests stay pending unless a test
 * answers them.
 */
using System.Text.Json.Nodes;
using Quillon;
using Tests.Sdk.Core;
using static Tests.Sdk.ML.MLApp;

namespace Tests.Sdk.ML;

/// <summary>Revenue queued from the ad service's threads and reported to "/ml_revenue" at the next frame.</summary>
[Collection(SdkStateCollection.Name)]
public sealed class RevenueReportTests : IDisposable
{
    private MLApp? _app;

    private MLApp App => _app ?? throw new InvalidOperationException("no app");

    public void Dispose() => _app?.Dispose();

    [Fact]
    public void Three_revenue_callbacks_from_service_threads_between_two_frames_give_three_requests_at_the_next_frame()
    {
        _app = new MLApp([Experiment("exp1", 1f)]);
        StoreDraw("exp1", 0.5f);
        App.StartApp();
        // These amounts are exact in binary, so passing through a float does not change them, and
        // they differ, so sorting by amount gives a fixed order.
        var paid = new (string Format, double Revenue)[] { ("INTERSTITIAL", 0.25), ("REWARDED", 0.5), ("BANNER", 0.125) };
        var threads = paid.Select(p => new Thread(() => MachineLearning.OnMediationRevenuePaid(p.Format, p.Revenue))).ToList();

        threads.ForEach(t => t.Start());
        // Joining first makes sure the three calls have returned; the empty list then shows that
        // sending waits for a frame and does not happen on the calling threads.
        threads.ForEach(t => t.Join());
        Assert.Empty(App.Collector.Requests);
        App.Host.AdvanceFrames(1);

        var requests = App.Collector.Requests;
        Assert.Equal(3, requests.Count);
        Assert.All(requests, r => Assert.Equal(new Uri("https://" + CollectorHost + "/ml_revenue"), r.Url));
        Assert.All(requests, r => Assert.Equal("data", Assert.Single(r.Fields).Key));
        var sent = requests.Select(r => JsonNode.Parse(r.Data)!.AsObject()).ToList();
        // The threads may queue in any order.
        Assert.Equal(
            [("banner", 0.125), ("interstitial", 0.25), ("rewarded", 0.5)],
            sent.Select(j => ((string)j["ad_type"]!, (double)j["revenue"]!)).OrderBy(p => p.Item2).ToList());

        // The queue must be empty after sending: more frames add no requests, even though the
        // first three are still unanswered.
        App.Host.AdvanceFrames(2);
        Assert.Equal(3, App.Collector.Requests.Count);
    }

    [Fact]
    public void A_revenue_request_carries_the_base_object_in_order_then_the_revenue()
    {
        _app = new MLApp([Experiment("exp1", 1f)]);
        StoreDraw("exp1", 0.5f);
        App.StartApp();
        // The clock is set after start-up and before the revenue call, so the "time" field has a
        // known value.
        App.App.Clock.SetUtcNow(new DateTimeOffset(2026, 1, 1, 10, 0, 0, 123, TimeSpan.Zero));

        MachineLearning.OnAdRevenue("interstitial", 0.3f);
        App.Host.AdvanceFrames(1);

        var json = JsonNode.Parse(Assert.Single(App.Collector.Requests).Data)!.AsObject();
        Assert.Equal(["udid", "app_id", "version", "sid", "time", "os", "ad_type", "revenue"], json.Select(p => p.Key));
        var info = App.Host.Runtime.Application.Info;
        Assert.Equal(DevicePrefs.KeyPrefix, (string)json["udid"]!);
        Assert.Equal(info.Identifier, (string)json["app_id"]!);
        Assert.Equal(info.Version, (string)json["version"]!);
        Assert.Equal(Quillon.Analytics.SESSION_ID, (string)json["sid"]!);
        var milliseconds = new DateTimeOffset(2026, 1, 1, 10, 0, 0, 123, TimeSpan.Zero).ToUnixTimeMilliseconds();
        // The time is sent with float precision. Near 1.77 trillion milliseconds, neighbouring
        // floats are 131072 ms apart, about two minutes, so the exact count differs from what is
        // sent and only the rounded value matches.
        Assert.NotEqual((double)milliseconds, (double)json["time"]!);
        Assert.Equal((double)(float)milliseconds, (double)json["time"]!);
        Assert.Equal("android", (string)json["os"]!);
        // The float 0.3 must arrive as 0.3, not as its widened form 0.30000001192092896.
        Assert.Equal(0.3, (double)json["revenue"]!);
    }

    /// <summary>
    /// Formats outside the reported ones are dropped even with an active experiment, and a null
    /// format must be dropped without an exception.
    /// </summary>
    [Theory]
    [InlineData("MREC")]
    [InlineData("APPOPEN")]
    [InlineData("")]
    [InlineData(null)]
    public void Revenue_of_other_formats_is_not_reported(string? format)
    {
        _app = new MLApp([Experiment("exp1", 1f)]);
        StoreDraw("exp1", 0.5f);
        App.StartApp();

        MachineLearning.OnMediationRevenuePaid(format, 0.5);
        App.Host.AdvanceFrames(1);

        Assert.Empty(App.Collector.Requests);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("collector.test/other?x=")]
    public void Without_a_usable_collector_host_nothing_is_sent(string host)
    {
        _app = new MLApp([Experiment("exp1", 1f)], host);
        StoreDraw("exp1", 0.5f);
        App.StartApp();

        MachineLearning.OnMediationRevenuePaid("BANNER", 0.5);
        App.Host.AdvanceFrames(1);

        Assert.Empty(App.Collector.Requests);
    }

    [Fact]
    public void A_failed_revenue_request_is_not_retried()
    {
        _app = new MLApp([Experiment("exp1", 1f)]);
        StoreDraw("exp1", 0.5f);
        App.StartApp();
        MachineLearning.OnAdRevenue("banner", 0.5f);
        App.Host.AdvanceFrames(1);

        // A null answer stands for a failed post. The first request stays in the list, so a retry
        // would make the count two.
        Assert.Single(App.Collector.Requests).Answer.SetResult(null);
        App.Host.AdvanceFrames(3);

        Assert.Single(App.Collector.Requests);
    }

    [Fact]
    public void Revenue_is_not_reported_when_the_device_is_enrolled_in_nothing()
    {
        _app = new MLApp([]).StartApp();

        // Calls the reporting method directly, past the format filter, with a valid pair, so the
        // missing enrolment is what stops it.
        MachineLearning.ReportExperimentRevenue(new Dictionary<string, object?> { ["ad_type"] = "banner", ["revenue"] = 1f });
        App.Host.AdvanceFrames(1);

        Assert.Empty(App.Collector.Requests);
    }
}
