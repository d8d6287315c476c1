/*
 * Checks that LocalAnalyticsBridge records events and an advertising id in a database file, and
 * what it does when that file cannot be used. Tests of persistence dispose one bridge and open
 * another on the same DbPath, so what they read has come from disk and not from memory. The
 * failure tests prepare the path before the bridge opens it, then look at the log, the folder and
 * the answers. A bridge that cannot open its file keeps accepting calls, drops the events and
 * returns empty results.
 */
using Engine.Logging;
using Platform.Analytics;
using Tests.Engine.Storage;

namespace Tests.Platform.Analytics;

public sealed class LocalAnalyticsBridgeTests : IDisposable
{
    private readonly TempDirectory _temp = new();
    private readonly MemoryLogSink _sink = new();
    private readonly Log _log = new();

    public LocalAnalyticsBridgeTests() => _log.AddSink(_sink);

    /// <summary>
    /// The data folder is used for nothing but the bridge's files, which lets tests list it and
    /// draw conclusions from what is there.
    /// </summary>
    private string DbPath => _temp.File("data/" + LocalAnalyticsBridge.DefaultFileName);

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void Events_are_kept_exactly_in_arrival_order_across_reopen()
    {
        // Quotes and SQL in the text show that the text is a bound parameter, never part of the command.
        const string tricky = "{\"name\":\"it's\\\"\"); DROP TABLE events;--\",\"u\":\"é😀\"}";
        // The block closes the first bridge before the second one opens the file.
        using (var bridge = new LocalAnalyticsBridge(DbPath, _log))
        {
            bridge.AddEvent("{\"type\":\"a\"}");
            bridge.AddSnowflakeEvent(tricky);
            bridge.AddEvent("{\"type\":\"c\"}");
        }

        using var reopened = new LocalAnalyticsBridge(DbPath, _log);
        var all = reopened.ReadEvents();
        Assert.Equal(
            [
                (LocalAnalyticsBridge.AddEventMethod, "{\"type\":\"a\"}"),
                (LocalAnalyticsBridge.AddSnowflakeEventMethod, tricky),
                (LocalAnalyticsBridge.AddEventMethod, "{\"type\":\"c\"}"),
            ],
            all.Select(e => (e.Method, e.Json)));
        // Ids must rise with arrival, because afterId relies on that order to pick what is newer.
        Assert.True(all[0].Id < all[1].Id && all[1].Id < all[2].Id);

        Assert.Equal(["{\"type\":\"a\"}", "{\"type\":\"c\"}"], reopened.ReadEvents("AddEvent").Select(e => e.Json));
        // The bound itself is excluded: given the id of the second record, only the third comes
        // back.
        Assert.Equal(["{\"type\":\"c\"}"], reopened.ReadEvents(afterId: all[1].Id).Select(e => e.Json));
        Assert.Empty(_sink.AtLeast(LogLevel.Warning));
    }

    [Fact]
    public void Clear_forgets_the_events_but_keeps_the_advertising_id()
    {
        using var bridge = new LocalAnalyticsBridge(DbPath, _log);
        // The id is created before the clearing, so a clear that wiped it would make the later
        // call return a new one.
        var id = bridge.GetAdvertisingId();
        bridge.AddEvent("{}");
        bridge.ClearEvents();

        Assert.Empty(bridge.ReadEvents());
        Assert.Equal(id, bridge.GetAdvertisingId());
    }

    [Fact]
    public void Advertising_id_is_a_guid_that_stays_across_runs_until_replaced()
    {
        // Three openings in turn: the first creates the id, the second finds it and replaces it,
        // the third finds the replacement. The replacement is plain text, so an id that is set
        // need not be a guid.
        string first;
        using (var bridge = new LocalAnalyticsBridge(DbPath, _log))
        {
            first = bridge.GetAdvertisingId();
            Assert.True(Guid.TryParseExact(first, "D", out _));
        }

        using (var bridge = new LocalAnalyticsBridge(DbPath, _log))
        {
            Assert.Equal(first, bridge.GetAdvertisingId());
            bridge.SetAdvertisingId("reset-by-player");
        }

        using var last = new LocalAnalyticsBridge(DbPath, _log);
        Assert.Equal("reset-by-player", last.GetAdvertisingId());
    }

    [Fact]
    public void Only_the_newest_events_are_kept()
    {
        // With room for three, adding 1 to 5 pushes out 1 and 2, and the rest keep their order.
        using var bridge = new LocalAnalyticsBridge(DbPath, _log, maxEvents: 3);
        for (var i = 1; i <= 5; i++)
        {
            bridge.AddEvent(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        Assert.Equal(["3", "4", "5"], bridge.ReadEvents().Select(e => e.Json));
    }

    [Fact]
    public void A_file_that_is_not_a_database_is_moved_aside_and_recording_goes_on()
    {
        // The folder is made here because WriteAllText does not create one, and the file has to
        // exist before the bridge opens it.
        Directory.CreateDirectory(Path.GetDirectoryName(DbPath)!);
        File.WriteAllText(DbPath, "this is not a database, but someone's notes that must not be lost");

        using var bridge = new LocalAnalyticsBridge(DbPath, _log);
        bridge.AddEvent("{\"type\":\"x\"}");

        Assert.Equal(["{\"type\":\"x\"}"], bridge.ReadEvents().Select(e => e.Json));
        // The foreign file is renamed beside the new database, not deleted, and the log says where
        // it went.
        Assert.True(File.Exists(DbPath + ".unreadable-1"));
        Assert.True(_sink.Contains(LogLevel.Warning, "moved it to"));
    }

    [Fact]
    public void Disposing_closes_the_file_for_good()
    {
        // Disposed by hand and not by a using, since the folder is examined after closing. Both an
        // event and the id are used first, so both kinds of access have touched the file.
        var bridge = new LocalAnalyticsBridge(DbPath, _log);
        bridge.AddEvent("one");
        _ = bridge.GetAdvertisingId();
        bridge.Dispose();

        // Nothing of the recorder holds the file any more (the pool used to): the write-ahead log is folded in and gone.
        Assert.Equal([DbPath], Directory.GetFileSystemEntries(Path.GetDirectoryName(DbPath)!));
        using var reopened = new LocalAnalyticsBridge(DbPath, _log);
        Assert.Equal(["one"], reopened.ReadEvents().Select(e => e.Json));
    }

    [Fact]
    public void A_database_that_cannot_be_opened_for_a_reason_other_than_its_content_is_left_where_it_is()
    {
        using (var first = new LocalAnalyticsBridge(DbPath, _log))
        {
            first.AddEvent("kept");
        }

        // The file is sound, but its write-ahead log cannot be made: a folder holds the log's name.
        Directory.CreateDirectory(DbPath + "-wal");
        using (var blocked = new LocalAnalyticsBridge(DbPath, _log))
        {
            // The blocked bridge takes the event without throwing but stores it nowhere; the last
            // read shows that it did not turn up later.
            blocked.AddEvent("dropped");
            Assert.Empty(blocked.ReadEvents());
        }

        Assert.Single(_sink.AtLeast(LogLevel.Error));
        // AtLeast(Warning) returns errors as well, so the filter picks out true warnings. None may
        // appear, as one would mean that the sound file had been moved aside.
        Assert.DoesNotContain(_sink.AtLeast(LogLevel.Warning), line => line.Level == LogLevel.Warning);
        Assert.Empty(Directory.GetFileSystemEntries(Path.GetDirectoryName(DbPath)!, "*.unreadable-*"));

        // With the obstacle gone the same file opens again and still holds what was written
        // before.
        Directory.Delete(DbPath + "-wal");
        using var reopened = new LocalAnalyticsBridge(DbPath, _log);
        Assert.Equal(["kept"], reopened.ReadEvents().Select(e => e.Json));
    }

    [Fact]
    public void An_unusable_place_logs_one_error_and_drops_events_without_throwing()
    {
        // A folder where the file should be: it can be neither opened nor moved aside as a database.
        Directory.CreateDirectory(DbPath);
        using var bridge = new LocalAnalyticsBridge(DbPath, _log);

        bridge.AddEvent("{}");
        bridge.AddSnowflakeEvent("{}");

        Assert.Empty(bridge.ReadEvents());
        Assert.Equal(string.Empty, bridge.GetAdvertisingId());
        // One error covers the failed opening and the four calls made after it, so a broken place
        // does not fill the log.
        Assert.Single(_sink.AtLeast(LogLevel.Error));
    }
}
