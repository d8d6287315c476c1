using Game.Content;

namespace Game.Solving;

/// <summary>
/// The catalogue as the solver reads it: every name an integer, the product of each (held, target) pair as the
/// game's drop looks it up, and every element's ingredients at any depth.
/// </summary>
/// <remarks>
/// The first catalogue entry of a name counts, as in the game. A drop reads only the held tile's recipe list and
/// takes its first entry with the target as partner, so a pair two entries claim makes the earlier one.
/// </remarks>
internal sealed class SolverCatalogue
{
    private readonly Dictionary<string, int> _ids = new(StringComparer.Ordinal);
    private readonly List<string> _names = [];
    private readonly int[] _product;
    private readonly int[][] _require;
    private readonly bool[][] _below;

    public SolverCatalogue(IReadOnlyList<ElementDefinition> elements)
    {
        foreach (var e in elements)
        {
            Id(e.Name);
        }

        // Ingredients without an entry of their own still get an id: they can be given, never crafted.
        foreach (var e in elements)
        {
            foreach (var ingredient in e.Ingredients)
            {
                Id(ingredient);
            }
        }

        Count = _names.Count;
        var book = RecipeBook.Bake(elements);
        _product = new int[Count * Count];
        Array.Fill(_product, -1);
        _require = new int[Count][];
        for (var held = 0; held < Count; held++)
        {
            _require[held] = [.. book.Require(_names[held]).Select(n => _ids[n])];
            foreach (var (partner, product) in book.Recipes(_names[held]))
            {
                ref var slot = ref _product[(held * Count) + _ids[partner]];
                if (slot < 0)
                {
                    slot = _ids[product];
                }
            }
        }

        _below = new bool[Count][];
        for (var v = 0; v < Count; v++)
        {
            _below[v] = Reach(v);
        }
    }

    /// <summary>Gets the number of names known.</summary>
    public int Count { get; }

    public string Name(int id) => _names[id];

    /// <summary>Gets the id of <paramref name="name"/>, or -1 for a name the catalogue does not know.</summary>
    public int Find(string name) => _ids.GetValueOrDefault(name, -1);

    /// <summary>Gets what dropping <paramref name="held"/> on <paramref name="target"/> makes, or -1 for no recipe.</summary>
    public int Product(int held, int target) => _product[(held * Count) + target];

    public IReadOnlyList<int> Require(int id) => _require[id];

    /// <summary>Tells whether <paramref name="ingredient"/> is an ingredient of <paramref name="parent"/> at any depth.</summary>
    public bool IsBelow(int parent, int ingredient) => _below[parent][ingredient];

    public bool[] Flags(IEnumerable<string> names)
    {
        var flags = new bool[Count];
        foreach (var name in names)
        {
            if (_ids.TryGetValue(name, out var id))
            {
                flags[id] = true;
            }
        }

        return flags;
    }

    private int Id(string name)
    {
        if (!_ids.TryGetValue(name, out var id))
        {
            id = _names.Count;
            _ids.Add(name, id);
            _names.Add(name);
        }

        return id;
    }

    // Every ingredient below start; a longer cycle (refused by the validator) still ends here.
    private bool[] Reach(int start)
    {
        var below = new bool[Count];
        var pending = new Stack<int>();
        pending.Push(start);
        while (pending.TryPop(out var v))
        {
            foreach (var child in _require[v])
            {
                if (!below[child])
                {
                    below[child] = true;
                    pending.Push(child);
                }
            }
        }

        return below;
    }
}
