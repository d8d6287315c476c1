using System.Diagnostics;
using System.Globalization;

namespace Bench;

/// <summary>
/// Start-up, alternated in one run with medians: the game's window to its first drawn frame against a bare window
/// program (the floor; needs a display, run under xvfb-run), and the game's headless one-frame run to its exit against
/// a .NET hello world.
/// </summary>
/// <remarks>
/// The programs run from their own output folders (see programs.txt beside the benchmark), as <c>dotnet run</c>
/// starts them: the game's Release build is compiled ahead of time there.
/// </remarks>
internal static class StartupHarness
{
    private const int DefaultRounds = 9;

    /// <param name="rounds">Alternated rounds per comparison; more give steadier medians on a busy machine.</param>
    public static void Run(int rounds = DefaultRounds)
    {
        var here = AppContext.BaseDirectory;
        var bench = Path.Combine(here, "Bench.dll");
        var programs = File.Exists(Path.Combine(here, "programs.txt")) ? File.ReadAllLines(Path.Combine(here, "programs.txt")) : [];
        var game = programs.FirstOrDefault(p => p.EndsWith("ElementCraft.dll", StringComparison.Ordinal)) ?? Path.Combine(here, "ElementCraft.dll");
        var hello = programs.FirstOrDefault(p => p.EndsWith("HelloFloor.dll", StringComparison.Ordinal))
            ?? throw new InvalidOperationException("programs.txt does not name the hello-world floor; build the benchmark with dotnet build bench -c Release");
        var dataDir = Directory.CreateTempSubdirectory("bench-startup-").FullName;
        try
        {
            Console.WriteLine($"game: {game}");
            Compare("headless --frames 1 to exit", "hello world", rounds,
                () => Time(game, ["--headless", "--frames", "1", "--data-dir", dataDir], untilLine: null),
                () => Time(hello, [], untilLine: null));

            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                Console.WriteLine("startup to first drawn frame: skipped, no display (run under xvfb-run -a)");
                return;
            }

            Compare("window to first drawn frame", "bare window", rounds,
                () => Time(game, ["--frames", "1", "--data-dir", dataDir], StartupProbe.FirstFrameLine),
                () => Time(bench, ["floor"], StartupProbe.FirstFrameLine));
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    private static void Compare(string what, string floorName, int rounds, Func<double> game, Func<double> floor)
    {
        var gameTimes = new List<double>();
        var floorTimes = new List<double>();

        // One unmeasured round of each, so neither pays for the disk cache alone.
        game();
        floor();
        for (var i = 0; i < rounds; i++)
        {
            floorTimes.Add(floor());
            gameTimes.Add(game());
        }

        var game50 = Median(gameTimes);
        var floor50 = Median(floorTimes);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"startup, {what} (median of {rounds}): game {game50:0} ms, {floorName} {floor50:0} ms, ratio {game50 / floor50:0.00}"));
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

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
