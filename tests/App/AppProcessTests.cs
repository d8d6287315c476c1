using System.Diagnostics;
using Engine.Graphics;
using Tests.Engine.Desktop;
using Tests.Support;

namespace Tests.App;

/// <summary>The program as a user starts it: its exit codes, its headless run and its window with a screenshot.</summary>
public sealed class AppProcessTests : IDisposable
{
    private static readonly string GameDll = Path.Combine(AppContext.BaseDirectory, "ElementCraft.dll");

    private readonly string _dataDir = Directory.CreateTempSubdirectory("app-run-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames x")]
    [InlineData("--headless --screenshot a.png")]
    public void A_bad_option_prints_the_usage_and_exits_with_2(string line)
    {
        var (code, _, error) = RunGame(line.Split(' '));
        Assert.Equal(2, code);
        Assert.Contains("usage: ElementCraft", error);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_prints_the_usage_and_exits_with_0(string option)
    {
        var (code, output, error) = RunGame(option);
        Assert.True(code == 0, error);
        Assert.StartsWith("usage: ElementCraft", output);
        Assert.Contains("--data-dir DIR", output);
        Assert.Empty(error);
    }

    [Fact]
    public void The_first_lines_of_the_log_say_where_the_save_the_log_and_the_cache_live()
    {
        var (code, _, error) = RunGame("--headless", "--frames", "1", "--data-dir", _dataDir);
        Assert.True(code == 0, error);

        var first = File.ReadLines(Path.Combine(_dataDir, "logs", "engine.log")).First();
        Assert.Contains(Path.Combine(_dataDir, "store.db"), first);
        Assert.Contains(Path.Combine(_dataDir, "logs", "engine.log"), first);
        Assert.Contains(Path.Combine(_dataDir, "cache"), first);
    }

    [Fact]
    public void A_first_start_writes_no_warning()
    {
        var (code, _, error) = RunGame("--headless", "--frames", "30", "--data-dir", _dataDir);
        Assert.True(code == 0, error);
        Assert.Empty(error);
    }

    [ReadOnlyFolderFact]
    public void A_read_only_data_folder_keeps_the_save_says_so_once_and_is_left_as_it_was()
    {
        using var folder = new ReadOnlyFolder();
        var first = RunGame("--headless", "--frames", "30", "--data-dir", folder.Path);
        Assert.True(first.Code == 0, first.Error);
        folder.Seal();
        var files = Directory.GetFileSystemEntries(folder.Path, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList();

        var (code, _, error) = folder.Run(GameDll, "--headless", "--frames", "30", "--data-dir", folder.Path);

        Assert.True(code == 0, error);
        var lines = error.Split('\n');
        Assert.Single(lines, line => line.Contains("store.db' is read-only", StringComparison.Ordinal) && line.Contains("the save was loaded", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, line => line.Contains("unreadable", StringComparison.Ordinal));
        Assert.Equal(files, Directory.GetFileSystemEntries(folder.Path, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_headless_run_of_some_frames_exits_cleanly_and_logs_into_the_data_folder()
    {
        var (code, _, error) = RunGame("--headless", "--frames", "30", "--data-dir", _dataDir);
        Assert.True(code == 0, error);
        Assert.True(Directory.EnumerateFiles(_dataDir, "*.log", SearchOption.AllDirectories).Any());
    }

    [Fact]
    public void A_clean_exit_closes_every_database_and_leaves_no_journal_beside_it()
    {
        var (code, _, error) = RunGame("--headless", "--frames", "30", "--data-dir", _dataDir);
        Assert.True(code == 0, error);

        var databases = Directory.EnumerateFiles(_dataDir, "*.db", SearchOption.AllDirectories).Select(Path.GetFileName).ToList();
        Assert.Contains("analytics_bridge.db", databases);
        Assert.Contains("store.db", databases);
        Assert.Empty(Directory.EnumerateFiles(_dataDir, "*.db-*", SearchOption.AllDirectories));
    }

    [WindowFact]
    public void The_window_draws_the_demo_scene_and_writes_a_screenshot()
    {
        var shot = Path.Combine(_dataDir, "shot.png");
        var (code, _, error) = RunGame("--demo", "--frames", "120", "--screenshot", shot, "--data-dir", _dataDir);
        Assert.True(code == 0, error);
        var picture = Picture.DecodePng(File.ReadAllBytes(shot), out var decodeError);
        Assert.True(picture is not null, decodeError);
        Assert.Equal(540, picture.Width);
        Assert.Equal(960, picture.Height);

        // The demo's dark background, its orange button and its red "Fire" tile.
        AssertNear(UiColor("#1B2433"), picture.GetPixel(10, 950));
        AssertNear(UiColor("#F2A541"), picture.GetPixel(60, 462));
        AssertNear(UiColor("#E8553A"), picture.GetPixel(300, 250));
    }

    private static Color UiColor(string html) => Color.TryParseHtml(html, out var c) ? c : Color.Clear;

    private static void AssertNear(Color expected, Color actual)
    {
        var close = MathF.Abs(expected.R - actual.R) < 0.05f && MathF.Abs(expected.G - actual.G) < 0.05f && MathF.Abs(expected.B - actual.B) < 0.05f;
        Assert.True(close, $"expected about {expected}, got {actual}");
    }

    private static (int Code, string Output, string Error) RunGame(params string[] args)
    {
        var start = new ProcessStartInfo(DotnetHost.Path);
        start.ArgumentList.Add(GameDll);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        return ChildProcess.Run(start);
    }
}
