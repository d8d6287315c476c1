/*
 * Checks how each endpoint's event log is kept in memory, saved to the cache folder and loaded
 * again. Events pass from LogEvent through the main-thread queue into both logs, newest first; a
 * pause or a direct save writes them to a file, and InitBeforeSceneLoad reads that file back.
 * Tests that need a prepared file must therefore write it before that call, and tests that log
 * events must advance a frame before they look at the log.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Quillon;
using Tests.Sdk.Core;
using LogLevel = Engine.Logging.LogLevel;

namespace Tests.Sdk.Analytics;

[Collection(SdkStateCollection.Name)]
public sealed class EventLogTests : IDisposable
{
    /// <summary>
    /// Not readonly, because tests that need other settings replace the host.
    /// </summary>
    private AnalyticsHost _app = new();

    public void Dispose() => _app.Dispose();

    /// <summary>
    /// Worked out on each read, so the path follows the current host after a replacement or
    /// restart.
    /// </summary>
    private string FirstLog => Path.Combine(_app.CacheFolder, "qn_an_el9");

    private string SecondLog => Path.Combine(_app.CacheFolder, "qn_sf_el11");

    [Fact]
    public void The_first_run_finds_no_log_says_nothing_and_both_endpoints_start_empty()
    {
        _app.Host.LogLines.Clear();
        // Only the loading step runs, not the whole start-up, so no start-up events hide what the
        // load found.
        Assert.True(Quillon.Analytics.InitBeforeSceneLoad(null!).IsCompletedSuccessfully);

        Assert.Equal(0, _app.First.EventCount);
        Assert.Equal(0, _app.Second.EventCount);
        Assert.Empty(_app.Host.LogLines.AtLeast(LogLevel.Warning));
        Assert.Equal(FirstLog, _app.First.EventLogPath);
        Assert.Equal(SecondLog, _app.Second.EventLogPath);
    }

    [Fact]
    public void Pause_saves_a_json_array_of_records_newest_first_and_the_next_start_resumes_in_the_same_order()
    {
        _app.StartApp();
        Quillon.Analytics.LogEvent("a", null);
        Quillon.Analytics.LogEvent("b", null);
        // The frame moves the queued events into the logs; without it the snapshot below would
        // miss them.
        _app.Host.AdvanceFrames(1);
        var before = _app.First.GetEventLog();

        _app.Host.Runtime.SetPaused(true);

        var saved = JsonSerializer.Deserialize<List<string>>(File.ReadAllText(FirstLog))!;
        Assert.Equal(before, saved);
        Assert.Equal(["b", "a"], saved.Take(2).Select(Type));
        Assert.Equal(["b", "a"], JsonSerializer.Deserialize<List<string>>(File.ReadAllText(SecondLog))!.Take(2).Select(Type));
        Assert.False(File.Exists(FirstLog + ".tmp"));

        // The restart clears the memory, so the old events can only come from the file. If the new
        // start adds k events, EventCount is k more than before, and skipping k leaves the old
        // list.
        _app.Restart().StartApp();

        // The new start's own events come on top of the ones carried over, which keep their order.
        Assert.Equal(before, _app.First.GetEventLog().Skip(_app.First.EventCount - before.Count));
    }

    [Fact]
    public void The_log_keeps_the_newest_events_up_to_its_limit_and_one_warning_says_how_many_went()
    {
        // Disposing resets the SDK's static state, so it must happen before the new host sets that
        // state up, not after.
        _app.Dispose();
        _app = new AnalyticsHost(new JsonObject { ["EventLogLimit"] = 3 });
        _app.StartApp();
        _app.Host.LogLines.Clear();
        for (var i = 1; i <= 5; i++)
        {
            Quillon.Analytics.LogEvent("e" + i, null);
        }

        _app.Host.AdvanceFrames(1);
        Assert.Equal(["e5", "e4", "e3"], _app.First.GetEventLog().Select(Type));
        Assert.Equal(["e5", "e4", "e3"], _app.Second.GetEventLog().Select(Type));

        _app.Host.Runtime.SetPaused(true);

        // Start-up logged "install" and "session_start" before e1..e5: seven events, four too many.
        var warnings = _app.Host.LogLines.Where(e => e.Level == LogLevel.Warning && e.Message.StartsWith("EventLog:qn_an_el9: dropped ", StringComparison.Ordinal));
        var warning = Assert.Single(warnings);
        Assert.Equal("EventLog:qn_an_el9: dropped 4 oldest events beyond the limit of 3", warning.Message);
        Assert.Equal(3, JsonSerializer.Deserialize<List<string>>(File.ReadAllText(FirstLog))!.Count);

        // A second pause with nothing more dropped must stay silent, which shows that the number
        // of dropped events starts over once reported.
        _app.Host.Runtime.SetPaused(false);
        _app.Host.LogLines.Clear();
        _app.Host.Runtime.SetPaused(true);
        Assert.Empty(_app.Host.LogLines.Find("dropped"));
    }

    [Fact]
    public void A_log_larger_than_the_limit_is_cut_to_its_newest_events_at_load_with_one_warning()
    {
        _app.Dispose();
        _app = new AnalyticsHost(new JsonObject { ["EventLogLimit"] = 2 });
        // The file has to exist before InitBeforeSceneLoad, which does the loading; building the
        // host does not read it.
        Directory.CreateDirectory(_app.CacheFolder);
        // Four records, newest first, against a limit of 2: n5 and n4 stay, and the two at the end
        // of the list are dropped.
        File.WriteAllText(FirstLog, JsonSerializer.Serialize(new[] { "{\"type\":\"n5\"}", "{\"type\":\"n4\"}", "{\"type\":\"n3\"}", "{\"type\":\"n2\"}" }));

        Assert.True(Quillon.Analytics.InitBeforeSceneLoad(null!).IsCompletedSuccessfully);

        Assert.Equal(["n5", "n4"], _app.First.GetEventLog().Select(Type));
        Assert.Single(_app.Host.LogLines.Find("EventLog:qn_an_el9: dropped 2 oldest events beyond the limit of 2"));
    }

    /// <summary>
    /// An empty file, text that is not JSON, an object instead of an array, an array with a number
    /// in it, and an array cut off midway. In the fourth case the good entry is given up too: one
    /// wrong element discards the whole log.
    /// </summary>
    public static TheoryData<string> Undecodable => new()
    {
        "",
        "\u0000\u0001binary list from an old version",
        "{\"not\":\"a list\"}",
        "[\"ok\", 5]",
        "[\"cut short",
    };

    [Theory]
    [MemberData(nameof(Undecodable))]
    public void An_undecodable_log_is_a_warning_and_an_empty_start(string content)
    {
        Directory.CreateDirectory(_app.CacheFolder);
        File.WriteAllText(FirstLog, content);
        _app.Host.LogLines.Clear();

        Assert.True(Quillon.Analytics.InitBeforeSceneLoad(null!).IsCompletedSuccessfully);

        Assert.Equal(0, _app.First.EventCount);
        Assert.True(_app.Host.LogLines.Contains(LogLevel.Warning, "LoadEventLog: "));
    }

    [Fact]
    public void A_failed_save_keeps_the_old_file_whole_and_the_events_in_memory()
    {
        _app.StartApp();
        Quillon.Analytics.LogEvent("saved", null);
        _app.Host.AdvanceFrames(1);
        // Makes a good file first, so there is something that the failing save could damage.
        _app.First.SaveEventLog();
        var old = File.ReadAllText(FirstLog);

        Quillon.Analytics.LogEvent("unsaved", null);
        _app.Host.AdvanceFrames(1);
        // A folder where the temporary file goes makes the write fail before the log is touched.
        Directory.CreateDirectory(FirstLog + ".tmp");
        _app.Host.LogLines.Clear();
        _app.First.SaveEventLog();

        Assert.Equal(old, File.ReadAllText(FirstLog));
        // Index 0 is the newest event. It is still in memory after the failure, so a later save
        // can write it.
        Assert.Equal("unsaved", Type(_app.First.GetEventLog()[0]));
        Assert.True(_app.Host.LogLines.Contains(LogLevel.Error, "SaveEventLog: "));
    }

    private static string Type(string json) => (string)JsonNode.Parse(json)!["type"]!;
}
