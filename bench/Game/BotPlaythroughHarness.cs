using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Bench.Game;

/// <summary>
/// The bot's whole playthrough headless, as a user starts it (<c>--headless --bot</c> on a fresh data folder, process
/// start to exit), beside the same program running as many idle frames (<c>--headless --frames N</c>, N the frames the
/// bot's run took): alternating rounds, medians, and the ratio, which is what playing costs over the frames themselves.
/// </summary>
internal static partial class BotPlaythroughHarness
{
    private const int DefaultRounds = 5;

    public static void Run(int rounds = DefaultRounds)
    {
        var here = AppContext.BaseDirectory;
        var programs = File.Exists(Path.Combine(here, "programs.txt")) ? File.ReadAllLines(Path.Combine(here, "programs.txt")) : [];
        var game = programs.FirstOrDefault(p => p.EndsWith("ElementCraft.dll", StringComparison.Ordinal)) ?? Path.Combine(here, "ElementCraft.dll");
        Console.WriteLine($"game: {game}");

        // One unmeasured run finds the frame count of the playthrough and warms the disk caches.
        var (_, frames, won) = Play(game, bot: true, frames: null);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"playthrough: {frames} frames, {won}"));
        var botSeconds = new List<double>();
        var idleSeconds = new List<double>();
        for (var round = 0; round < rounds; round++)
        {
            botSeconds.Add(Play(game, bot: true, frames: null).Seconds);
            idleSeconds.Add(Play(game, bot: false, frames: frames).Seconds);
        }

        var bot = Median(botSeconds);
        var idle = Median(idleSeconds);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"--headless --bot (all levels): {bot:0.00} s; --headless --frames {frames} (idle): {idle:0.00} s; bot / idle: {bot / idle:0.00} ×  (medians of {rounds})"));

        // How much of the difference is planning: the solver over every level once, as the bot asks it at each start.
        var content = global::Game.Content.ContentReader.Read(Engine.Content.ContentLibrary.LocateDefault(), []);
        var solving = new List<double>();
        for (var round = 0; round < rounds; round++)
        {
            var begin = Stopwatch.GetTimestamp();
            _ = new global::Game.Solving.LevelSolver(content).SolveAll();
            solving.Add(Stopwatch.GetElapsedTime(begin).TotalSeconds);
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"the solver over every level once, in process: {Median(solving):0.000} s (median of {rounds})"));
    }

    private static (double Seconds, int Frames, string Won) Play(string dll, bool bot, int? frames)
    {
        var dataDir = Directory.CreateTempSubdirectory("bench-bot-").FullName;
        try
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add(dll);
            start.ArgumentList.Add("--headless");
            if (bot)
            {
                start.ArgumentList.Add("--bot");
            }

            if (frames is { } count)
            {
                start.ArgumentList.Add("--frames");
                start.ArgumentList.Add(count.ToString(CultureInfo.InvariantCulture));
            }

            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(dataDir);
            var clock = Stopwatch.StartNew();
            using var process = Process.Start(start)!;
            var error = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            var seconds = clock.Elapsed.TotalSeconds;
            if (process.ExitCode != 0)
            {
                throw new InvalidOperationException($"the run exited with {process.ExitCode}: {error.Result}");
            }

            var log = File.ReadAllText(Path.Combine(dataDir, "logs", "engine.log"));
            var ran = FramesRan().Match(log);
            var said = output.Split('\n').LastOrDefault(l => l.StartsWith("ElementCraft: bot:", StringComparison.Ordinal)) ?? "";
            return (seconds, ran.Success ? int.Parse(ran.Groups[1].Value, CultureInfo.InvariantCulture) : 0, said.Trim());
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    [GeneratedRegex(@"App: ran (\d+) frames headless")]
    private static partial Regex FramesRan();
}
