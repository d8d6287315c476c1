/*
 * Starts the built ElementCraft.dll as a child process and judges it from outside: by exit code,
 * standard output, standard error and the files it leaves. xUnit makes a new instance for each
 * test case, so each has its own temporary data folder, which Dispose deletes afterwards. Tests
 * call RunGame, which hands on the DISPLAY of the test process, or RunGameOn, which sets or
 * removes it; RunGameOn builds the command line and ends in ChildProcess.Run. Tests that look at
 * the window start an X server of their own first, then decode the screenshot the program wrote.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Engine.Graphics;
using Tests.Engine.Desktop;
using Tests.Support;

namespace Tests.App;

/// <summary>The program as a user starts it: its exit codes, its headless run and its window with a screenshot.</summary>
public sealed partial class AppProcessTests : IDisposable
{
    /// <summary>
    /// Looked up beside the test assembly, so the program must be built into the same output
    /// folder. Being a dll, it is started through the dotnet host.
    /// </summary>
    private static readonly string GameDll = Path.Combine(AppContext.BaseDirectory, "ElementCraft.dll");

    /// <summary>
    /// Created empty and under a unique name before the program starts. A test that wants an
    /// earlier save has to put it here first.
    /// </summary>
    private readonly string _dataDir = Directory.CreateTempSubdirectory("app-run-").FullName;

    /// <summary>
    /// Recursive because the runs leave subfolders such as logs and cache, and a plain delete
    /// throws on a folder that is not empty.
    /// </summary>
    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>
    /// The cases are an unknown option, a value that is no number, and two options that exclude
    /// each other.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames x")]
    [InlineData("--headless --screenshot a.png")]
    public void A_bad_option_prints_the_usage_and_exits_with_2(string line)
    {
        // Each space parts two arguments, so "--frames x" arrives as "--frames" and "x"; a value
        // with a space in it cannot be tested this way.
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
        // Assert.True with the error text, not Assert.Equal, so that a failure shows what the
        // program complained about.
        Assert.True(code == 0, error);
        Assert.StartsWith("usage: ElementCraft", output);
        Assert.Contains("--data-dir DIR", output);
        // Help that was asked for belongs on standard output alone, while the usage after a bad
        // option is expected on standard error.
        Assert.Empty(error);
    }

    [Fact]
    public void The_first_lines_of_the_log_say_where_the_save_the_log_and_the_cache_live()
    {
        var (code, _, error) = RunGame("--headless", "--frames", "1", "--data-dir", _dataDir);
        Assert.True(code == 0, error);

        // First() reads one line and stops, so all three paths must stand in the very first line;
        // an empty log makes it throw.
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
        // The data folder held no save, log or cache when the run began, so a warning about
        // something not found yet would show up here.
        Assert.Empty(error);
    }

    [ReadOnlyFolderFact]
    public void A_read_only_data_folder_keeps_the_save_says_so_once_and_is_left_as_it_was()
    {
        using var folder = new ReadOnlyFolder();
        // This run fills the folder while it can still be written, so that the second run finds a
        // save to load.
        var first = RunGame("--headless", "--frames", "30", "--data-dir", folder.Path);
        Assert.True(first.Code == 0, first.Error);
        folder.Seal();
        // Sorted because the order in which a folder is listed is not guaranteed; without it the
        // comparison at the end could fail on equal contents.
        var files = Directory.GetFileSystemEntries(folder.Path, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList();

        var (code, _, error) = folder.Run(GameDll, "--headless", "--frames", "30", "--data-dir", folder.Path);

        Assert.True(code == 0, error);
        var lines = error.Split('\n');
        // Assert.Single wants exactly one matching line, so a notice that is repeated fails just
        // as a missing one does.
        Assert.Single(lines, line => line.Contains("store.db' is read-only", StringComparison.Ordinal) && line.Contains("the save was loaded", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, line => line.Contains("unreadable", StringComparison.Ordinal));
        // Compares paths, so a log, cache or journal file added by the second run would be
        // noticed, and so would a deleted one.
        Assert.Equal(files, Directory.GetFileSystemEntries(folder.Path, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// The first id fails on its form; the second is well formed, but a new data folder has no
    /// notification 12 in its schedule.
    /// </summary>
    [Theory]
    [InlineData("abc", "(digits only), not \"abc\"")]
    [InlineData("12", "--notification 12: the schedule has no notification of that id")]
    public void A_bad_notification_id_is_one_error_line_and_the_game_starts_all_the_same(string id, string reason)
    {
        var (code, _, error) = RunGame("--headless", "--frames", "5", "--data-dir", _dataDir, "--notification", id);

        Assert.True(code == 0, error);
        Assert.Single(error.Split('\n'), line => line.StartsWith("ElementCraft: --notification", StringComparison.Ordinal) && line.Contains(reason, StringComparison.Ordinal));
        // The run must still get through its five frames: the bad id costs an error line, not the
        // start.
        Assert.Contains("App: ran 5 frames headless", File.ReadAllText(Path.Combine(_dataDir, "logs", "engine.log")));
    }

    [Fact]
    public void The_headless_bot_wins_the_last_levels_from_the_saved_position_watching_the_challenge_videos_and_exits_with_0()
    {
        var content = global::Game.Content.ContentReader.Read(global::Engine.Content.ContentLibrary.LocateDefault(), []);
        var levels = content.Levels.ToList();
        // The last four levels, a stretch short enough for a test that holds a challenge and its video, reached by a
        // player who discovered everything on the way (a challenge recreates only what was discovered before).
        var from = levels.Count - 4;
        // The host is disposed at the end of this block, before the program starts, so the two
        // never have the same data folder open together.
        using (var before = new global::Engine.Testing.HeadlessHost(_dataDir))
        {
            before.Runtime.Store.SetInt(global::Game.Data.MnData.KeyLevelMax, from);
            foreach (var element in content.Elements)
            {
                before.Runtime.Store.SetInt(global::Game.Data.MnData.PrefixUnlocked + element.Name, 1);
            }
        }

        var (code, output, error) = RunGame("--headless", "--bot", "--data-dir", _dataDir);

        Assert.True(code == 0, error);
        Assert.Contains($"bot: won every level up to level {levels.Count}", output);
        var log = File.ReadAllText(Path.Combine(_dataDir, "logs", "engine.log"));
        // The saved value counts the levels already won, so play resumes one above it: with 40
        // levels, from is 36 and the bot plays 37 to 40.
        Assert.Contains($"Bot:Start:level {from + 1}", log);
        Assert.Contains($"Bot:Won:level {levels.Count}", log);
        // The closing of a video is expected only if the last four levels hold a bonus, quest or
        // rewarded level, so the test follows the content when levels change.
        if (levels.Skip(from).Any(l => l.Kind is global::Game.Content.LevelKind.Bonus or global::Game.Content.LevelKind.Quest || l.Rewarded))
        {
            Assert.Contains("Bot:Press:TestAds.Fullscreen:TestAds.Fullscreen.Close", log);
        }
    }

    [Fact]
    public void A_bot_stopped_by_the_frame_limit_says_where_and_exits_with_1()
    {
        // Without a save the bot begins at level 1, and 30 frames end the run long before the last
        // level. Stopping early gives 1, apart from the 2 of a bad option.
        var (code, _, error) = RunGame("--headless", "--bot", "--frames", "30", "--data-dir", _dataDir);

        Assert.Equal(1, code);
        Assert.Contains("bot: stopped at level 1 before the last level was won", error);
    }

    [Fact]
    public void A_headless_run_of_some_frames_exits_cleanly_and_logs_into_the_data_folder()
    {
        var (code, _, error) = RunGame("--headless", "--frames", "30", "--data-dir", _dataDir);
        Assert.True(code == 0, error);
        Assert.True(Directory.EnumerateFiles(_dataDir, "*.log", SearchOption.AllDirectories).Any());

        // The next start compiles ahead what this one compiled at first call.
        Assert.True(File.Exists(Path.Combine(_dataDir, "cache", global::App.StartupJitProfile.HeadlessFile)));
    }

    // A display that names no server, and a server that cannot give OpenGL: the window library would crash.
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData(":4417", false)]
    [InlineData(null, true)]
    public void Without_a_usable_display_the_program_says_so_and_exits_with_1(string? display, bool xServerWithoutGlx)
    {
        // The server is started without the GLX extension, through which X offers OpenGL; the
        // other cases start none, and using accepts the null.
        using var server = xServerWithoutGlx ? VirtualDisplay.Start("-extension", "GLX") : null;
        // Where no X server can be started, this case ends here without checking anything.
        if (xServerWithoutGlx && server is null)
        {
            return;
        }

        // A server started above takes precedence over the display of the test case.
        display = server?.Name ?? display;
        // Only ":4417" gets in here, as null and "" name no display. The text after the colon
        // gives the socket X4417, which must not exist, or the program could find a working
        // server.
        if (server is null && display is { Length: > 1 })
        {
            Assert.False(File.Exists($"/tmp/.X11-unix/X{display[1..]}"), $"an X server runs at {display}");
        }

        // There is no --headless here, so the program has to try to open its window.
        var (code, _, error) = RunGameOn(display, "--frames", "5", "--data-dir", _dataDir);

        Assert.True(code == 1, $"exit code {code}: {error}");
        Assert.Contains("the game window could not be opened", error);
        Assert.Contains("(Try --headless.)", error);
    }


    [Fact]
    public void A_clean_exit_closes_every_database_and_leaves_no_journal_beside_it()
    {
        var (code, _, error) = RunGame("--headless", "--frames", "30", "--data-dir", _dataDir);
        Assert.True(code == 0, error);

        // Cut down to file names, so the two databases are found whichever subfolder they lie in.
        var databases = Directory.EnumerateFiles(_dataDir, "*.db", SearchOption.AllDirectories).Select(Path.GetFileName).ToList();
        Assert.Contains("analytics_bridge.db", databases);
        Assert.Contains("store.db", databases);
        // The pattern matches side files such as store.db-journal or store.db-wal; one left over
        // means that a database was not closed properly.
        Assert.Empty(Directory.EnumerateFiles(_dataDir, "*.db-*", SearchOption.AllDirectories));
    }

    [WindowFact(Needs = "Xvfb")]
    public void The_window_draws_the_demo_scene_and_writes_a_screenshot()
    {
        // 1024 pixels of height leave room for the full 540 x 960 window, so the size and pixel
        // positions checked below are those of an unshrunk window.
        using var server = VirtualDisplay.Start("-screen", "0", "1280x1024x24");
        Assert.NotNull(server);
        var shot = Path.Combine(_dataDir, "shot.png");
        var (code, output, error) = RunGameOn(server.Name, "--demo", "--frames", "120", "--screenshot", shot, "--data-dir", _dataDir);
        Assert.True(code == 0, error);

        // Only the program's own log lines: native libraries (window, GL, sound probing) speak through the log.
        var foreign = (output + error).Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(line => !OwnLine().IsMatch(line)).ToList();
        // Counted here instead of using Assert.Empty, so that the message can quote the first five
        // offending lines.
        Assert.True(foreign.Count == 0, $"{foreign.Count} lines not from the program:\n{string.Join('\n', foreign.Take(5))}");

        var picture = Picture.DecodePng(File.ReadAllBytes(shot), out var decodeError);
        Assert.True(picture is not null, decodeError);
        Assert.Equal(540, picture.Width);
        Assert.Equal(960, picture.Height);

        // The demo's dark background, its orange button and its red "Fire" tile.
        AssertNear(UiColor("#1B2433"), picture.GetPixel(10, 950));
        AssertNear(UiColor("#F2A541"), picture.GetPixel(60, 462));
        AssertNear(UiColor("#E8553A"), picture.GetPixel(300, 250));
    }

    // The window opens fitted to a 1366 x 768 screen (396 x 704; 378 x 672 below a 28-pixel panel), or where it
    // was left when that is still on screen.
    [XvfbTheory]
    [InlineData(null, 0, 485, 396, 704)]
    [InlineData(null, 28, 494, 378, 672)]
    [InlineData("{ \"x\": 100, \"y\": 40, \"width\": 300, \"height\": 500 }", 0, 100, 300, 500)]
    [InlineData("{ \"x\": 3000, \"y\": 40, \"width\": 300, \"height\": 500 }", 0, 485, 396, 704)]
    [InlineData("{ \"x\": 100, \"y\": 40, \"wi", 0, 485, 396, 704)]
    public void The_window_fits_a_small_screen_and_reopens_as_it_was_left(string? remembered, int topPanel, int x, int width, int height)
    {
        // The expected x centres the window: (1366 - 396) / 2 = 485 and (1366 - 378) / 2 = 494. A
        // remembered x of 100 is kept, while 3000 lies beyond the right edge and gives the same
        // result as no file, as does the JSON that breaks off.
        using var server = VirtualDisplay.Start("-screen", "0", "1366x768x24");
        Assert.NotNull(server);
        // The panel is imitated by a smaller work area: 28 pixels leave 768 - 28 = 740 in height.
        // If it cannot be set, the case ends here.
        if (topPanel > 0 && !server.SetWorkArea(0, topPanel, 1366, 768 - topPanel))
        {
            return;
        }

        // Serves both ways: the test may write it before the start, and the program must have
        // written it by the time it exits.
        var placement = Path.Combine(_dataDir, "window.json");
        if (remembered is not null)
        {
            File.WriteAllText(placement, remembered);
        }

        var shot = Path.Combine(_dataDir, "shot.png");
        var (code, _, error) = RunGameOn(server.Name, "--frames", "5", "--screenshot", shot, "--data-dir", _dataDir);

        Assert.True(code == 0, error);
        var picture = Picture.DecodePng(File.ReadAllBytes(shot), out var decodeError);
        Assert.True(picture is not null, decodeError);
        // The screenshot's size stands for the size of the window.
        Assert.Equal((width, height), (picture.Width, picture.Height));
        var saved = File.ReadAllText(placement);
        // The comma after the number keeps 1000 from passing for 100. The match also depends on
        // the space after the colon, so a change in the JSON formatting breaks it.
        Assert.Contains($"\"x\": {x},", saved);
        Assert.Contains($"\"width\": {width},", saved);
    }

    /// <summary>
    /// Text that is no colour becomes Clear.
    /// </summary>
    private static Color UiColor(string html) => Color.TryParseHtml(html, out var c) ? c : Color.Clear;

    private static void AssertNear(Color expected, Color actual)
    {
        // Each colour channel may be off by less than 0.05, which leaves room for rounding in
        // drawing; alpha is not compared.
        var close = MathF.Abs(expected.R - actual.R) < 0.05f && MathF.Abs(expected.G - actual.G) < 0.05f && MathF.Abs(expected.B - actual.B) < 0.05f;
        Assert.True(close, $"expected about {expected}, got {actual}");
    }

    /// <summary>
    /// A line is the program's own if it begins with a one-letter log level in brackets and a
    /// space, such as "[W] ", or with the program's name and a colon.
    /// </summary>
    [GeneratedRegex(@"^(\[[DIWEX]\] |ElementCraft: )")]
    private static partial Regex OwnLine();

    /// <summary>
    /// If DISPLAY is unset in the test process, null is passed on and it stays unset for the child.
    /// </summary>
    private static (int Code, string Output, string Error) RunGame(params string[] args) =>
        RunGameOn(Environment.GetEnvironmentVariable("DISPLAY"), args);

    /// <summary>Runs the built program with DISPLAY set to <paramref name="display"/> (null: unset).</summary>
    private static (int Code, string Output, string Error) RunGameOn(string? display, params string[] args)
    {
        // Redirecting the streams and changing the environment both require UseShellExecute to be
        // false.
        var start = new ProcessStartInfo(DotnetHost.Path)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (display is null)
        {
            // The child's environment starts as a copy of this process's, so the variable must be
            // taken out; setting it to "" is a different case, tested separately.
            start.Environment.Remove("DISPLAY");
        }
        else
        {
            start.Environment["DISPLAY"] = display;
        }

        // The dll must come first: the dotnet host would take options placed before it as its own.
        start.ArgumentList.Add(GameDll);
        foreach (var a in args)
        {
            // ArgumentList quotes each entry as needed, so a path with spaces stays one argument.
            start.ArgumentList.Add(a);
        }

        return ChildProcess.Run(start);
    }
}
