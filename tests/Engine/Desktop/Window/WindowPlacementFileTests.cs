/*
 * Tests saving and reloading the window's rectangle through `WindowPlacementFile`, with files in a
 * temporary folder removed on dispose. Neither a bad file nor a failed save may throw: reading
 * gives null and writing gives up, with a warning in the log. The memory sink, attached in the
 * constructor, lets tests tell these cases from the silent ones.
 */
using Engine.Desktop.Window;
using Engine.Logging;
using Tests.Engine.Storage;

namespace Tests.Engine.Desktop.Window;

public sealed class WindowPlacementFileTests : IDisposable
{
    private readonly TempDirectory _temp = new();
    private readonly MemoryLogSink _sink = new();
    private readonly Log _log = new();

    public WindowPlacementFileTests() => _log.AddSink(_sink);

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void A_written_placement_reads_back_and_replaces_the_previous_one()
    {
        var path = _temp.File(WindowPlacementFile.FileName);

        WindowPlacementFile.Write(path, new ScreenRect(10, 20, 300, 500), _log);
        // The second write goes to the same path and has a negative x, as on a monitor left of the
        // primary one, so the sign must survive the round trip.
        WindowPlacementFile.Write(path, new ScreenRect(-40, 60, 396, 704), _log);

        Assert.Equal(new ScreenRect(-40, 60, 396, 704), WindowPlacementFile.Read(path, _log));
        Assert.Empty(_sink.Entries);
    }

    [Fact]
    public void A_missing_file_is_nothing_remembered_without_a_word()
    {
        Assert.Null(WindowPlacementFile.Read(_temp.File("none.json"), _log));
        Assert.Empty(_sink.Entries);
    }

    /// <summary>
    /// The rows are JSON cut off mid-name, a missing height, text in place of a number, a number
    /// too large for an int or a float, an array instead of an object, and an empty file.
    /// </summary>
    [Theory]
    [InlineData("{ \"x\": 10, \"y\": 20, \"wid")]
    [InlineData("{ \"x\": 10, \"y\": 20, \"width\": 300 }")]
    [InlineData("{ \"x\": \"left\", \"y\": 20, \"width\": 300, \"height\": 500 }")]
    [InlineData("{ \"x\": 1e40, \"y\": 20, \"width\": 300, \"height\": 500 }")]
    [InlineData("[10, 20, 300, 500]")]
    [InlineData("")]
    public void A_damaged_file_is_nothing_remembered_and_says_so(string text)
    {
        var path = _temp.File(WindowPlacementFile.FileName);
        File.WriteAllText(path, text);

        Assert.Null(WindowPlacementFile.Read(path, _log));
        Assert.Contains(_sink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("fitted size", StringComparison.Ordinal));
    }

    [Fact]
    public void A_placement_that_cannot_be_saved_is_a_warning_not_a_crash()
    {
        // The folder is not created here, so the write has nowhere to put its file. An exception
        // escaping from `Write` would fail the test before the log is checked.
        var path = Path.Combine(_temp.File("missing-folder"), WindowPlacementFile.FileName);

        WindowPlacementFile.Write(path, new ScreenRect(0, 0, 300, 500), _log);

        Assert.Contains(_sink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("could not be saved", StringComparison.Ordinal));
    }
}
