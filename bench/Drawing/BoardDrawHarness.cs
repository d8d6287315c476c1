using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine.Desktop;
using Engine.Graphics;
using Engine.Runtime;
using Engine.Scenes;
using Engine.Timing;
using Engine.UI;
using Engine.UI.Rendering;

namespace Bench.Drawing;

/// <summary>
/// Frame time in the window: the 200-tile board against the demo scene, alternated in blocks within one run, and
/// the frame that first draws text at a new size or in a new script. Needs a display (run under xvfb-run).
/// </summary>
internal static class BoardDrawHarness
{
    private const int Rounds = 10;
    private const int BlockFrames = 60;
    private const int SettleFrames = 10;

    /// <summary>Runs the measurements; with <paramref name="screenshot"/>, the board's last frame is written there as a PNG.</summary>
    public static void Run(string? screenshot)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("board: skipped, no display (run under xvfb-run -a)");
            return;
        }

        var clock = new ManualClock();
        var dataDir = Directory.CreateTempSubdirectory("bench-board-").FullName;
        try
        {
            using var runtime = new EngineRuntime(new EngineOptions { Clock = clock, DataDirectory = dataDir, LogToConsole = false });
            using var backend = DesktopBackend.Open(runtime, new DesktopBackendOptions { OpenAudio = false })
                ?? throw new InvalidOperationException("the window did not open");
            backend.DrawScene = renderer => UIRenderWalker.Render(runtime, renderer);

            // As fast as the machine draws: a pace this high never waits.
            runtime.Display.TargetFrameRate = 100_000;
            var demo = App.Demo.DemoScene.Build(runtime);
            var board = BoardScene.Build(runtime);
            var demoTimes = new List<double>();
            var boardTimes = new List<double>();
            var boardBytes = 0L;
            for (var round = 0; round < Rounds; round++)
            {
                Measure(runtime, clock, demo, board, demoTimes);
                var bytes = Measure(runtime, clock, board, demo, boardTimes);

                // The first round still grows lists and caches once.
                boardBytes += round > 0 ? bytes : 0;
            }

            if (screenshot is not null)
            {
                backend.RequestScreenshot(screenshot);
                Frame(runtime, clock);
            }

            var (demo50, demo99) = Percentiles(demoTimes);
            var (board50, board99) = Percentiles(boardTimes);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"board, {BoardScene.Tiles} tiles in the window: p50 {board50:0.00} ms, p99 {board99:0.00} ms; demo scene: p50 {demo50:0.00} ms, p99 {demo99:0.00} ms; ratio of p50s {board50 / demo50:0.00}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"board: {backend.Renderer.TextureCount} textures ({backend.Renderer.AtlasPageCount} atlas pages, {backend.Renderer.TextureBytes >> 20} MiB), {backend.Renderer.FontAtlasCount} font sizes, {(double)boardBytes / (boardTimes.Count * (Rounds - 1) / Rounds):0.0} B allocated per frame after the first round"));
            MeasureFirstDraws(runtime, clock, demo, board);
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    // Returns the bytes the measured frames allocated on the main thread.
    private static long Measure(EngineRuntime runtime, ManualClock clock, SceneObject shown, SceneObject hidden, List<double> times)
    {
        hidden.SetActive(false);
        shown.SetActive(true);
        var bytes = 0L;
        for (var i = 0; i < BlockFrames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var elapsed = Frame(runtime, clock);
            if (i >= SettleFrames)
            {
                times.Add(elapsed);
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }

        return bytes;
    }

    // The frame that first shows a label at a size (or in a script) nothing was drawn at before, less the frame
    // after it: what rasterising costs. Several sizes per text, as the machine is shared and one sample is noise.
    private static void MeasureFirstDraws(EngineRuntime runtime, ManualClock clock, SceneObject demo, SceneObject board)
    {
        board.SetActive(false);
        demo.SetActive(true);
        string[] texts = ["Level complete!", "Привет, мир", "Γειά σου κόσμε", "Über größe Straße"];
        foreach (var text in texts)
        {
            var extra = new List<double>();
            for (var size = 41f; size < 160f; size += 13f)
            {
                var obj = demo.Transform.SceneObject.CreateChild("Probe");
                obj.Transform.PlaceAt(new Vector2(40, 1650), new Vector2(1000, 200));
                var label = obj.AddComponent<Label>();
                label.Text = text;
                label.FontSize = size + (text.Length % 5);
                label.Color = Color.White;
                label.Wrap = false;
                var first = Frame(runtime, clock);
                extra.Add(first - Frame(runtime, clock));
                runtime.Destroy(obj);
                Frame(runtime, clock);
            }

            extra.Sort();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"first draw of \"{text}\" at {extra.Count} new sizes: the frame takes {extra[extra.Count / 2]:0.00} ms more than the next (median), {extra[^1]:0.00} ms at most"));
        }
    }

    private static double Frame(EngineRuntime runtime, ManualClock clock)
    {
        clock.Advance(1.0 / 60.0);
        var start = Stopwatch.GetTimestamp();
        runtime.RunFrame();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static (double P50, double P99) Percentiles(List<double> times)
    {
        times.Sort();
        return (times[times.Count / 2], times[(int)(times.Count * 0.99)]);
    }
}
