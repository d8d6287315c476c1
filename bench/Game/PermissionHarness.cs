using System.Diagnostics;
using Engine.Testing;
using Game.Elements;
using Game.Root;

namespace Bench.Game;

/// <summary>
/// Craft permission side by side, one check at a time: the recursive search of the tables against the ingredient
/// closure, on generated catalogues with shared ingredients (growing sizes) and on the shipped catalogue. A
/// recursive check is cut off after a time limit and reported as "over".
/// </summary>
internal static class PermissionHarness
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(20);

    public static void Run()
    {
        using var host = new HeadlessHost();
        Console.WriteLine("catalogue | build closure | closure check | recursive check | ratio");
        foreach (var size in new[] { 250, 1000, 2000 })
        {
            Measure($"generated {size}, any earlier ingredients", Catalogues.Generated(host.Runtime, size, 7));
        }

        foreach (var size in new[] { 60, 90, 2000 })
        {
            Measure($"generated {size}, ingredients among the 6 before", Catalogues.Generated(host.Runtime, size, 7, window: 6));
        }

        var shipped = Path.Combine(AppContext.BaseDirectory, "content", "elements.json");
        Measure("shipped", Catalogues.Shipped(host.Runtime, shipped));
    }

    private static void Measure(string name, List<Element> catalogue)
    {
        var closure = IngredientClosure.Build(catalogue);
        var build = TimeSpan.MaxValue;
        for (var i = 0; i < 5; i++)
        {
            var sw0 = Stopwatch.StartNew();
            closure = IngredientClosure.Build(catalogue);
            build = TimeSpan.FromTicks(Math.Min(build.Ticks, sw0.Elapsed.Ticks));
        }

        // The stage element with the most ingredients below it, and a craft that is not one of them: the search
        // walks everything below the stage element.
        var stage = catalogue.OrderByDescending(e => catalogue.Count(c => closure.Contains(e.Name, c.Name))).First().Name;
        var craft = catalogue.Last(e => !closure.Contains(stage, e.Name)).Name;

        const int checks = 1_000_000;
        var sw = Stopwatch.StartNew();
        var hits = 0;
        for (var i = 0; i < checks; i++)
        {
            hits += closure.Contains(stage, craft) ? 1 : 0;
        }

        sw.Stop();
        var closureNs = sw.Elapsed.TotalNanoseconds / checks;

        var recursive = RecursiveOnce(catalogue, craft, stage);
        var recursiveText = recursive is { } t ? Format(t) : $"over {Limit.TotalSeconds:0} s";
        var ratio = recursive is { } r ? $"{r.TotalNanoseconds / closureNs:N0} ×" : $"over {Limit.TotalNanoseconds / closureNs:N0} ×";
        Console.WriteLine($"{name} | {Format(build)} | {closureNs:0.0} ns | {recursiveText} | {ratio}");
        GC.KeepAlive(hits);
    }

    private static TimeSpan? RecursiveOnce(List<Element> catalogue, string craft, string stage)
    {
        TimeSpan? result = null;
        var worker = new Thread(() =>
        {
            var sw = Stopwatch.StartNew();
            var runs = 0;
            do
            {
                Catalogues.RecursiveCanCraftSub(catalogue, craft, stage);
                runs++;
            }
            while (sw.Elapsed < TimeSpan.FromMilliseconds(200));

            result = sw.Elapsed / runs;
        }, 64 * 1024 * 1024) { IsBackground = true };
        worker.Start();
        return worker.Join(Limit) ? result : null;
    }

    private static string Format(TimeSpan t) =>
        t.TotalMilliseconds >= 1 ? $"{t.TotalMilliseconds:0.0} ms" : t.TotalMicroseconds >= 1 ? $"{t.TotalMicroseconds:0.0} µs" : $"{t.TotalNanoseconds:0} ns";
}
