namespace Game.Content;

/// <summary>
/// The recipe tables baked from the catalogue: for A + B → C, C requires A and B, A combines with B into C and
/// B with A into C. Names are compared exactly; an element listed twice keeps its first entry.
/// </summary>
public sealed class RecipeBook
{
    private static readonly IReadOnlyList<string> NoNames = [];
    private static readonly IReadOnlyList<(string Partner, string Product)> NoRecipes = [];

    private readonly Dictionary<string, IReadOnlyList<string>> _require = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<(string Partner, string Product)>> _recipes = new(StringComparer.Ordinal);

    private RecipeBook()
    {
    }

    /// <summary>Bakes the tables of <paramref name="elements"/> in catalogue order.</summary>
    public static RecipeBook Bake(IEnumerable<ElementDefinition> elements)
    {
        var book = new RecipeBook();
        foreach (var element in elements)
        {
            if (!book._require.TryAdd(element.Name, element.Ingredients) || element.Ingredients.Count != 2)
            {
                continue;
            }

            var (a, b) = (element.Ingredients[0], element.Ingredients[1]);
            book.AddRecipe(a, b, element.Name);
            if (!string.Equals(a, b, StringComparison.Ordinal))
            {
                book.AddRecipe(b, a, element.Name);
            }
        }

        return book;
    }

    /// <summary>Gets the ingredients of <paramref name="name"/> (empty for a base or unknown element).</summary>
    public IReadOnlyList<string> Require(string name) => _require.GetValueOrDefault(name) ?? NoNames;

    /// <summary>Gets, in order, every partner <paramref name="name"/> combines with and the product.</summary>
    public IReadOnlyList<(string Partner, string Product)> Recipes(string name) =>
        _recipes.TryGetValue(name, out var list) ? list : NoRecipes;

    /// <summary>Gets every element that can be made from <paramref name="start"/> by repeated merging, the start included.</summary>
    /// <param name="start">The elements at hand.</param>
    /// <param name="mayCraft">Which products may be made; all when null.</param>
    public HashSet<string> Closure(IEnumerable<string> start, Func<string, bool>? mayCraft = null)
    {
        var have = new HashSet<string>(start, StringComparer.Ordinal);
        bool grew;
        do
        {
            grew = false;
            foreach (var (product, require) in _require)
            {
                if (require.Count == 2 && !have.Contains(product) && have.Contains(require[0]) && have.Contains(require[1])
                    && (mayCraft is null || mayCraft(product)))
                {
                    have.Add(product);
                    grew = true;
                }
            }
        }
        while (grew);
        return have;
    }

    /// <summary>Gets the elements a player must craft to make <paramref name="goal"/> from <paramref name="have"/>, the goal included.</summary>
    public HashSet<string> CraftedOnTheWay(string goal, IReadOnlySet<string> have)
    {
        var crafted = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Stack<string>([goal]);
        while (pending.TryPop(out var next))
        {
            if (have.Contains(next) || !crafted.Add(next))
            {
                continue;
            }

            foreach (var ingredient in Require(next))
            {
                pending.Push(ingredient);
            }
        }

        return crafted;
    }

    private void AddRecipe(string element, string partner, string product)
    {
        if (!_recipes.TryGetValue(element, out var list))
        {
            _recipes[element] = list = [];
        }

        list.Add((partner, product));
    }
}
