using Game.Content;

namespace Game.Solving;

/// <summary>
/// Plays levels under the game's own rules and finds, for each stage or challenge, the fewest moves that win it.
/// </summary>
/// <remarks>
/// The model follows the play screen: the panel holds the level's given elements and, in a normal level, the stage
/// elements crafted so far; the board holds placed copies and products, and a drop merges the held tile with the
/// board tile it is released on. Craft permission is the game's: in a normal level an undiscovered product only when
/// it is the stage element or one of its ingredients at any depth, in a bonus level only discovered products, in a
/// quest every product. Every product made becomes discovered at once. The board starts empty in every level and a
/// normal level's later stages start from the board its earlier stages left.
/// </remarks>
public sealed class LevelSolver
{
    /// <summary>
    /// States one search may take out of its queue before it gives up (about a second): the shipped levels need far
    /// fewer. From an empty board the estimate is finite only when the goal can be reached, so only a board
    /// handed to <see cref="PlanFrom"/> can make a search run into this.
    /// </summary>
    private const int SearchLimit = 100_000;

    private readonly GameContent _content;
    private readonly SolverCatalogue _catalogue;
    private readonly List<LevelDefinition> _levels;
    private readonly bool _estimate;

    public LevelSolver(GameContent content)
        : this(content, estimate: true)
    {
    }

    /// <summary>Builds a solver whose searches may go without their estimate: plain breadth-first, the benchmark's baseline.</summary>
    internal LevelSolver(GameContent content, bool estimate)
    {
        _estimate = estimate;
        _content = content;
        _catalogue = new SolverCatalogue(content.Elements);
        _levels = [.. content.Levels];
    }

    /// <summary>
    /// Plans one level from a set of discovered element names (what <c>MnData.GetUnlocked</c> reports), starting on
    /// an empty board. Null when the level cannot be won from those discoveries.
    /// </summary>
    public LevelPlan? Plan(int levelIndex, IReadOnlySet<string> discovered) => PlanFrom(levelIndex, 0, discovered, []);

    /// <summary>
    /// Plans the rest of a level from its current stage and the tiles now on the board (names, any order). Null when stuck.
    /// </summary>
    /// <remarks>
    /// A challenge has one stage, 0. A bonus level is planned as if nothing had been crafted in it yet: the plan makes
    /// the whole target of distinct products, which wins whatever was made before.
    /// </remarks>
    public LevelPlan? PlanFrom(int levelIndex, int stage, IReadOnlySet<string> discovered, IReadOnlyList<string> board)
    {
        if (levelIndex < 0 || levelIndex >= _levels.Count)
        {
            return null;
        }

        var attempt = Attempt(_levels[levelIndex], stage, _catalogue.Flags(discovered), board);
        return attempt.Failure is null ? attempt.Plan : null;
    }

    /// <summary>Plays the whole level list in order as a player could, carrying the discoveries over, and reports each level.</summary>
    /// <remarks>
    /// Which discoveries a level is proved from is decided here:
    /// <list type="bullet">
    /// <item>The start is what the tutorial marks discovered on every start.</item>
    /// <item>A normal level adds what its plan crafts. Every element has one recipe, so these are exactly the
    /// products every player who wins the level must have made: the fewest discoveries a player can have after it.</item>
    /// <item>A quest adds nothing: it may be lost, declined or won through another success element. A bonus level
    /// can only recreate what is already discovered.</item>
    /// <item>A rewarded world is skipped while it is locked, so what its levels discover counts only for the later
    /// levels of the same world; its first level starts from the discoveries of the levels before the world.</item>
    /// <item>A level skipped with hint credit (or a challenge declined at its prompt) discovers nothing. Normal
    /// levels and quests cannot suffer from that: every ingredient of the current stage element may be crafted
    /// whatever was discovered, and a quest allows every recipe. A bonus level can: it recreates only discovered
    /// elements, and a player who skipped the levels before it may know too few. It is proved for a player who
    /// played every level before it; a player who skipped is never held up by it, since a challenge can be
    /// declined (or skipped) and the list goes on.</item>
    /// <item>A player may also know more than these fewest discoveries (a quest allows every recipe), which raises a
    /// bonus level's target up to its <c>countTarget</c>; a bonus level is therefore refused unless that many distinct
    /// products are within reach of the fewest discoveries.</item>
    /// </list>
    /// </remarks>
    public SolveReport SolveAll()
    {
        var outcomes = new List<LevelOutcome>(_levels.Count);
        var known = _catalogue.Flags(ContentValidator.StartingElements);
        var worldKnown = known;
        string? rewardedWorld = null;
        foreach (var level in _levels)
        {
            var world = _content.Worlds.FirstOrDefault(w => string.Equals(w.Name, level.World, StringComparison.Ordinal));
            var rewarded = world is { RewardedPercent.Count: > 0 };
            if (!string.Equals(rewardedWorld, rewarded ? level.World : null, StringComparison.Ordinal))
            {
                // Entering or leaving a rewarded world: its discoveries are its own.
                rewardedWorld = rewarded ? level.World : null;
                worldKnown = (bool[])known.Clone();
            }

            var discovered = rewarded ? worldKnown : known;
            var names = Names(discovered);
            var attempt = Attempt(level, 0, discovered, []);
            var failure = attempt.Failure;
            if (failure is null && level.Kind == LevelKind.Bonus && attempt.Reach < level.CountTarget)
            {
                failure = new LevelFailure(0, "", $"asks for up to {level.CountTarget} distinct crafts but only {attempt.Reach} can be made from the elements discovered before it; a player who knows more faces the full target");
            }

            outcomes.Add(new LevelOutcome(level, names, attempt.Plan, failure));
            if (level.Kind == LevelKind.Normal && attempt.Discovered is { } after)
            {
                after.CopyTo(discovered, 0);
            }
        }

        return new SolveReport(outcomes);
    }

    private HashSet<string> Names(bool[] flags) =>
        new(Enumerable.Range(0, flags.Length).Where(i => flags[i]).Select(_catalogue.Name), StringComparer.Ordinal);

    private Attempt Attempt(LevelDefinition level, int stage, bool[] discovered, IReadOnlyList<string> boardNames)
    {
        var board = new List<int>();
        foreach (var name in boardNames)
        {
            if (_catalogue.Find(name) is var id and >= 0)
            {
                board.Add(id);
            }
        }

        var given = level.Given.Select(_catalogue.Find).Where(id => id >= 0).Distinct().ToList();
        return level.Kind switch
        {
            LevelKind.Normal => Normal(level, stage, (bool[])discovered.Clone(), given, board),
            LevelKind.Bonus => Bonus(level, discovered, given, board),
            LevelKind.Quest => Quest(level, given, board),
            _ => new Attempt(new LevelPlan(level.Index, level.Kind, []), null, 0),
        };
    }

    private Attempt Normal(LevelDefinition level, int firstStage, bool[] discovered, List<int> panel, List<int> board)
    {
        if (level.Stages.Count == 0)
        {
            return Fail(0, "", "has no stages");
        }

        // The panel gains each stage element once it is crafted.
        for (var s = 0; s < firstStage && s < level.Stages.Count; s++)
        {
            AddOnce(panel, _catalogue.Find(level.Stages[s]));
        }

        var stages = new List<StagePlan>();
        for (var s = Math.Max(0, firstStage); s < level.Stages.Count; s++)
        {
            var goalName = level.Stages[s];
            var goal = _catalogue.Find(goalName);
            var panelNames = string.Join(", ", panel.Select(_catalogue.Name));
            if (goal < 0)
            {
                return Fail(s, goalName, $"stage #{s} \"{goalName}\" is not in the catalogue");
            }

            var allowed = new bool[_catalogue.Count];
            var targets = new bool[_catalogue.Count];
            targets[goal] = true;
            for (var i = 0; i < allowed.Length; i++)
            {
                allowed[i] = discovered[i] || i == goal || _catalogue.IsBelow(goal, i);
            }

            var moves = Search(new SearchGoal(targets, 0, allowed), panel, board);
            if (moves is null)
            {
                return Fail(s, goalName, $"stage #{s} \"{goalName}\" cannot be crafted from {(panelNames.Length == 0 ? "nothing" : panelNames)}");
            }

            foreach (var move in moves.Where(m => m.Product >= 0))
            {
                discovered[move.Product] = true;
            }

            Play(board, moves);
            stages.Add(new StagePlan(s, goalName, Named(moves)));
            AddOnce(panel, goal);
        }

        return new Attempt(new LevelPlan(level.Index, level.Kind, stages), null, 0, discovered);

        Attempt Fail(int s, string goalName, string reason) => new(null, new LevelFailure(s, goalName, reason), 0);
    }

    private Attempt Bonus(LevelDefinition level, bool[] discovered, List<int> panel, List<int> board)
    {
        // Products within reach: discovered ones whose ingredients the panel and the board can come to.
        var have = new bool[_catalogue.Count];
        foreach (var id in panel.Concat(board))
        {
            have[id] = true;
        }

        for (var grew = true; grew;)
        {
            grew = false;
            for (var held = 0; held < have.Length; held++)
            {
                for (var target = 0; target < have.Length && have[held]; target++)
                {
                    var product = have[target] ? _catalogue.Product(held, target) : -1;
                    if (product >= 0 && discovered[product] && !have[product])
                    {
                        have[product] = grew = true;
                    }
                }
            }
        }

        var reachable = new bool[_catalogue.Count];
        for (var held = 0; held < have.Length; held++)
        {
            for (var target = 0; target < have.Length; target++)
            {
                var product = have[held] && have[target] ? _catalogue.Product(held, target) : -1;
                if (product >= 0 && discovered[product])
                {
                    reachable[product] = true;
                }
            }
        }

        var reach = reachable.Count(r => r);
        if (level.Lives < 1)
        {
            return new Attempt(null, new LevelFailure(0, "", "a challenge needs at least one life: with none it is lost as it starts"), reach);
        }

        // The game's own target: discovered catalogue entries less the given elements, at most countTarget; a target
        // of 0 or less is won by the first craft.
        var known = _content.Elements.Count(e => _catalogue.Find(e.Name) is var id && discovered[id]);
        var count = Math.Max(1, Math.Min(level.CountTarget, known - level.Given.Count));
        if (reach < count)
        {
            return new Attempt(null, new LevelFailure(0, "", $"asks for {count} distinct crafts but only {reach} can be made from elements discovered before"), reach);
        }

        var moves = Search(new SearchGoal(null, count, discovered), panel, board);
        if (moves is null)
        {
            return new Attempt(null, new LevelFailure(0, "", $"no plan for {count} distinct crafts was found within {SearchLimit} states"), reach);
        }

        var made = moves.Where(m => m.Product >= 0).Select(m => _catalogue.Name(m.Product)).Distinct(StringComparer.Ordinal);
        return new Attempt(new LevelPlan(level.Index, level.Kind, [new StagePlan(0, string.Join(", ", made), Named(moves))]), null, reach);
    }

    private Attempt Quest(LevelDefinition level, List<int> panel, List<int> board)
    {
        var fails = _catalogue.Flags(level.Fail);
        var targets = _catalogue.Flags(level.Success);
        if (!targets.Any(t => t))
        {
            return new Attempt(null, new LevelFailure(0, "", "a quest needs at least one success element"), 0);
        }

        // A product on both lists loses: the failure is queued first.
        var allowed = fails.Select(f => !f).ToArray();
        var moves = Search(new SearchGoal(targets, 0, allowed), panel, board);
        if (moves is null)
        {
            var given = string.Join(", ", panel.Select(_catalogue.Name));
            var anyWay = Search(new SearchGoal(targets, 0, [.. allowed.Select(_ => true)]), panel, board) is not null;
            return new Attempt(null, new LevelFailure(0, "", $"no success element can be crafted from {given}{(anyWay ? " without crafting a fail element" : "")}"), 0);
        }

        var goal = _catalogue.Name(moves[^1].Product);
        return new Attempt(new LevelPlan(level.Index, level.Kind, [new StagePlan(0, goal, Named(moves))]), null, 0);
    }

    /// <summary>Gets how many states the searches of this solver took out of their queues, all together.</summary>
    internal long StatesExpanded { get; private set; }

    private List<SearchMove>? Search(SearchGoal goal, List<int> panel, List<int> board)
    {
        var search = new BoardSearch(_catalogue, goal, panel, _estimate);
        var moves = search.Run(board, SearchLimit);
        StatesExpanded += search.Expanded;
        return moves;
    }

    private static void AddOnce(List<int> panel, int id)
    {
        if (id >= 0 && !panel.Contains(id))
        {
            panel.Add(id);
        }
    }

    private static void Play(List<int> board, List<SearchMove> moves)
    {
        foreach (var move in moves)
        {
            if (move.Target < 0)
            {
                board.Add(move.Held);
                continue;
            }

            if (move.From == TileSource.Board)
            {
                board.Remove(move.Held);
            }

            board.Remove(move.Target);
            board.Add(move.Product);
        }
    }

    private List<SolverMove> Named(List<SearchMove> moves) =>
        [.. moves.Select(m => new SolverMove(_catalogue.Name(m.Held), m.From, m.Target < 0 ? null : _catalogue.Name(m.Target)))];
}
