/*
 * Tests the sinks that turn log entries into text: FileLogSink on real files in a temporary
 * folder, and ConsoleLogSink on string writers. The file tests write through a log or straight to
 * the sink, then read the file back, in most cases while the sink still has it open. The temporary
 * folder belongs to the test instance and is disposed after each case.
 */
using Engine.Logging;
using Tests.Engine.Storage;
using Xunit;

namespace Tests.Engine.Logging;

public sealed class TextSinkTests : IDisposable
{
    private readonly TempDirectory _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void File_sink_creates_its_folder_and_flushes_every_line()
    {
        var path = Path.Combine(_temp.Path, "logs", "engine.log");
        using var sink = new FileLogSink(path);
        // A fixed clock makes the line predictable: 12.3456 is written with three decimals,
        // rounded to 12.346.
        var log = new Log { TimeSource = () => 12.3456 };
        log.AddSink(sink);

        log.Info("started");
        log.Warning("slow", "Board");

        // Read while the sink is still open: nothing may wait in a buffer.
        Assert.Equal(["12.346 [I] started", "12.346 [W] slow (Board)"], ReadLines(path));
    }

    [Fact]
    public void File_sink_appends_to_an_existing_log()
    {
        var path = _temp.File("engine.log");
        File.WriteAllText(path, "earlier session\n");

        using (var sink = new FileLogSink(path))
        {
            sink.Write(new LogEntry(LogLevel.Error, "broke", null, null, 1));
        }

        Assert.Equal(["earlier session", "1.000 [E] broke"], ReadLines(path));
    }

    [Fact]
    public void File_sink_writes_the_stack_trace_indented_under_an_exception()
    {
        var path = _temp.File("engine.log");
        using var sink = new FileLogSink(path);
        var log = new Log();
        log.AddSink(sink);

        // Thrown returns an exception that has really been thrown; one that is merely constructed
        // has no stack trace to write.
        log.Exception(Thrown());

        var lines = ReadLines(path);
        Assert.Equal("0.000 [X] InvalidOperationException: deep", lines[0]);
        Assert.True(lines.Length > 2);
        // The indent is what tells the lines of a trace from the start of the next entry.
        Assert.All(lines.Skip(1), line => Assert.StartsWith("    ", line, StringComparison.Ordinal));
        Assert.Contains(lines, line => line.Contains(nameof(Thrown), StringComparison.Ordinal));
    }

    [Fact]
    public void File_sink_that_cannot_open_its_file_is_reported_by_the_log()
    {
        // A file where the log folder should be.
        var blocker = _temp.File("logs");
        File.WriteAllText(blocker, "not a folder");
        // Creating the sink must not throw although its folder cannot exist. The failure surfaces
        // at the first write, where the log reports it to the remaining sinks.
        using var broken = new FileLogSink(Path.Combine(blocker, "engine.log"));
        var memory = new MemoryLogSink();
        var log = new Log();
        log.AddSink(broken);
        log.AddSink(memory);

        log.Info("hello");

        Assert.True(memory.Contains(LogLevel.Error, "FileLogSink"));
        // The report has to contain the path as well as the sink's type, so that a reader can tell
        // which file failed.
        Assert.True(memory.Contains(LogLevel.Error, blocker));
    }

    [Theory]
    [InlineData(LogLevel.Info, false)]
    [InlineData(LogLevel.Warning, true)]
    [InlineData(LogLevel.Error, true)]
    [InlineData(LogLevel.Exception, true)]
    public void Console_sink_sends_problems_to_standard_error(LogLevel level, bool toError)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var sink = new ConsoleLogSink(output, error);

        sink.Write(new LogEntry(level, "message", "Ctx", null, 0));

        // Console lines carry no time, unlike file lines, and end with the platform's newline.
        var line = $"[{LogEntry.Tag(level)}] message (Ctx){Environment.NewLine}";
        Assert.Equal(toError ? string.Empty : line, output.ToString());
        Assert.Equal(toError ? line : string.Empty, error.ToString());
    }

    private static string[] ReadLines(string path)
    {
        // Sharing must include write access because the sink may still hold the file open for
        // writing; a stricter share mode can make this open fail.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    private static InvalidOperationException Thrown()
    {
        try
        {
            throw new InvalidOperationException("deep");
        }
        catch (InvalidOperationException ex)
        {
            return ex;
        }
    }
}
