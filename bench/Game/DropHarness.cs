using System.Diagnostics;
using System.Numerics;
using Engine.Graphics;
using Engine.Scenes;
using Engine.Testing;
using Engine.UI;
using Game.Data;
using Game.Elements;
using Game.Events;
using Game.Root;
using Game.Screens;

namespace Bench.Game;

/// <summary>
/// One drop onto a board of 200 tiles: the dropped tile's neighbour search, recipe lookup, craft permission and
/// the merge (product created, both inputs marked) or the failure (two shakes). Time and bytes allocated per drop
/// on the main thread, measured around the drop alone; the board is put back to 200 tiles between drops.
/// </summary>
internal static class DropHarness
{
    private const int BoardTiles = 200;
    private const int WarmUp = 200;
    private const int Drops = 3000;

    public static void Run()
    {
        foreach (var merge in new[] { true, false })
        {
            using var host = new HeadlessHost();
            var (board, templates) = Build(host);
            var times = new double[Drops];
            long bytes = 0;
            for (var i = 0; i < WarmUp + Drops; i++)
            {
                var partner = Element.CreateTile(templates[merge ? "Water" : "Air"], board);
                partner.Transform.Position = new Vector3(540, 300, 0);
                var dropped = Element.CreateTile(templates["Fire"], board);
                dropped.Transform.Position = new Vector3(560, 300, 0);

                var before = GC.GetAllocatedBytesForCurrentThread();
                var sw = Stopwatch.StartNew();
                dropped.CheckElements();
                sw.Stop();
                var after = GC.GetAllocatedBytesForCurrentThread();
                if (i >= WarmUp)
                {
                    times[i - WarmUp] = sw.Elapsed.TotalMicroseconds;
                    bytes += after - before;
                }

                // Back to 200 board tiles: the inputs go at the end of the frame, the product and failed tiles now.
                foreach (var child in board.Children.Skip(BoardTiles).ToList())
                {
                    host.Runtime.Destroy(child.SceneObject);
                }

                host.AdvanceFrames();
            }

            Array.Sort(times);
            Console.WriteLine(
                $"{(merge ? "merging" : "failing")} drop, {BoardTiles} tiles: p50 {times[Drops / 2]:0.0} µs, p99 {times[Drops * 99 / 100]:0.0} µs, {bytes / Drops} B/drop");
        }
    }

    private static (Transform Board, Dictionary<string, Element> Templates) Build(HeadlessHost host)
    {
        var runtime = host.Runtime;
        new SceneObject("Hub", runtime).AddComponent<MnEvent>();
        var canvas = new SceneObject("Canvas", runtime);
        canvas.AddComponent<Canvas>();
        var screen = canvas.CreateChild("Screen");
        screen.SetActive(false);
        var ui = screen.AddComponent<MnUI>();
        var boardObj = screen.CreateChild("Board");
        boardObj.Transform.Stretch();
        ui.areaMerge = boardObj.Transform;
        screen.SetActive(true);

        var holder = new SceneObject("Catalogue", runtime);
        holder.SetActive(false);
        var templates = new Dictionary<string, Element>(StringComparer.Ordinal);
        foreach (var name in new[] { "Earth", "Water", "Air", "Fire", "Steam", "Mud" })
        {
            var obj = holder.CreateChild(name);
            obj.Transform.SetSize(new Vector2(120, 120));
            var image = obj.AddComponent<Image>();
            var label = obj.CreateChild("Label").AddComponent<Label>();
            var element = obj.AddComponent<Element>();
            element.image = image;
            element.textName = label;
            templates[name] = element;
        }

        templates["Steam"].elementRequire = [templates["Fire"], templates["Water"]];
        templates["Mud"].elementRequire = [templates["Earth"], templates["Water"]];
        templates["Fire"].groupRecipe.Add(new Element.Recipe(templates["Water"], templates["Steam"]));
        templates["Water"].groupRecipe.Add(new Element.Recipe(templates["Fire"], templates["Steam"]));
        templates["Earth"].groupRecipe.Add(new Element.Recipe(templates["Water"], templates["Mud"]));
        templates["Water"].groupRecipe.Add(new Element.Recipe(templates["Earth"], templates["Mud"]));

        var rootObj = new SceneObject("GameRoot", runtime);
        rootObj.SetActive(false);
        var root = rootObj.AddComponent<MnTemp>();
        root.allElement = [.. templates.Values];
        root.curveMerge = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
        rootObj.SetActive(true);
        MnEvent.stageElement = "Steam";
        MnData.SetUnlocked("Steam", false);

        // 200 board tiles, none of them a partner of the dropped Fire, all within its reach of the drop spot or not.
        var names = new[] { "Earth", "Mud", "Steam" };
        for (var i = 0; i < BoardTiles; i++)
        {
            var tile = Element.CreateTile(templates[names[i % names.Length]], boardObj.Transform);
            tile.Transform.Position = new Vector3(60 + (i % 10 * 100), 500 + (i / 10 * 70), 0);
        }

        host.AdvanceFrames(30);
        return (boardObj.Transform, templates);
    }
}
