/*
 * Checks IngredientClosure, which answers whether one element is needed, directly or through other
 * ingredients, to make another. Catalogue builds small element lists from index functions, and
 * Build turns each into a closure that is queried by parent name and then ingredient name. Random
 * lists without cycles are compared with the plain search in Recursive; repeated names, missing
 * templates, self-reference and cycles have their answers written out.
 */
using Engine.Scenes;
using Engine.Testing;
using Game.Elements;
using Game.Root;

namespace Tests.Game.Root;

public sealed class IngredientClosureTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    // The rule as the game states it, searched on the tables; the closure must give the same answers.
    private static bool Recursive(IReadOnlyList<Element> catalogue, string craft, string parent)
    {
        // The first element of a name wins, and a name without a template has no ingredients.
        var template = catalogue.FirstOrDefault(e => e.Name == parent);
        if (template is null)
        {
            return false;
        }

        foreach (var r in template.elementRequire)
        {
            // Skipping an ingredient with the template's own name stops direct self-reference
            // only. On a longer cycle, a search for a name that is not there would not end, so the
            // cycle test does not use this method.
            if (r.Name == craft || (r.Name != template.Name && Recursive(catalogue, craft, r.Name)))
            {
                return true;
            }
        }

        return false;
    }

    private List<Element> Catalogue(int count, Func<int, int[]> ingredients, Func<int, string>? name = null)
    {
        var holder = new SceneObject("Catalogue", _host.Runtime);
        holder.SetActive(false);
        var list = new List<Element>();
        for (var i = 0; i < count; i++)
        {
            list.Add(holder.CreateChild(name?.Invoke(i) ?? "E" + i).AddComponent<Element>());
        }

        // A second pass, because an ingredient may stand later in the list than the element that
        // needs it, as in a cycle.
        for (var i = 0; i < count; i++)
        {
            list[i].elementRequire = [.. ingredients(i).Select(j => list[j])];
        }

        return list;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void GivesTheRecursiveAnswersOnARandomAcyclicCatalogueWithSharedIngredients(int seed)
    {
        var random = new Random(seed);
        // The first six elements are leaves. Each later one draws two from lower indices, so no
        // cycle can form; the draws may coincide, and elements share ingredients. The fixed seed
        // repeats the same catalogue on each run.
        var catalogue = Catalogue(60, i => i < 6 ? [] : [random.Next(i), random.Next(i)]);
        var closure = IngredientClosure.Build(catalogue);

        foreach (var parent in catalogue)
        {
            foreach (var craft in catalogue)
            {
                Assert.Equal(Recursive(catalogue, craft.Name, parent.Name), closure.Contains(parent.Name, craft.Name));
            }
        }
    }

    [Fact]
    public void FollowsTheFirstTemplateOfANameAndKeepsAMissingIngredientAsALeaf()
    {
        // E0 and E2 share a name: only the first one's ingredients count. E1 names an element without a template.
        var catalogue = Catalogue(4, i => i switch { 0 => [3], 1 => [], 2 => [1], _ => [] }, i => i == 2 ? "E0" : "E" + i);
        var orphan = new SceneObject("Orphan", _host.Runtime).AddComponent<Element>();
        // Orphan is not in the catalogue, so it can be found as an ingredient but has none itself.
        catalogue[1].elementRequire = [orphan];
        var closure = IngredientClosure.Build(catalogue);

        Assert.True(closure.Contains("E0", "E3"));
        // E1 is required only by the second element named E0, which is ignored.
        Assert.False(closure.Contains("E0", "E1"));
        Assert.True(closure.Contains("E1", "Orphan"));
        Assert.False(closure.Contains("Orphan", "E1"));
        Assert.False(closure.Contains("Unknown", "E1"));
    }

    [Fact]
    public void AnElementNamingItselfIsItsOwnIngredientButNothingMore()
    {
        var catalogue = Catalogue(2, i => i == 0 ? [0, 1] : []);
        var closure = IngredientClosure.Build(catalogue);

        Assert.True(closure.Contains("E0", "E0"));
        Assert.True(closure.Contains("E0", "E1"));
        Assert.False(closure.Contains("E1", "E0"));
    }

    [Fact]
    public void ACycleEndsWithEveryElementOnItAsAnIngredientOfEachOther()
    {
        // E0 <- E1 <- E2 <- E0, and E3 hangs below E2.
        var catalogue = Catalogue(4, i => i switch { 0 => [1], 1 => [2], 2 => [0, 3], _ => [] });
        var closure = IngredientClosure.Build(catalogue);

        foreach (var a in new[] { "E0", "E1", "E2" })
        {
            foreach (var b in new[] { "E0", "E1", "E2", "E3" })
            {
                // Each element also contains itself: from E0 the path runs over E1 and E2 back to
                // E0.
                Assert.True(closure.Contains(a, b), $"{b} under {a}");
            }
        }

        Assert.False(closure.Contains("E3", "E0"));
    }
}
