/*
 * Checks how a LogEvent call becomes the JSON record that each endpoint hands to the bridge and
 * keeps in its log. LogEvent takes the caller's values at once, and the next frame dispatches the
 * event on the main thread, where each endpoint builds its own record. Tests therefore start the
 * app, clear the bridge of start-up records, log, advance one frame and then read the bridge. The
 * value tests call the converter directly and need no start-up.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Platform.Analytics;
using Quillon;
using Tests.Sdk.Core;
using LogLevel = Engine.Logging.LogLevel;

namespace Tests.Sdk.Analytics;

[Collection(SdkStateCollection.Name)]
public sealed partial class EventRecordTests : IDisposable
{
    private readonly AnalyticsHost _app = new();

    /// <summary>
    /// Shows that enum values are written by name: Hard becomes "Hard", not 1.
    /// </summary>
    public enum Mode
    {
        Easy,
        Hard,
    }

    public void Dispose() => _app.Dispose();

    /// <summary>
    /// Lower-case hex in groups of 8-4-4-4-12, the form expected of event ids.
    /// </summary>
    [GeneratedRegex("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$")]
    private static partial Regex DashedGuid();

    /// <summary>
    /// The same 32 hex digits without dashes, the form expected of session and install ids.
    /// </summary>
    [GeneratedRegex("^[0-9a-f]{32}$")]
    private static partial Regex PlainGuid();

    [Fact]
    public void A_typical_event_becomes_one_exact_record_per_endpoint_differing_only_in_api()
    {
        _app.StartApp();
        // Set after start-up and asked for at logging time; their values come first in the record,
        // before the caller's.
        Quillon.Analytics.ABTestParameterSource = () => [new("ab_colors", 2)];
        Quillon.Analytics.ExperimentParameterSource = () => [new("experiment_ml1", true)];
        _app.Bridge.Calls.Clear();
        // The wall clock starts at 1767261600000 ms, and the record must end in 123: the part of a
        // millisecond is cut off, not rounded to 124.
        _app.Clock.Advance(TimeSpan.FromMilliseconds(123.9));

        Quillon.Analytics.LogEvent("shop_open", new Dictionary<string, object?>
        {
            ["coins"] = 5,
            ["price"] = 0.99f,
            ["big"] = 1234567890123L,
            ["ok"] = true,
            ["mode"] = Mode.Hard,
            ["note"] = "say \"hi\"\n",
        });
        _app.Host.AdvanceFrames(1);

        var first = Assert.Single(_app.Bridge.Texts(LocalAnalyticsBridge.AddEventMethod));
        var second = Assert.Single(_app.Bridge.Texts(LocalAnalyticsBridge.AddSnowflakeEventMethod));
        // The id differs from run to run, so it is read from the first record. Using it in both
        // expected texts also proves that the two endpoints share one id per event.
        var eventId = (string)JsonNode.Parse(first)!["event_id"]!;
        var sid = Quillon.Analytics.SESSION_ID;
        var iid = Quillon.Analytics.InstallID;
        var udid = DevicePrefs.KeyPrefix;
        Assert.Matches(DashedGuid(), eventId);
        Assert.Matches(PlainGuid(), sid);
        Assert.Matches(PlainGuid(), iid);

        // Compared as text, so field order, number format and escaping all count. For example, the
        // float 0.99f must appear as 0.99 and not with the extra digits it gains when widened to
        // double.
        string Expected(int api) =>
            "{\"ab_colors\":2,\"experiment_ml1\":true,"
            + "\"coins\":5,\"price\":0.99,\"big\":1234567890123,\"ok\":true,\"mode\":\"Hard\",\"note\":\"say \\\"hi\\\"\\n\","
            + $"\"api\":{api},\"event_id\":\"{eventId}\",\"time\":1767261600123,\"sid\":\"{sid}\",\"last_interaction\":0,"
            + $"\"app_id\":\"elementcraft\",\"version\":\"0.1.0\",\"udid\":\"{udid}\",\"iid\":\"{iid}\","
            + "\"os\":\"android\",\"os_version\":34,\"type\":\"shop_open\"}";
        Assert.Equal(Expected(9), first);
        Assert.Equal(Expected(11), second);
        // The log holds the same text as the bridge received, with the newest record first.
        Assert.Equal([first], _app.First.GetEventLog().Take(1));
        Assert.Equal([second], _app.Second.GetEventLog().Take(1));
    }

    [Fact]
    public void Type_closes_the_record_and_repeated_keys_keep_their_first_place()
    {
        _app.StartApp();
        Quillon.Analytics.ABTestParameterSource = () => [new("ab_colors", 2), new("shared", "from test")];
        _app.Bridge.Calls.Clear();

        // "type" and "api" from the caller are overruled; "shared" takes the caller's value in the A/B slot.
        Quillon.Analytics.LogEvent("custom", new Dictionary<string, object?> { ["type"] = "spoofed", ["api"] = 99, ["shared"] = "from caller", ["x"] = 1 });
        _app.Host.AdvanceFrames(1);

        var record = JsonNode.Parse(Assert.Single(_app.Bridge.Texts(LocalAnalyticsBridge.AddEventMethod)))!.AsObject();
        var keys = record.Select(p => p.Key).ToList();
        // The caller's "api" keeps its place before "x" although its value is replaced. The
        // caller's "type" came before "api" but is missing here, because the field is put at the
        // end.
        Assert.Equal(["ab_colors", "shared", "api", "x"], keys.Take(4).ToList());
        Assert.Equal("type", keys[^1]);
        Assert.Equal("custom", (string)record["type"]!);
        Assert.Equal("from caller", (string)record["shared"]!);
        Assert.Equal(9, (int)record["api"]!);
    }

    /// <summary>
    /// A null in the second column means that the value is left out. A uint stays exact, while the
    /// largest ulong is written as a double and loses digits. A short is refused although it is a
    /// number, as are NaN and infinity, which JSON cannot express. A lone surrogate is escaped, but
    /// a complete pair is written as it is.
    /// </summary>
    public static TheoryData<object?, string?> Values => new()
    {
        { 7, "7" },
        { -3L, "-3" },
        { 4000000000u, "4000000000" },
        { 18446744073709551615ul, "1.8446744073709552E+19" },
        { 3.0, "3" },
        { 0.002f, "0.002" },
        { 0.1m, "0.1" },
        { 1e21, "1E+21" },
        { "é \u0001 \\ /", "\"é \\u0001 \\\\ /\"" },
        { "\ud800x", "\"\\ud800x\"" },
        { "😀", "\"😀\"" },
        { false, "false" },
        { Mode.Easy, "\"Easy\"" },
        { JsonNode.Parse("{\"n\":[1,2.5,\"a\"]}"), "{\"n\":[1,2.5,\"a\"]}" },
        { null, null },
        { new List<int> { 1 }, null },
        { (short)1, null },
        { 'c', null },
        { double.NaN, null },
        { float.PositiveInfinity, null },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Values_become_json_numbers_texts_and_nodes_or_are_left_out(object? value, string? expected)
    {
        var record = new JsonObject();
        EndpointStandard.AddValuesFromDictionaryToJsonObject(record, [new("v", value)]);

        if (expected is null)
        {
            // A refused value must leave no key behind, not a key with null.
            Assert.Empty(record);
            return;
        }

        Assert.Equal("{\"v\":" + expected + "}", CompactJson.Write(record));
    }

    /// <summary>
    /// The texts are only the start of the message, since the full name of a generic type goes on
    /// with assembly details. An unsupported type and an unsupported number give different wording.
    /// </summary>
    public static TheoryData<object?, string> Refused => new()
    {
        { null, "Analytics property : bad has invalid type of: null" },
        { new List<int>(), "Analytics property : bad has invalid type of: System.Collections.Generic.List`1[[System.Int32," },
        { DateTime.UnixEpoch, "Analytics property : bad has invalid type of: System.DateTime" },
        { double.NaN, "Analytics property : bad has invalid value: NaN" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_refused_value_leaves_the_event_with_one_error_line(object? value, string error)
    {
        _app.StartApp();
        _app.Bridge.Calls.Clear();
        _app.Host.LogLines.Clear();

        Quillon.Analytics.LogEvent("e", new Dictionary<string, object?> { ["good"] = 1, ["bad"] = value });
        _app.Host.AdvanceFrames(1);

        // The refused value costs only its own field: the event still reaches both endpoints with
        // the good one.
        foreach (var method in new[] { LocalAnalyticsBridge.AddEventMethod, LocalAnalyticsBridge.AddSnowflakeEventMethod })
        {
            var record = JsonNode.Parse(Assert.Single(_app.Bridge.Texts(method)))!.AsObject();
            Assert.Equal(1, (int)record["good"]!);
            Assert.False(record.ContainsKey("bad"));
        }

        // One line per endpoint: each converts the event on its own.
        Assert.Equal(2, _app.Host.LogLines.Where(e => e.Level == LogLevel.Error && e.Message.StartsWith(error, StringComparison.Ordinal)).Count);
    }

    [Fact]
    public void A_ready_json_node_reaches_both_endpoints_and_later_changes_to_the_callers_map_do_not()
    {
        _app.StartApp();
        _app.Bridge.Calls.Clear();
        // A JsonNode can have only one parent, so putting this same node into two records would
        // throw; each record needs its own copy.
        var node = new JsonObject { ["k"] = 1 };
        var map = new Dictionary<string, object?> { ["node"] = node, ["n"] = 1 };

        Quillon.Analytics.LogEvent("e", map);
        // Changed after LogEvent but before the frame that dispatches it, so the record shows
        // whether the values were taken at the call. It must hold 1, not 2.
        map["n"] = 2;
        map["late"] = true;
        _app.Host.AdvanceFrames(1);

        Assert.Equal(2, _app.Bridge.Calls.Count);
        foreach (var (_, json) in _app.Bridge.Calls)
        {
            var record = JsonNode.Parse(json)!.AsObject();
            Assert.Equal("{\"k\":1}", record["node"]!.ToJsonString());
            Assert.Equal(1, (int)record["n"]!);
            Assert.False(record.ContainsKey("late"));
        }

        // The caller's node was not attached to a record, so the caller can still place it
        // elsewhere.
        Assert.Null(node.Parent);
    }

    [Fact]
    public void Events_logged_from_another_thread_are_dispatched_on_the_main_thread_in_order()
    {
        _app.StartApp();
        _app.Bridge.Calls.Clear();
        var worker = new Thread(() =>
        {
            Quillon.Analytics.LogEvent("from_worker_1", null);
            Quillon.Analytics.LogEvent("from_worker_2", null);
        });
        worker.Start();
        // After the join both calls have surely returned, so an empty bridge shows that dispatch
        // waits for the main thread's frame.
        worker.Join();

        Assert.Empty(_app.Bridge.Calls);
        _app.Host.AdvanceFrames(1);

        // Types reads the first endpoint's records only, hence two names and not four.
        Assert.Equal(["from_worker_1", "from_worker_2"], _app.Bridge.Types());
    }

    [Theory]
    [InlineData("DEBUG", true)]
    [InlineData("WARNING", false)]
    [InlineData("ERROR", false)]
    public void Only_the_debug_level_writes_each_record_to_the_log(string level, bool traced)
    {
        // The default host goes first because its disposal resets the static state that the next
        // one sets up. The class's Dispose calls it once more at the end, when the deletion of the
        // missing folder is caught as an IOException.
        _app.Dispose();
        using var app = new AnalyticsHost(new JsonObject { ["LogLevel"] = level });
        app.StartApp();

        Quillon.Analytics.LogEvent("traced", null);
        app.Host.AdvanceFrames(1);

        // Two lines at debug level, one for each endpoint's record.
        Assert.Equal(traced ? 2 : 0, app.Host.LogLines.Find("\"type\":\"traced\"").Count);
    }

    [Fact]
    public void Reserved_fields_list_every_constant()
    {
        // Reads the public constants by reflection, so a constant added without an entry in All
        // fails the test. The comparison also covers the order.
        var constants = typeof(AnalyticsReservedFields).GetFields()
            .Where(f => f.IsLiteral)
            .Select(f => (string)f.GetRawConstantValue()!);

        Assert.Equal(constants, AnalyticsReservedFields.All);
    }
}
