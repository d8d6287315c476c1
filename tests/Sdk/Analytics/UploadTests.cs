/*
 * Checks the upload cycle of the two endpoints against a fake HTTP client. Once the push interval
 * has passed, an endpoint moves its whole log into one request and starts no other until the
 * answer arrives. Success drops the batch, while failure puts it back and lengthens the interval.
 * Tests drive this by advancing the host's frames and answering the recorded requests by hand.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Quillon;
using Tests.Sdk.Core;
using LogLevel = Engine.Logging.LogLevel;

namespace Tests.Sdk.Analytics;

[Collection(SdkStateCollection.Name)]
public sealed class UploadTests : IDisposable
{
    /// <summary>
    /// Two different host names let the tests tell the endpoints' requests apart; the second also
    /// shows that a port is accepted.
    /// </summary>
    private AnalyticsHost _app = new(new JsonObject
    {
        ["AnalyticsCollectorHost"] = "collector.test",
        ["SnowflakeCollectorHost"] = "second.test:8443",
    });

    public void Dispose() => _app.Dispose();

    /// <summary>
    /// The engine's frame clock, which paces the uploads, not the manual wall clock that stamps the
    /// events.
    /// </summary>
    private double Now => _app.Host.Clock.Now;

    [Fact]
    public void Each_endpoint_uploads_its_whole_log_once_the_interval_has_passed_and_only_one_batch_at_a_time()
    {
        _app.StartApp();
        // Taken before the upload, which empties the logs.
        var firstBatch = _app.First.GetEventLog();
        var secondBatch = _app.Second.GetEventLog();
        Assert.NotEmpty(firstBatch);

        Assert.True(_app.Host.AdvanceUntil(() => _app.Http.Requests.Count > 0));
        // The interval is checked on frames, so the request may come up to one frame after 3
        // seconds; the tiny lower margin allows for rounding.
        Assert.InRange(Now, 3.0 - 1e-6, 3.0 + _app.Host.FrameSeconds);
        Assert.Equal(2, _app.Http.Requests.Count);
        var first = _app.Http.Requests.Single(r => r.Url.Host == "collector.test");
        var second = _app.Http.Requests.Single(r => r.Url.Host == "second.test");
        Assert.Equal(new Uri("https://collector.test/event"), first.Url);
        Assert.Equal(new Uri("https://second.test:8443/event"), second.Url);
        // The records are joined as raw JSON objects, unlike the saved file, where each record is
        // a string inside the array.
        Assert.Equal("[" + string.Join(",", firstBatch) + "]", first.Datas);
        Assert.Equal("[" + string.Join(",", secondBatch) + "]", second.Datas);
        Assert.True(_app.First.isRequestRunning);
        Assert.Equal(0, _app.First.EventCount);

        // Events of the upload's time wait for the next one; no second request starts meanwhile.
        Quillon.Analytics.LogEvent("during", null);
        // Ten seconds is more than three intervals, so further requests would show here if an open
        // one did not hold them back.
        _app.Host.AdvanceSeconds(10);
        Assert.Equal(2, _app.Http.Requests.Count);

        first.Succeed();
        second.Succeed();
        Assert.True(_app.Host.AdvanceUntil(() => !_app.First.isRequestRunning, 20));
        var answered = Now;
        Assert.Equal(3f, _app.First.pushInterval);
        Assert.Equal(["during"], _app.First.GetEventLog().Select(Type));
        // The file is written again after a success, so the confirmed batch cannot come back at
        // the next start.
        Assert.Equal(_app.First.GetEventLog(), JsonSerializer.Deserialize<List<string>>(File.ReadAllText(_app.First.EventLogPath)));

        Assert.True(_app.Host.AdvanceUntil(() => _app.Http.Requests.Count > 2));
        // The wait is counted from the answer, not from the sending, which lies more than ten
        // seconds back.
        Assert.InRange(Now - answered, 3.0 - 0.2, 3.0 + 0.2);
        Assert.Contains("\"type\":\"during\"", _app.Http.Last.Datas, StringComparison.Ordinal);
    }

    [Fact]
    public void A_failed_upload_puts_its_batch_back_under_newer_events_and_waits_a_second_longer_until_a_success()
    {
        _app.StartApp();
        Assert.True(_app.Host.AdvanceUntil(() => _app.Http.Requests.Count > 0));
        var failed = _app.Http.Requests.Single(r => r.Url.Host == "collector.test");
        var batch = Types(failed.Datas);
        Quillon.Analytics.LogEvent("newer", null);
        _app.Host.AdvanceFrames(1);

        failed.Fail(500);
        Assert.True(_app.Host.AdvanceUntil(() => !_app.First.isRequestRunning, 20));

        // The normal 3 seconds plus one for the failure.
        Assert.Equal(4f, _app.First.pushInterval);
        // The list is newest first, so the returned batch goes behind the event logged while it
        // was away.
        Assert.Equal(["newer", .. batch], _app.First.GetEventLog().Select(Type));
        Assert.True(_app.Host.LogLines.Contains(LogLevel.Warning, "API ERROR: Bigquery HTTP/1.1 500 Internal Server Error"));

        var failedAt = Now;
        Assert.True(_app.Host.AdvanceUntil(() => _app.Http.Requests.Count(r => r.Url.Host == "collector.test") > 1, 400));
        Assert.InRange(Now - failedAt, 4.0 - 0.2, 4.0 + 0.2);
        // The second endpoint's request was left unanswered and blocks its next one, so the last
        // request must be the first endpoint's retry.
        var retry = _app.Http.Last;
        Assert.Equal(["newer", .. batch], Types(retry.Datas));

        retry.Succeed();
        Assert.True(_app.Host.AdvanceUntil(() => !_app.First.isRequestRunning, 20));
        Assert.Equal(3f, _app.First.pushInterval);
        Assert.Equal(0, _app.First.EventCount);
    }

    [Fact]
    public void The_batch_in_flight_is_in_the_saved_log_until_it_is_confirmed()
    {
        _app.StartApp();
        Assert.True(_app.Host.AdvanceUntil(() => _app.Http.Requests.Count > 0));
        var inFlight = _app.Http.Requests.Single(r => r.Url.Host == "collector.test").Datas;

        _app.Host.Runtime.SetPaused(true);

        // In memory the batch has already left the log, but the save includes it, so quitting
        // before the answer does not lose it. The strings are joined again to match the raw form
        // that was sent.
        Assert.Equal(inFlight, "[" + string.Join(",", JsonSerializer.Deserialize<List<string>>(File.ReadAllText(_app.First.EventLogPath))!) + "]");
    }

    [Fact]
    public void An_empty_log_uploads_an_empty_array()
    {
        _app.StartApp();
        Assert.True(_app.Host.AdvanceUntil(() => _app.Http.Requests.Count > 0));
        _app.Http.Requests.ForEach(r => r.Succeed());
        Assert.True(_app.Host.AdvanceUntil(() => !_app.First.isRequestRunning, 20));
        var requests = _app.Http.Requests.Count;

        // Called directly rather than waiting for the interval. The request is recorded before the
        // call returns, and its task stays open because nobody answers it.
        _ = _app.First.APIRequest();

        Assert.Equal(requests + 1, _app.Http.Requests.Count);
        Assert.Equal("[]", _app.Http.Last.Datas);
    }

    /// <summary>
    /// A blank name, or one with a path, user, query or scheme, is not accepted as a collector.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("collector.test/other")]
    [InlineData("user@collector.test")]
    [InlineData("collector.test?to=elsewhere")]
    [InlineData("http://collector.test")]
    public void Without_a_usable_collector_host_nothing_is_uploaded(string host)
    {
        _app.Dispose();
        _app = new AnalyticsHost(new JsonObject { ["AnalyticsCollectorHost"] = host });
        _app.StartApp();

        _app.Host.AdvanceSeconds(20);

        Assert.Empty(_app.Http.Requests);
        Assert.Null(_app.First.Collector);
        // The events stay in the log although there is nowhere to send them.
        Assert.NotEqual(0, _app.First.EventCount);
        Assert.Equal(host.Trim().Length > 0, _app.Host.LogLines.Contains(LogLevel.Error, "is not a host name"));
    }

    private static string Type(string json) => (string)JsonNode.Parse(json)!["type"]!;

    private static List<string> Types(string datas) => JsonNode.Parse(datas)!.AsArray().Select(n => (string)n!["type"]!).ToList();
}
