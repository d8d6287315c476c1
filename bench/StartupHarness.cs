using System.Diagnostics;
using System.Globalization;

namespace Bench;

/// <summary>
/// Start-up to the first drawn frame: the game against a bare window program (the floor), alternated in one run.
/// Needs a display (run under xvfb-run).
/// </summary>
internal static class StartupHarness
{
    private const int Rounds = 7;

    public static void Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("startup: skipped, no display (run under xvfb-run -a)");
            return;
        }

        var here = AppContext.BaseDirectory;
        var game = Path.Combine(here, "ElementCraft.dll");
        var bench = Path.Combine(here, "Bench.dll");
        var dataDir = Directory.CreateTempSubdirectory("bench-startup-").FullName;
        var gameTimes = new List<double>();
        var floorTimes = new List<double>();
        try
        {
            for (var i = 0; i < Rounds; i++)
            {
                floorTimes.Add(TimeToFirstFrame(bench, ["floor"]));
                gameTimes.Add(TimeToFirstFrame(game, ["--frames", "1", "--data-dir", dataDir]));
            }
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }

        var game50 = Median(gameTimes);
        var floor50 = Median(floorTimes);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"startup to first drawn frame (median of {Rounds}): game {game50:0} ms, bare window {floor50:0} ms, ratio {game50 / floor50:0.00}"));
    }

    private static double TimeToFirstFrame(string dll, string[] args)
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
        double seen = double.NaN;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (double.IsNaN(seen) && line.Contains(StartupProbe.FirstFrameLine, StringComparison.Ordinal))
            {
                seen = clock.Elapsed.TotalMilliseconds;
            }
        }

        process.WaitForExit();
        if (double.IsNaN(seen))
        {
            throw new InvalidOperationException($"{Path.GetFileName(dll)} exited ({process.ExitCode}) without drawing a frame");
        }

        return seen;
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
