/*
 * Measures time and allocation per frame for the same tile grid built in two ways. Each benchmark
 * has its own set-up, which fills _host with a canvas and one of the trees. Both then run the same
 * Frame, which relies on that set-up, so the tree is what differs.
 */
using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Graphics;
using Engine.Testing;
using Engine.UI;
using Engine.UI.Layout;
using Engine.UI.Styles;

namespace Bench.UI;

/// <summary>
/// One idle frame with 250 labelled tiles, placed once by hand (the baseline) or laid out every frame by a column
/// of row stacks: what the stacks cost per frame, and that they allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class StackLayoutFrameBenchmarks
{
    private const int Tiles = 250;
    private const int Columns = 20;
    private static readonly BoxStyle TileBox = new(new Color(0.4f, 0.5f, 0.7f), 10f);
    private static readonly TextStyle TileText = new(18f, Color.White);

    private HeadlessHost? _host;

    [GlobalSetup(Target = nameof(PlacedByHand))]
    public void SetupPlaced() => Setup(BuildPlaced);

    [GlobalSetup(Target = nameof(LaidOutByStacks))]
    public void SetupStacked() => Setup(BuildStacked);

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark(Baseline = true)]
    public void PlacedByHand() => Frame();

    [Benchmark]
    public void LaidOutByStacks() => Frame();

    private void Setup(Action<Engine.Scenes.Transform> build)
    {
        _host = new HeadlessHost();
        // The measured frame includes a walk of the UI tree, without a window.
        _host.Runtime.Backend = new WalkingBackend();
        var root = _host.Runtime.CreateObject("BenchCanvas");
        root.AddComponent<Canvas>();
        build(root.Transform);
        // Runs 30 frames unmeasured, keeping first-frame work out of the results.
        _host.AdvanceFrames(30);
    }

    private void Frame()
    {
        _host!.Clock.Advance(_host.FrameSeconds);
        _host.Runtime.RunFrame();
    }

    private static void BuildPlaced(Engine.Scenes.Transform canvas)
    {
        for (var i = 0; i < Tiles; i++)
        {
            var tile = Tile(canvas, i);
            // The step of 52 is the 48 tile plus the stacks' spacing of 4, and (30, 100) matches
            // the column's padding: tile 21 is column 1, row 1, at (82, 152).
            tile.Anchor(AnchorPreset.TopLeft, new Vector2(48f, 48f), new Vector2(30 + ((i % Columns) * 52), 100 + ((i / Columns) * 52)));
        }
    }

    private static void BuildStacked(Engine.Scenes.Transform canvas)
    {
        var column = UiBuilder.Stack(canvas, "Column", StackDirection.Vertical, 4f, new Padding(30f, 100f, 0f, 0f));
        column.Transform.Stretch();
        StackLayout? row = null;
        for (var i = 0; i < Tiles; i++)
        {
            // Starts a row at 0, 20, 40 and so on, giving 13 rows with 10 tiles in the last; i = 0
            // makes the first, so row is set before its use below.
            if (i % Columns == 0)
            {
                row = UiBuilder.Stack(column.Transform, "Row" + (i / Columns).ToString(CultureInfo.InvariantCulture), StackDirection.Horizontal, 4f);
                row.SizeToChildren = true;
                row.Transform.SetSize(new Vector2(0f, 48f));
            }

            Tile(row!.Transform, i).SetSize(new Vector2(48f, 48f));
        }
    }

    private static Engine.Scenes.Transform Tile(Engine.Scenes.Transform parent, int i)
    {
        var name = "Tile" + i.ToString(CultureInfo.InvariantCulture);
        var tile = UiBuilder.Box(parent, name, TileBox);
        UiBuilder.Text(tile.Transform, name + "Text", "E" + i.ToString(CultureInfo.InvariantCulture), TileText).Transform.Stretch();
        return tile.Transform;
    }
}
