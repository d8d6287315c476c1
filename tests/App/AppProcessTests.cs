using System.Diagnostics;
using Engine.Graphics;
using Tests.Engine.Desktop;

namespace Tests.App;

/// <summary>The program as a user starts it: its exit codes, its headless run and its window with a screenshot.</summary>
public sealed class AppProcessTests : IDisposable
{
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
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "ElementCraft.dll"));
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "", "timed out");
        }

        return (process.ExitCode, output.Result, error.Result);
    }
}
