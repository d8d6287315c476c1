/*
 * Runs the same headless UI scene twice, first left alone and then with one tile following a
 * circling pointer, and prints one line of figures for each. Report creates a new host and drawing
 * backend per run, so the two share no state, and Build fills the scene and returns the tile to
 * drag. Each pass of the loop queues input, advances the clock, then measures a single RunFrame.
 * Results are printed only after a dragging run has shown that its tile really moved.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine.Graphics;
using Engine.Input;
using Engine.Scenes;
using Engine.Testing;
using Engine.UI;

namespace Bench;

/// <summary>
/// Whole frames of the headless loop with many UI elements: CPU time per frame (p50, p99) and bytes allocated
/// per frame, idle and while one element is dragged.
/// </summary>
internal static class FrameHarness
{
    private const int Elements = 500;
    private const int Warmup = 300;
    private const int Measured = 3000;

    public static void Run()
    {
        Report("idle", dragging: false);
        Report("dragging one element", dragging: true);
    }

    private static void Report(string title, bool dragging)
    {
        using var host = new HeadlessHost();
        var backend = new WalkingBackend();
        host.Runtime.Backend = backend;
        var dragged = Build(host);
        var from = HeadlessHost.ScreenCenter(dragged);
        host.AdvanceFrames(5);
        if (dragging)
        {
            host.Runtime.Input.Push(new PointerEvent(PointerAction.Move, from));
            host.Press(from);
        }

        var times = new double[Measured];
        var bytes = new long[Measured];
        for (var i = 0; i < Warmup + Measured; i++)
        {
            if (dragging)
            {
                // Each frame moves the pointer 0.05 rad on a circle of radius 200, about 10 units,
                // so a full turn takes about 126 frames and no frame repeats the previous
                // position.
                var angle = i * 0.05f;
                host.Runtime.Input.Push(new PointerEvent(PointerAction.Move, from + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 200f));
            }

            host.Clock.Advance(host.FrameSeconds);
            // The allocation counter is read outside the timed span, and the input event is
            // created before it, so neither reading it nor building the event counts towards the
            // frame.
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Runtime.RunFrame();
            var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var delta = GC.GetAllocatedBytesForCurrentThread() - allocated;
            if (i >= Warmup)
            {
                times[i - Warmup] = elapsed;
                bytes[i - Warmup] = delta;
            }
        }

        // The last pointer position lies 200 from the start, so a tile still within 100 was not
        // carried along.
        if (dragging && Vector2.Distance(HeadlessHost.ScreenCenter(dragged), from) < 100f)
        {
            throw new InvalidOperationException("the dragged element did not follow the pointer; the figures would be of an idle frame");
        }

        // Sorting breaks the pairing of times with bytes by frame. Index 1500 is then p50, and
        // index 2970 is p99, with 29 slower frames above it.
        Array.Sort(times);
        var p50 = times[Measured / 2];
        var p99 = times[(int)(Measured * 0.99)];
        var meanBytes = bytes.Average();
        var maxBytes = bytes.Max();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frames, {Elements} UI elements, {title}: p50 {p50:0.000} ms, p99 {p99:0.000} ms, allocated {meanBytes:0.0} B/frame on average (max {maxBytes} B), {backend.DrawCalls / (Warmup + Measured + 5)} draw calls/frame"));
    }

    private static SceneObject Build(HeadlessHost host)
    {
        var runtime = host.Runtime;
        var root = runtime.CreateObject("BenchCanvas");
        root.AddComponent<Canvas>();
        SceneObject? first = null;
        const int columns = 20;
        // Each pass makes two elements, a tile image and its label, hence half the count.
        for (var i = 0; i < Elements / 2; i++)
        {
            var tile = runtime.CreateObject("Tile" + i, root.Transform);
            var t = tile.Transform;
            t.AnchorMin = t.AnchorMax = Vector2.Zero;
            t.SizeDelta = new Vector2(48, 48);
            // Cells are 52 apart for 48-wide tiles. For example, i = 249 is column 9, row 12, at
            // (498, 724).
            t.AnchoredPosition = new Vector2(30 + (i % columns) * 52, 100 + (i / columns) * 52);
            var image = tile.AddComponent<Image>();
            image.Color = new Color(0.3f + (i % 7) * 0.1f, 0.4f, 0.6f);
            image.CornerRadius = 10;
            var text = runtime.CreateObject("TileText" + i, t);
            text.Transform.AnchorMin = Vector2.Zero;
            text.Transform.AnchorMax = Vector2.One;
            text.Transform.SizeDelta = Vector2.Zero;
            var label = text.AddComponent<Label>();
            label.Text = "E" + i.ToString(CultureInfo.InvariantCulture);
            label.FontSize = 18;
            label.RaycastTarget = false;
            first ??= tile;
        }

        // Added in idle runs too, so both runs measure the same scene. Elements must be at least
        // 2, or first is null here.
        first!.AddComponent<Dragger>();
        return first;
    }
}
