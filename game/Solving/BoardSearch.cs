namespace Game.Solving;

/// <summary>
/// A* over board states: the fewest moves (placements count) that win one stage or one challenge.
/// </summary>
/// <remarks>
/// A move places a panel tile, drops a panel tile on a board tile, or drops a board tile on another; a drop must make
/// a permitted product, because a failed merge is never part of a plan. Only tiles that can still matter take part:
/// for a stage goal the goal and its ingredients at any depth (every element has one recipe, so nothing else can be
/// on the way), for a bonus level the panel, the permitted products and their ingredients.
/// The estimate for a goal is the cost of its recipe tree with every board tile usable any number of times, which
/// never overestimates; for a bonus level it is the number of distinct products still missing. Goal nodes are
/// queued with their exact cost and the search ends when one is taken out, so the first plan found is shortest.
/// </remarks>
internal sealed class BoardSearch
{
    private const int Unreachable = int.MaxValue / 4;

    private readonly SolverCatalogue _catalogue;
    private readonly SearchGoal _goal;
    private readonly int[] _panel;
    private readonly bool[] _inPanel;
    private readonly bool[] _relevant;
    private readonly int[] _targets;

    // Scratch for the estimate, reset by stamp rather than cleared.
    private readonly int[] _counts;
    private readonly int[] _memo;
    private readonly int[] _stamp;
    private readonly bool _estimate;
    private int _now;

    /// <param name="estimate">False searches breadth-first (every estimate 0): the same plans, for comparison.</param>
    public BoardSearch(SolverCatalogue catalogue, SearchGoal goal, IReadOnlyCollection<int> panel, bool estimate = true)
    {
        _estimate = estimate;
        _catalogue = catalogue;
        _goal = goal;
        var n = catalogue.Count;
        _inPanel = new bool[n];
        foreach (var p in panel)
        {
            _inPanel[p] = true;
        }

        _panel = [.. Enumerable.Range(0, n).Where(i => _inPanel[i])];
        _relevant = new bool[n];
        if (goal.Targets is { } targets)
        {
            _targets = [.. Enumerable.Range(0, n).Where(i => targets[i] && goal.Allowed[i])];
            foreach (var t in _targets)
            {
                _relevant[t] = true;
                for (var i = 0; i < n; i++)
                {
                    _relevant[i] |= catalogue.IsBelow(t, i);
                }
            }
        }
        else
        {
            _targets = [];
            for (var i = 0; i < n; i++)
            {
                if (_inPanel[i] || goal.Allowed[i])
                {
                    _relevant[i] = true;
                    foreach (var ingredient in catalogue.Require(i))
                    {
                        _relevant[ingredient] |= goal.Allowed[i];
                    }
                }
            }
        }

        _counts = new int[n];
        _memo = new int[n];
        _stamp = new int[n];
    }

    /// <summary>Gets how many states the last run took out of the queue.</summary>
    public int Expanded { get; private set; }

    /// <summary>Tells whether a tile of this id can take part in the search.</summary>
    public bool Matters(int id) => _relevant[id];

    /// <summary>Finds the shortest winning moves from <paramref name="board"/>; null when there are none within <paramref name="limit"/> states.</summary>
    public List<SearchMove>? Run(IEnumerable<int> board, int limit)
    {
        var start = new BoardState([.. board.Where(Matters).Order()], []);
        var best = new Dictionary<BoardState, int> { [start] = 0 };
        var queue = new PriorityQueue<Node, (int F, int NegG, long Seq)>();
        long seq = 0;
        queue.Enqueue(new Node(start, 0, null, default, false), (Estimate(start), 0, seq++));
        Expanded = 0;
        while (queue.TryDequeue(out var node, out _))
        {
            if (node.Won)
            {
                return Moves(node);
            }

            if (best.TryGetValue(node.State, out var known) && known < node.G)
            {
                continue;
            }

            if (++Expanded > limit)
            {
                return null;
            }

            foreach (var (move, next, won) in Successors(node.State))
            {
                var g = node.G + 1;
                if (won)
                {
                    queue.Enqueue(new Node(next, g, node, move, true), (g, -g, seq++));
                    continue;
                }

                if (best.TryGetValue(next, out var seen) && seen <= g)
                {
                    continue;
                }

                best[next] = g;
                var h = Estimate(next);
                if (h < Unreachable)
                {
                    queue.Enqueue(new Node(next, g, node, move, false), (g + h, -g, seq++));
                }
            }
        }

        return null;
    }

    private static List<SearchMove> Moves(Node? node)
    {
        var moves = new List<SearchMove>();
        for (; node?.Parent is not null; node = node.Parent)
        {
            moves.Add(node.Move);
        }

        moves.Reverse();
        return moves;
    }

    private IEnumerable<(SearchMove Move, BoardState Next, bool Won)> Successors(BoardState state)
    {
        var tiles = state.Tiles;
        foreach (var p in _panel)
        {
            if (_relevant[p])
            {
                yield return (new SearchMove(p, TileSource.Panel, -1, -1), new BoardState(state.Changed(-1, -1, p), state.Crafted), false);
            }
        }

        for (var ti = 0; ti < tiles.Length; ti++)
        {
            var target = tiles[ti];
            if (ti > 0 && tiles[ti - 1] == target)
            {
                continue;
            }

            foreach (var p in _panel)
            {
                if (Merge(state, p, TileSource.Panel, target) is { } result)
                {
                    yield return result;
                }
            }

            for (var hi = 0; hi < tiles.Length; hi++)
            {
                var held = tiles[hi];
                if ((hi > 0 && tiles[hi - 1] == held) || (hi == ti && (ti + 1 >= tiles.Length || tiles[ti + 1] != target)))
                {
                    // One try per name; a tile cannot be dropped on itself, only on a second tile of its name.
                    continue;
                }

                if (Merge(state, held, TileSource.Board, target) is { } result)
                {
                    yield return result;
                }
            }
        }
    }

    private (SearchMove, BoardState, bool)? Merge(BoardState state, int held, TileSource from, int target)
    {
        var product = _catalogue.Product(held, target);
        if (product < 0 || !_goal.Allowed[product] || !_relevant[product])
        {
            return null;
        }

        var tiles = state.Changed(from == TileSource.Board ? held : -1, target, product);
        var move = new SearchMove(held, from, target, product);
        if (_goal.Targets is { } targets)
        {
            return (move, new BoardState(tiles, state.Crafted), targets[product]);
        }

        var crafted = state.Crafted;
        if (Array.BinarySearch(crafted, product) < 0)
        {
            crafted = [.. crafted.Append(product).Order()];
        }

        return (move, new BoardState(tiles, crafted), crafted.Length >= _goal.Distinct);
    }

    private int Estimate(BoardState state)
    {
        if (!_estimate)
        {
            return 0;
        }

        if (_goal.Targets is null)
        {
            return Math.Max(0, _goal.Distinct - state.Crafted.Length);
        }

        _now++;
        foreach (var t in state.Tiles)
        {
            if (_stamp[t] != _now)
            {
                _stamp[t] = _now;
                _counts[t] = 0;
                _memo[t] = -1;
            }

            _counts[t]++;
        }

        var best = Unreachable;
        foreach (var t in _targets)
        {
            best = Math.Min(best, Make(t));
        }

        return best;
    }

    private int Count(int id) => _stamp[id] == _now ? _counts[id] : 0;

    // Cost of crafting id by one merge with every board tile free and reusable: a lower bound of the real cost.
    private int Make(int id)
    {
        if (_stamp[id] != _now)
        {
            _stamp[id] = _now;
            _counts[id] = 0;
            _memo[id] = -1;
        }

        switch (_memo[id])
        {
            case -2:
                return Unreachable; // on the current path: an element made of itself
            case >= 0:
                return _memo[id];
        }

        var require = _catalogue.Require(id);
        if (!_goal.Allowed[id] || require.Count != 2)
        {
            return _memo[id] = Unreachable;
        }

        _memo[id] = -2;
        var (a, b) = (require[0], require[1]);
        var cost = Unreachable;
        if (_catalogue.Product(b, a) == id)
        {
            cost = Math.Min(cost, 1 + OnBoard(a) + Held(b));
        }

        if (_catalogue.Product(a, b) == id)
        {
            cost = Math.Min(cost, 1 + OnBoard(b) + Held(a));
        }

        return _memo[id] = Math.Min(cost, Unreachable);
    }

    private int OnBoard(int id) => Count(id) > 0 ? 0 : Math.Min(_inPanel[id] ? 1 : Unreachable, Make(id));

    private int Held(int id) => Count(id) > 0 || _inPanel[id] ? 0 : Make(id);

    private sealed record Node(BoardState State, int G, Node? Parent, SearchMove Move, bool Won);
}
