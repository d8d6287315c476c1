using System.Diagnostics;
using System.Globalization;

namespace Bench;

/// <summary>
/// Start-up, alternated in one run with medians: the game's window to its first drawn frame against a bare window
/// program (the floor; needs a display, run under xvfb-run), and the game's headless one-frame run to its exit against
/// a .NET hello world. Optionally an older build of the game is timed in the same rounds, so old and new face the same
/// load on a shared machine.
/// </summary>
/// <remarks>
/// The programs run from their own output folders (see programs.txt beside the benchmark), as <c>dotnet run</c>
/// starts them: the game's Release build is compiled ahead of time there. A run is a block of alternated rounds; with
/// several runs each prints its medians, and the last lines give the median of the runs' ratios with their range.
/// </remarks>
internal static class StartupHarness
{
    private const int DefaultRounds = 9;

    /// <param name="rounds">Alternated rounds per run; more give steadier medians on a busy machine.</param>
    /// <param name="runs">Runs of <paramref name="rounds"/> rounds each.</param>
    /// <param name="oldGame">An older build's ElementCraft.dll (its output folder copied aside), or null.</param>
    public static void Run(int rounds = DefaultRounds, int runs = 1, string? oldGame = null)
    {
        var here = AppContext.BaseDirectory;
        var bench = Path.Combine(here, "Bench.dll");
        var programs = File.Exists(Path.Combine(here, "programs.txt")) ? File.ReadAllLines(Path.Combine(here, "programs.txt")) : [];
        var game = programs.FirstOrDefault(p => p.EndsWith("ElementCraft.dll", StringComparison.Ordinal)) ?? Path.Combine(here, "ElementCraft.dll");
        var hello = programs.FirstOrDefault(p => p.EndsWith("HelloFloor.dll", StringComparison.Ordinal))
            ?? throw new InvalidOperationException("programs.txt does not name the hello-world floor; build the benchmark with dotnet build bench -c Release");
        if (oldGame is not null && !File.Exists(oldGame))
        {
            throw new FileNotFoundException($"the old build {oldGame} does not exist", oldGame);
        }

        // One data folder per build: each keeps its own save and its own start-up profile, as a player's would.
        var dataDirs = new List<string>();
        string DataDir()
        {
            var dir = Directory.CreateTempSubdirectory("bench-startup-").FullName;
            dataDirs.Add(dir);
            return dir;
        }

        var builds = new List<(string Name, string Dll, string DataDir)> { ("game", game, DataDir()) };
        if (oldGame is not null)
        {
            builds.Add(("old", oldGame, DataDir()));
        }

        try
        {
            foreach (var build in builds)
            {
                Console.WriteLine($"{build.Name}: {build.Dll}");
            }

            var window = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
            if (!window)
            {
                Console.WriteLine("startup to first drawn frame: skipped, no display (run under xvfb-run -a)");
            }

            var headless = new StartupComparison("headless --frames 1 to exit", "hello world", () => Time(hello, [], untilLine: null),
                [.. builds.Select(b => (b.Name, (Func<double>)(() => Time(b.Dll, ["--headless", "--frames", "1", "--data-dir", b.DataDir], untilLine: null))))]);
            var windowed = new StartupComparison("window to first drawn frame", "bare window", () => Time(bench, ["floor"], StartupProbe.FirstFrameLine),
                [.. builds.Select(b => (b.Name, (Func<double>)(() => Time(b.Dll, ["--frames", "1", "--data-dir", b.DataDir], StartupProbe.FirstFrameLine))))]);
            for (var run = 1; run <= runs; run++)
            {
                var label = runs > 1 ? $"run {run}/{runs}, " : "";
                headless.Run(rounds, label);
                if (window)
                {
                    windowed.Run(rounds, label);
                }
            }

            if (runs > 1)
            {
                headless.Summarise();
                if (window)
                {
                    windowed.Summarise();
                }
            }
        }
        finally
        {
            foreach (var dir in dataDirs)
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }

    /// <summary>Runs a program to its exit; gives the time until it printed <paramref name="untilLine"/>, or until it exited when null.</summary>
    private static double Time(string dll, string[] args, string? untilLine)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["ELEMENTCRAFT_REPORT_FIRST_FRAME"] = "1";
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var seen = double.NaN;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (untilLine is not null && double.IsNaN(seen) && line.Contains(untilLine, StringComparison.Ordinal))
            {
                seen = clock.Elapsed.TotalMilliseconds;
            }
        }

        process.WaitForExit();
        var exited = clock.Elapsed.TotalMilliseconds;
        if (process.ExitCode != 0 || (untilLine is not null && double.IsNaN(seen)))
        {
            throw new InvalidOperationException($"{Path.GetFileName(dll)} exited ({process.ExitCode}) without {(untilLine is null ? "success" : "drawing a frame")}");
        }

        return untilLine is null ? exited : seen;
    }

    internal static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        var half = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[half] : (sorted[half - 1] + sorted[half]) / 2;
    }

    internal static string Ms(double value) => value.ToString("0", CultureInfo.InvariantCulture);

    internal static string Ratio(double value) => value.ToString("0.00", CultureInfo.InvariantCulture);
}
