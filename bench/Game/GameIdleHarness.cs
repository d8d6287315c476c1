using System.Diagnostics;
using System.Globalization;
using Engine.Testing;
using Game.Scene;
using Platform.Localization;

namespace Bench.Game;

/// <summary>
/// Idle frames of the game scene (level 1 with the tutorial's hand nudging) against the toolkit demo scene, side by
/// side in one run: alternating blocks of frames on two headless hosts whose draw step walks the UI tree. CPU time per
/// frame (p50, p99) and bytes allocated per frame on the main thread.
/// </summary>
internal static class GameIdleHarness
{
    private const int Blocks = 10;
    private const int BlockFrames = 600;

    public static void Run()
    {
        using var demo = new HeadlessHost();
        App.Demo.DemoScene.Build(demo.Runtime);
        demo.Runtime.Backend = new WalkingBackend();

        using var game = new HeadlessHost();
        var localization = new LocalizationService(game.Runtime.Content, game.Runtime.Store, game.Runtime.Log, _ => null);
        GameScene.Build(game.Runtime, new GameSceneServices { Localization = localization });
        game.Runtime.Backend = new WalkingBackend();

        var demoFrames = new List<(double Ms, long Bytes)>();
        var gameFrames = new List<(double Ms, long Bytes)>();
        Frames(demo, 600, null);
        Frames(game, 600, null);
        for (var block = 0; block < Blocks; block++)
        {
            Frames(demo, BlockFrames, demoFrames);
            Frames(game, BlockFrames, gameFrames);
        }

        Report("demo scene", demoFrames);
        Report("game scene, level 1", gameFrames);
        var ratio = P(gameFrames, 0.5) / P(demoFrames, 0.5);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"game / demo p50: {ratio:0.00} ×"));
    }

    private static void Frames(HeadlessHost host, int count, List<(double, long)>? into)
    {
        for (var i = 0; i < count; i++)
        {
            host.Clock.Advance(1.0 / 60.0);
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var begin = Stopwatch.GetTimestamp();
            host.Runtime.RunFrame();
            var ms = Stopwatch.GetElapsedTime(begin).TotalMilliseconds;
            into?.Add((ms, GC.GetAllocatedBytesForCurrentThread() - allocated));
        }
    }

    private static double P(List<(double Ms, long Bytes)> frames, double q)
    {
        var sorted = frames.Select(f => f.Ms).Order().ToList();
        return sorted[(int)((sorted.Count - 1) * q)];
    }

    private static void Report(string name, List<(double Ms, long Bytes)> frames)
    {
        var allocating = frames.Count(f => f.Bytes > 0);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name}: p50 {P(frames, 0.5):0.000} ms, p99 {P(frames, 0.99):0.000} ms, {frames.Average(f => f.Bytes):0.0} B/frame on average, {allocating} of {frames.Count} frames allocating"));
    }
}
