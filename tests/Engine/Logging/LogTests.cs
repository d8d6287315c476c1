/*
 * Tests how Log filters, stamps, formats and hands entries to its sinks, and how it holds up when
 * a sink, a clock or a context object throws. Most tests write through a log that the constructor
 * has wired to a MemoryLogSink, then compare the entries that sink kept. The private sinks at the
 * end misbehave on purpose: one throws on demand and one logs back into the log that is calling
 * it.
 */
using Engine.Logging;
using Xunit;

namespace Tests.Engine.Logging;

public sealed class LogTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the log and sink start empty
    /// every time and need no reset.
    /// </summary>
    private readonly Log _log = new();
    private readonly MemoryLogSink _sink = new();

    public LogTests()
    {
        _log.AddSink(_sink);
    }

    [Theory]
    [InlineData(LogLevel.Info, "IWEX")]
    [InlineData(LogLevel.Warning, "WEX")]
    [InlineData(LogLevel.Error, "EX")]
    [InlineData(LogLevel.Exception, "X")]
    public void Entries_below_the_minimum_level_are_dropped(LogLevel minimum, string expectedTags)
    {
        _log.MinimumLevel = minimum;

        _log.Info("i");
        _log.Warning("w");
        _log.Error("e");
        _log.Exception(new InvalidOperationException("x"));

        // One letter per kept entry, in the order written. With a minimum of Warning the "i" entry
        // is dropped and the other three give "WEX".
        Assert.Equal(expectedTags, string.Concat(_sink.Entries.Select(entry => LogEntry.Tag(entry.Level))));
    }

    [Theory]
    [InlineData(LogLevel.Info, "loaded", null, "[I] loaded")]
    [InlineData(LogLevel.Warning, "slow frame", "Board", "[W] slow frame (Board)")]
    [InlineData(LogLevel.Error, "missing picture", "Tile(Clone)", "[E] missing picture (Tile(Clone))")]
    public void Entries_format_as_tag_message_and_context(LogLevel level, string message, string? context, string expected)
    {
        // The context is passed as an object and its name comes from ToString, so Named stands for
        // any such object. A null context leaves out the parentheses.
        _log.Write(level, message, context is null ? null : new Named(context));

        var entry = Assert.Single(_sink.Entries);
        Assert.Equal(context, entry.ContextName);
        Assert.Equal(expected, entry.ToString());
    }

    [Fact]
    public void Exception_entries_carry_the_exception_and_name_it()
    {
        var thrown = new InvalidOperationException("no such level");

        _log.Exception(thrown, new Named("Loader"));

        var entry = Assert.Single(_sink.Entries);
        Assert.Same(thrown, entry.Exception);
        Assert.Equal("[X] InvalidOperationException: no such level (Loader)", entry.ToString());
    }

    [Fact]
    public void Entries_carry_the_time_source_reading_and_survive_a_broken_one()
    {
        var now = 1.5;
        // The lambda captures the variable, not its value, so changing now moves the clock for the
        // next entry.
        _log.TimeSource = () => now;
        _log.Info("first");
        now = 2.25;
        _log.Info("second");
        _log.TimeSource = () => throw new InvalidOperationException("clock gone");
        _log.Info("third");

        // The third entry is still written although its clock threw; it carries 0 instead of a
        // reading.
        Assert.Equal([1.5, 2.25, 0], _sink.Entries.Select(entry => entry.RealTime));
    }

    [Fact]
    public void A_context_whose_name_throws_is_named_by_its_type()
    {
        _log.Info("hello", new BadName());

        Assert.Equal(nameof(BadName), Assert.Single(_sink.Entries).ContextName);
    }

    [Fact]
    public void A_throwing_sink_does_not_stop_the_others_and_is_reported_once_per_failure_streak()
    {
        var log = new Log();
        var before = new MemoryLogSink();
        // Placed between two healthy sinks, so the test shows that both the sink called before it
        // and the one after it get everything.
        var flaky = new FlakySink { Failing = true };
        var after = new MemoryLogSink();
        log.AddSink(before);
        log.AddSink(flaky);
        log.AddSink(after);

        log.Info("one");
        log.Info("two");
        flaky.Failing = false;
        log.Info("three");
        flaky.Failing = true;
        log.Info("four");

        foreach (var sink in new[] { before, after })
        {
            // "one" fails and is reported, "two" fails in the same streak and is not. "three"
            // succeeds, which ends the streak, so the failure on "four" is reported again. The
            // report follows the entry that caused it, in both healthy sinks.
            Assert.Equal(
                ["one", "failed", "two", "three", "four", "failed"],
                sink.Entries.Select(entry => entry.Message.Contains("failed", StringComparison.Ordinal) ? "failed" : entry.Message));
            Assert.All(sink.Find("failed"), report => Assert.Contains("FlakySink", report.Message, StringComparison.Ordinal));
        }

        Assert.Equal(["three"], flaky.Written);
    }

    [Fact]
    public void A_sink_that_logs_to_its_own_log_does_not_recurse()
    {
        var echo = new EchoSink(_log);
        _log.AddSink(echo);

        // The echo sink answers this entry with a warning from inside its Write. That nested
        // warning must reach no sink: the memory sink holds just "once" and the echo sink is
        // called a single time.
        _log.Info("once");

        Assert.Equal(["once"], _sink.Entries.Select(entry => entry.Message));
        Assert.Equal(1, echo.Calls);
    }

    [Fact]
    public void Sinks_are_added_once_and_removed_sinks_get_nothing()
    {
        var other = new MemoryLogSink();
        _log.AddSink(other);
        _log.AddSink(other);
        _log.Info("both");

        // The sink was added twice but one removal is enough, since the second add had no effect;
        // the second removal finds nothing and returns false.
        Assert.True(_log.RemoveSink(other));
        Assert.False(_log.RemoveSink(other));
        _log.Info("first only");

        Assert.Equal(["both"], other.Entries.Select(entry => entry.Message));
        Assert.Equal(2, _sink.Count);
    }

    [Fact]
    public void Logging_from_many_threads_at_once_loses_nothing_and_keeps_each_threads_order()
    {
        const int threads = 8;
        const int perThread = 2_000;
        // Holds the threads until all eight are running, so that their writes really overlap
        // instead of following one another.
        using var start = new Barrier(threads);
        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            start.SignalAndWait();
            for (var i = 0; i < perThread; i++)
            {
                // The message carries thread and index, such as "3:17", so that the entries can be
                // sorted out by thread afterwards.
                _log.Write((LogLevel)(i % 3), $"{t}:{i}");
            }
        })).ToList();

        workers.ForEach(worker => worker.Start());
        workers.ForEach(worker => worker.Join());

        var entries = _sink.Entries;
        Assert.Equal(threads * perThread, entries.Count);
        foreach (var group in entries.Select(entry => entry.Message.Split(':')).GroupBy(parts => parts[0]))
        {
            // GroupBy keeps the source order inside a group, so each group must read 0 to 1999 as
            // logged. How the threads interleave is left open.
            Assert.Equal(Enumerable.Range(0, perThread).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)), group.Select(parts => parts[1]));
        }
    }

    private sealed class Named(string name)
    {
        public override string ToString() => name;
    }

    private sealed class BadName
    {
        public override string ToString() => throw new InvalidOperationException("no name");
    }

    private sealed class FlakySink : ILogSink
    {
        public bool Failing { get; set; }

        public List<string> Written { get; } = [];

        public void Write(in LogEntry entry)
        {
            if (Failing)
            {
                throw new IOException("disk full");
            }

            Written.Add(entry.Message);
        }
    }

    private sealed class EchoSink(Log log) : ILogSink
    {
        public int Calls { get; private set; }

        public void Write(in LogEntry entry)
        {
            Calls++;
            // Runs while the log is still delivering the entry, which is the re-entry the test is
            // about.
            log.Warning("echo of " + entry.Message);
        }
    }
}
