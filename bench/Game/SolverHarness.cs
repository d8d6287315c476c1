using System.Diagnostics;
using Game.Content;
using Game.Solving;

namespace Bench.Game;

/// <summary>
/// The whole level list solved, side by side in one run: the solver's A* against the same search without its
/// estimate (breadth-first over the same board states), plus the validator around it; medians of alternating rounds
/// after one warm-up, on the shipped content or on the folder given.
/// </summary>
internal static class SolverHarness
{
    private const int Rounds = 9;

    // Breadth-first takes seconds on the full list, so it runs in the first rounds only.
    private const int BaselineRounds = 3;

    public static void Run(string? root)
    {
        root ??= Path.Combine(AppContext.BaseDirectory, "content");
        var sw = Stopwatch.StartNew();
        var content = ContentReader.Read(root, []);
        var read = sw.Elapsed.TotalMilliseconds;
        Console.WriteLine($"{root}: {content.Elements.Count} elements, {content.Levels.Count()} levels, read in {read:0.0} ms");

        var astar = new List<double>();
        var breadth = new List<double>();
        var validate = new List<double>();
        long astarStates = 0, breadthStates = 0;
        SolveReport? report = null, baseline = null;
        for (var round = -1; round < Rounds; round++)
        {
            var (a, aStates, r) = Solve(content, estimate: true);
            sw.Restart();
            ContentValidator.Validate(content);
            var v = sw.Elapsed.TotalMilliseconds;
            (astarStates, report) = (aStates, r);
            if (round >= 0)
            {
                astar.Add(a);
                validate.Add(v);
            }

            if (round < BaselineRounds)
            {
                var (b, bStates, br) = Solve(content, estimate: false);
                (breadthStates, baseline) = (bStates, br);
                if (round >= 0)
                {
                    breadth.Add(b);
                }
            }
        }

        Console.WriteLine($"solve all, A*: {Median(astar):0.0} ms, {astarStates:N0} states; breadth-first: {Median(breadth):0.0} ms, {breadthStates:N0} states; ratio {Median(breadth) / Median(astar):0.0} ×");
        // Both searches are exact, so their plans must be equally long wherever the baseline did not give up.
        var differ = report!.Levels.Zip(baseline!.Levels).Count(p => p.Second.Plan is not null && p.First.Plan?.MoveCount != p.Second.Plan.MoveCount);
        Console.WriteLine($"levels whose plans differ in length between the two: {differ}; the baseline gave up on {baseline.Levels.Count(l => l.Plan is null)}");
        var problems = ContentValidator.Validate(content);
        Console.WriteLine($"validator (solver included): {Median(validate):0.0} ms, {problems.Count} problems");
        foreach (var problem in problems.Take(10))
        {
            Console.WriteLine("  " + problem);
        }

        Console.WriteLine($"plans: {report!.MoveCount} moves in all; {report.Failures.Count()} levels refused");
        foreach (var slow in report.Levels.OrderByDescending(l => l.Plan?.MoveCount ?? 0).Take(3))
        {
            Console.WriteLine($"  longest: {slow.Level.Entry}, {slow.Plan?.MoveCount} moves");
        }
    }

    private static (double Ms, long States, SolveReport Report) Solve(GameContent content, bool estimate)
    {
        var sw = Stopwatch.StartNew();
        var solver = new LevelSolver(content, estimate);
        var report = solver.SolveAll();
        return (sw.Elapsed.TotalMilliseconds, solver.StatesExpanded, report);
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
