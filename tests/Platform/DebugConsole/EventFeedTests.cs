/*
 * Checks the path of recorded events into the debug console: a feed hands over what is new in its
 * recorder, and EventList merges several feeds into one bounded list. The feeds remember how far
 * they have read, so a test reads once, records more and reads again to see that nothing is
 * repeated. Feeds return events oldest first, while EventList presents them newest first. A record
 * that cannot be understood, or a feed that throws, must not hide the others.
 */
using Engine.Logging;
using Engine.Testing;
using Platform.Analytics;
using Platform.DebugConsole;
using Platform.PublisherAnalytics;

namespace Tests.Platform.DebugConsole;

public sealed class EventFeedTests : IDisposable
{
    private static readonly DateTimeOffset Start = ListFeed.Start;

    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Batches_from_several_recorders_merge_newest_first_and_a_failing_recorder_does_not_stop_the_others()
    {
        var a = new ListFeed("a");
        var b = new ListFeed("b");
        // The failing feed stands between the two good ones, so b is reached only if its exception
        // is caught inside the loop.
        var list = new EventList([a, new BrokenFeed(), b], _host.Runtime.Log, capacity: 4);
        a.Add("a1", 1);
        a.Add("a3", 3);
        b.Add("b2", 2);

        Assert.True(list.Poll());
        a.Add("a5", 5);
        b.Add("b4", 4);
        b.Add("b6", 6);
        Assert.True(list.Poll());
        // Poll tells whether anything new came in; with both feeds drained it returns false.
        Assert.False(list.Poll());

        // The two polls bring six events, sorted by time and not by feed: b6, a5, b4, a3, b2, a1.
        // The capacity of four drops b2 and a1.
        Assert.Equal(["b6", "a5", "b4", "a3"], list.NewestFirst.Select(e => e.Name));
        Assert.True(_host.LogLines.Contains(LogLevel.Warning, "DebugConsole:Events:BrokenFeed: recorder gone"));
    }

    [Fact]
    public void The_bridge_feed_reads_each_record_once_named_by_its_type_and_timed_by_its_time()
    {
        using var bridge = new LocalAnalyticsBridge(Path.Combine(_host.DataDirectory, "bridge.db"), _host.Runtime.Log);
        var feed = new BridgeEventFeed(bridge);
        // The time field counts Unix milliseconds: this value equals Start, and the next record is
        // 1000 higher, hence one second later.
        bridge.AddEvent("""{"type":"old","time":1767225600000}""");
        bridge.AddEvent("""{"api":9,"type":"level_start","time":1767225601000}""");
        bridge.AddSnowflakeEvent("not json");

        // Three records wait and two are asked for, so the oldest is skipped. It does not return
        // in the second read either: the feed moves past what it leaves out.
        var first = feed.ReadNew(newest: 2);
        bridge.AddEvent("""{"type":"later"}""");
        var second = feed.ReadNew(newest: 10);

        // Text that is not JSON is still listed, with a question mark for its name and no time.
        Assert.Equal(
            [new RecordedEvent(Start.AddSeconds(1), "bridge/AddEvent", "level_start", ""), new RecordedEvent(null, "bridge/addSnowflakeEvent", "?", "")],
            first);
        Assert.Equal([new RecordedEvent(null, "bridge/AddEvent", "later", "")], second);
    }

    /// <summary>
    /// Text, a fraction, null and a negative number: none is accepted as a time, but the type
    /// beside it is still read.
    /// </summary>
    [Theory]
    [InlineData("""{"type":"odd","time":"soon"}""")]
    [InlineData("""{"type":"odd","time":1.5}""")]
    [InlineData("""{"type":"odd","time":null}""")]
    [InlineData("""{"type":"odd","time":-1}""")]
    public void A_bridge_record_with_a_time_that_is_no_moment_is_listed_untimed_beside_the_rest_of_its_batch(string odd)
    {
        // The bridge keeps whatever text it was handed: one odd record must not hide the batch it came in.
        using var bridge = new LocalAnalyticsBridge(Path.Combine(_host.DataDirectory, "bridge.db"), _host.Runtime.Log);
        var feed = new BridgeEventFeed(bridge);
        bridge.AddEvent(odd);
        bridge.AddEvent("""{"type":"level_start","time":1767225601000}""");

        // The odd record comes first, so the second one also shows that reading went on after it.
        Assert.Equal(
            [new RecordedEvent(null, "bridge/AddEvent", "odd", ""), new RecordedEvent(Start.AddSeconds(1), "bridge/AddEvent", "level_start", "")],
            feed.ReadNew(newest: 10));
    }

    [Fact]
    public void The_publisher_feed_reads_each_report_once_with_its_fields()
    {
        using var publisher = new LocalPublisherAnalytics(_host.Runtime, Path.Combine(_host.DataDirectory, "publisher.db"), initialiseDelayMilliseconds: 0);
        var feed = new PublisherEventFeed(publisher);
        publisher.TrackLevelStart(3);

        var first = feed.ReadNew(newest: 10);
        publisher.TrackGameStart();
        var second = feed.ReadNew(newest: 10);

        var start = Assert.Single(first);
        // The detail is the report's fields as JSON, where an extra that was not given is written
        // as null and not left out.
        Assert.Equal(("publisher", PublisherEventNames.LevelStart, """{"level":3,"extra":null}"""), (start.Source, start.Name, start.Detail));
        Assert.Equal([PublisherEventNames.GameStart], second.Select(e => e.Name));
    }

    /// <summary>
    /// Throws at each read. The class name and the exception's message are both part of the warning
    /// the merge test looks for.
    /// </summary>
    private sealed class BrokenFeed : IRecordedEventFeed
    {
        public IReadOnlyList<RecordedEvent> ReadNew(int newest) => throw new IOException("recorder gone");
    }
}
