using System.Diagnostics;
using Engine.Testing;
using Game.Collection;
using Game.Elements;
using Game.Root;
using Game.Scene;
using Platform.Localization;

namespace Bench.Game;

/// <summary>
/// What opening the collection costs with everything discovered, side by side in one run on the real scene:
/// nothing discovered (the panel alone), the shipped catalogue, and the shipped catalogue four times over (each
/// recipe listed four times). For each: the enabling call, the longest frame after it until every row is made, and
/// the whole time from the call until then; and the same list made all in the enabling call, as it was before rows
/// were spread over frames. Medians of alternating rounds after a warm-up round.
/// </summary>
internal static class CollectionHarness
{
    private const int Rounds = 9;

    public static void Run()
    {
        using var host = new HeadlessHost();
        var localization = new LocalizationService(host.Runtime.Content, host.Runtime.Store, host.Runtime.Log, _ => null);
        var scene = GameScene.Build(host.Runtime, new GameSceneServices { Localization = localization });
        host.AdvanceFrames(3);
        var root = MnTemp.ins!;
        var shipped = root.allElement;
        var fourfold = Enumerable.Repeat(shipped, 4).SelectMany(e => e).ToList();
        var panel = scene.Screens.Collection.Popup.Root;
        var menu = panel.GetComponent<MenuCollection>()!;
        var spread = menu.rowsAtOnce;
        var cases = new (string Name, IReadOnlyList<Element> Catalogue, bool Discovered, bool AllAtOnce)[]
        {
            ("nothing discovered", shipped, false, false),
            ("shipped catalogue", shipped, true, false),
            ("catalogue x4", fourfold, true, false),
            ("catalogue x4, all rows in the enabling call", fourfold, true, true),
        };
        var figures = cases.Select(_ => (Enable: new List<double>(), Longest: new List<double>(), Whole: new List<double>())).ToArray();
        var rows = new int[cases.Length];
        for (var round = -1; round < Rounds; round++)
        {
            for (var i = 0; i < cases.Length; i++)
            {
                var (_, catalogue, discovered, allAtOnce) = cases[i];
                root.allElement = catalogue;
                menu.rowsAtOnce = allAtOnce ? int.MaxValue : spread;
                foreach (var element in shipped)
                {
                    host.Runtime.Store.SetInt("IsUnlocked_" + element.Name, discovered ? 1 : 0);
                }

                var whole = Stopwatch.StartNew();
                var sw = Stopwatch.StartNew();
                panel.SetActive(true);
                var enable = sw.Elapsed.TotalMilliseconds;
                var longest = 0.0;
                while (!menu.IsComplete)
                {
                    sw.Restart();
                    host.AdvanceFrames();
                    longest = Math.Max(longest, sw.Elapsed.TotalMilliseconds);
                }

                var all = whole.Elapsed.TotalMilliseconds;
                rows[i] = scene.Screens.Collection.Rows.ChildCount;
                panel.SetActive(false);
                host.AdvanceFrames();
                if (round >= 0)
                {
                    figures[i].Enable.Add(enable);
                    figures[i].Longest.Add(longest);
                    figures[i].Whole.Add(all);
                }
            }
        }

        root.allElement = shipped;
        menu.rowsAtOnce = spread;
        for (var i = 0; i < cases.Length; i++)
        {
            var (enable, longest, whole) = figures[i];
            Console.WriteLine($"{cases[i].Name}: {rows[i]} rows; enable {Median(enable):0.00} ms, longest frame after {Median(longest):0.00} ms, until complete {Median(whole):0.00} ms");
        }

        Console.WriteLine($"catalogue x4, enabling call spread against all at once: {Median(figures[2].Enable) / Median(figures[3].Enable):0.00}×");
    }

    private static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);
}
