using Game.Content;
using Game.Solving;
using static Tests.Game.Solving.SolverContent;

namespace Tests.Game.Solving;

public sealed class LevelSolverTests
{
    private static readonly HashSet<string> Start = Set(Four);

    public static TheoryData<string, string[], string[], int> ShortestStages => new()
    {
        // A drop straight from the panel saves the placement of the held tile.
        { "one merge", Four, ["Steam"], 2 },
        { "a chain held from the panel", Four, ["Stone"], 3 },
        { "a chain of three", Four, ["Obsidian"], 3 },
        { "two subtrees joined on the board", Four, ["Geyser"], 5 },
        { "two tiles of one name", Four, ["Sea"], 2 },
        { "a given intermediate is not rebuilt", ["Lava", "Air"], ["Stone"], 2 },
        // Stage 1 starts from the Steam stage 0 left on the board.
        { "a later stage uses the board", Four, ["Steam", "Cloud", "Rain"], 4 },
        // Fog takes two Steam: one on the board, one held from the panel Steam joined.
        { "a crafted stage element joins the panel", Four, ["Steam", "Fog"], 3 },
    };

    [Theory]
    [MemberData(nameof(ShortestStages))]
    public void NormalLevelsAreWonInTheFewestMoves(string what, string[] given, string[] stages, int moves)
    {
        var content = OneLevel(Basics, Normal(given, stages));
        var plan = new LevelSolver(content).Plan(0, Start);
        Assert.NotNull(plan);
        Assert.True(moves == plan.MoveCount, $"{what}: {plan.MoveCount} moves: {string.Join("; ", plan.Stages.SelectMany(s => s.Moves))}");
        Assert.Equal(stages, plan.Stages.Select(s => s.Goal));
        new PlanReplay(content).Play(content.Levels.First(), plan, Start);
    }

    [Fact]
    public void AStageIsWonOnlyByCraftingItsElementAgain()
    {
        // Steam lies on the board from stage 0, yet stage 1 asks for Steam to be crafted once more.
        var content = OneLevel(Basics, Normal(Four, "Steam", "Steam"));
        var plan = new LevelSolver(content).Plan(0, Start)!;
        Assert.Equal([2, 2], plan.Stages.Select(s => s.Moves.Count));
    }

    [Fact]
    public void PlanningFromABoardUsesItsTiles()
    {
        var content = OneLevel(Basics, Normal(Four, "Steam", "Rain"));
        var solver = new LevelSolver(content);
        var plan = solver.PlanFrom(0, 1, Start, ["Cloud", "Mud"])!;
        Assert.Equal([new SolverMove("Water", TileSource.Panel, "Cloud")], plan.Stages.Single().Moves);
        Assert.Equal(3, solver.PlanFrom(0, 1, Start, ["Unobtainium", "Mud"])!.MoveCount);
    }

    public static TheoryData<string, string[], LevelDefinition, string> Unwinnable => new()
    {
        { "stage out of reach", Basics, Normal(["Earth", "Air"], "Steam"), "stage #0 \"Steam\" cannot be crafted from Earth, Air" },
        { "second stage out of reach", Basics, Normal(["Earth", "Fire"], "Lava", "Stone"), "stage #1 \"Stone\" cannot be crafted from Earth, Fire, Lava" },
        { "no stages", Basics, Normal(Four), "has no stages" },
        // The catalogue's first entry for Fire + Water wins the drop, so the later one is never made.
        { "a pair claimed twice", [.. Basics, "Vapour = Fire + Water"], Normal(Four, "Vapour"), "stage #0 \"Vapour\" cannot be crafted" },
        { "bonus without lives", Basics, Bonus(Four, 1, lives: 0), "at least one life" },
        { "bonus product undiscovered", Basics, Bonus(Four, 2), "asks for 1 distinct crafts but only 0 can be made" },
        { "quest success out of reach", Basics, Quest(["Air", "Fire"], ["Steam"], []), "no success element can be crafted from Air, Fire" },
        { "quest only through a fail element", Basics, Quest(Four, ["Cloud"], ["Steam"]), "without crafting a fail element" },
        { "quest product on both lists", Basics, Quest(Four, ["Steam"], ["Steam"]), "without crafting a fail element" },
    };

    [Theory]
    [MemberData(nameof(Unwinnable))]
    public void UnwinnableLevelsHaveNoPlanAndSayWhy(string what, string[] catalogue, LevelDefinition level, string reason)
    {
        var content = OneLevel(catalogue, level);
        var solver = new LevelSolver(content);
        Assert.Null(solver.Plan(0, Start));
        var failure = solver.SolveAll().Levels.Single().Failure;
        Assert.True(failure?.Reason.Contains(reason, StringComparison.Ordinal) == true, $"{what}: {failure}");
    }

    public static TheoryData<string, string[], string[], int, int> BonusTargets => new()
    {
        // The target is the discovered entries less the given ones, at most countTarget; 0 or less is one craft.
        { "target capped by discoveries", ["Steam", "Lava", "Mud"], Four, 5, 3 },
        { "target capped by countTarget", ["Steam", "Lava", "Mud", "Sea", "Obsidian"], Four, 2, 2 },
        { "nothing beyond the given: one craft wins", ["Steam"], [.. Four, "Mud"], 3, 1 },
    };

    [Theory]
    [MemberData(nameof(BonusTargets))]
    public void BonusLevelsCraftTheirTargetOfDistinctDiscoveredProducts(string what, string[] discoveredProducts, string[] given, int countTarget, int distinct)
    {
        var content = OneLevel(Basics, Bonus(given, countTarget));
        var discovered = Set([.. Four, .. discoveredProducts]);
        var plan = new LevelSolver(content).Plan(0, discovered);
        Assert.NotNull(plan);
        var made = plan.Stages.Single().Goal.Split(", ");
        Assert.True(distinct == made.Length, $"{what}: made {plan.Stages.Single().Goal}");
        Assert.All(made, m => Assert.Contains(m, discovered));
        new PlanReplay(content).Play(content.Levels.First(), plan, discovered);
    }

    [Fact]
    public void ABonusPlanChainsItsCrafts()
    {
        // Steam, then Cloud from it (Air held from the panel), then Rain: one placement and three drops.
        var content = OneLevel(Basics, Bonus(Four, 3));
        var plan = new LevelSolver(content).Plan(0, Set([.. Four, "Steam", "Cloud", "Rain"]))!;
        Assert.Equal(4, plan.MoveCount);
    }

    [Fact]
    public void AQuestGoesAroundItsFailElements()
    {
        // Stone is made from Lava; with Lava forbidden only the second success element is left.
        var content = OneLevel(Basics, Quest(Four, ["Stone", "Rain"], ["Lava"]));
        var plan = new LevelSolver(content).Plan(0, Start)!;
        Assert.Equal("Rain", plan.Stages.Single().Goal);
        new PlanReplay(content).Play(content.Levels.First(), plan, Start);
    }

    [Fact]
    public void AnEmptyLevelHasAPlanWithoutStages()
    {
        var content = OneLevel(Basics, new LevelDefinition { Kind = LevelKind.Empty });
        Assert.Empty(new LevelSolver(content).Plan(0, Start)!.Stages);
    }

    [Fact]
    public void DiscoveriesCarryOverFromNormalLevelsOnly()
    {
        var content = Make(
            Basics,
            World("Meadow", Normal(Four, "Stone"), Quest(Four, ["Mud"], []), Bonus(Four, 2)));
        var report = new LevelSolver(content).SolveAll();
        // The normal level discovered Lava and Stone; the quest's Mud is not relied on.
        Assert.Equal(Set([.. Four, "Lava", "Stone"]), report.Levels[2].Discovered);
        Assert.True(report.Levels[2].Winnable, report.Levels[2].Failure?.Reason);
        Assert.Equal("Lava, Stone", report.Levels[2].Plan!.Stages.Single().Goal);
    }

    [Fact]
    public void ARewardedWorldsDiscoveriesCountOnlyInsideIt()
    {
        var content = Make(
            Basics,
            World("Meadow", Normal(Four, "Steam")),
            RewardedWorld("Vault", Normal(Four, "Lava"), Bonus(Four, 2)),
            World("Coast", Bonus(Four, 2)));
        var report = new LevelSolver(content).SolveAll();
        Assert.True(report.Levels[2].Winnable, report.Levels[2].Failure?.Reason);
        Assert.Equal(Set([.. Four, "Steam"]), report.Levels[3].Discovered);
        Assert.Contains("asks for up to 2 distinct crafts but only 1", report.Levels[3].Failure?.Reason);
    }

    [Fact]
    public void ABonusLevelIsRefusedWhenAPlayerWhoKnowsMoreFacesATargetOutOfReach()
    {
        // From the fewest discoveries the target is 1 (Steam); a player who also found Mud in a quest must make 2,
        // and Mud needs Earth, which this level does not give.
        var content = Make(Basics, World("Meadow", Normal(Four, "Steam"), Bonus(["Fire", "Water", "Air", "Stone"], 2)));
        var outcome = new LevelSolver(content).SolveAll().Levels[1];
        Assert.NotNull(outcome.Plan);
        Assert.Contains("a player who knows more faces the full target", outcome.Failure?.Reason);
    }

    [Fact]
    public void TheShippedLevelListIsWinnableAndEveryPlanPlaysOut()
    {
        var content = ContentReader.Read(global::Engine.Content.ContentLibrary.LocateDefault(), []);
        var report = new LevelSolver(content).SolveAll();
        Assert.True(!report.Failures.Any(), string.Join("\n", report.Failures.Select(f => $"{f.Level.Entry}: {f.Failure}")));
        var replay = new PlanReplay(content);
        foreach (var outcome in report.Levels)
        {
            replay.Play(outcome.Level, outcome.Plan!, outcome.Discovered);
        }
    }

    [Fact]
    public void APlayerWhoSkippedEveryLevelBeforeStillWinsEachShippedNormalLevelAndQuest()
    {
        // What SolveAll relies on when it lets skipped levels discover nothing.
        var content = ContentReader.Read(global::Engine.Content.ContentLibrary.LocateDefault(), []);
        var solver = new LevelSolver(content);
        foreach (var outcome in solver.SolveAll().Levels.Where(l => l.Level.Kind is LevelKind.Normal or LevelKind.Quest))
        {
            var plan = solver.Plan(outcome.Level.Index, Start);
            Assert.True(plan?.MoveCount == outcome.Plan!.MoveCount, $"{outcome.Level.Entry}: {plan?.MoveCount} moves after skipping, {outcome.Plan.MoveCount} after playing");
        }
    }
}
