using System.Collections;
using Game.Elements;

namespace Game.Root;

/// <summary>
/// For every element of the catalogue, the names of all its ingredients at any depth, computed once from the
/// ingredient tables so that craft permission is one lookup per drop.
/// </summary>
/// <remarks>
/// Names are resolved as the game resolves them: the first template of a name counts, an ingredient without a
/// template is itself an ingredient but adds nothing below it. An element naming itself as an ingredient is its own
/// ingredient. The answers equal a depth-first search of the tables on an acyclic catalogue; a longer cycle, which
/// the content validator refuses, still gives a finite answer (everything on the cycle).
/// </remarks>
public sealed class IngredientClosure
{
    public static readonly IngredientClosure Empty = new(new Dictionary<string, int>(StringComparer.Ordinal), []);

    private readonly Dictionary<string, int> _index;
    private readonly BitArray[] _below;

    private IngredientClosure(Dictionary<string, int> index, BitArray[] below)
    {
        _index = index;
        _below = below;
    }

    public static IngredientClosure Build(IReadOnlyList<Element?> catalogue)
    {
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        var templates = new List<Element>();
        foreach (var template in catalogue)
        {
            if (template is not null && index.TryAdd(template.Name, templates.Count))
            {
                templates.Add(template);
            }
        }

        // Ingredients without a template of their own get an index too, as leaves.
        var edges = new List<int[]>(templates.Count);
        foreach (var template in templates)
        {
            var require = template.elementRequire;
            var targets = new int[require.Length];
            for (var i = 0; i < require.Length; i++)
            {
                var name = require[i]?.Name ?? "";
                if (!index.TryGetValue(name, out var target))
                {
                    target = index.Count;
                    index.Add(name, target);
                }

                targets[i] = target;
            }

            edges.Add(targets);
        }

        var count = index.Count;
        var below = new BitArray[count];
        var state = new byte[count]; // 0 new, 1 on the path, 2 done
        var acyclic = true;
        for (var v = 0; v < templates.Count && acyclic; v++)
        {
            acyclic = Visit(v, edges, below, state, count);
        }

        if (!acyclic)
        {
            for (var v = 0; v < count; v++)
            {
                below[v] = Reach(v, edges, count);
            }
        }

        for (var v = 0; v < count; v++)
        {
            below[v] ??= new BitArray(count);
        }

        return new IngredientClosure(index, below);
    }

    /// <summary>Tells whether <paramref name="ingredient"/> is an ingredient, at any depth, of <paramref name="parent"/>.</summary>
    public bool Contains(string parent, string ingredient) =>
        _index.TryGetValue(parent ?? "", out var p) && _index.TryGetValue(ingredient ?? "", out var i) && _below[p][i];

    // Post-order union of the children's closures; false as soon as a cycle shows.
    private static bool Visit(int v, List<int[]> edges, BitArray[] below, byte[] state, int count)
    {
        if (state[v] == 2)
        {
            return true;
        }

        if (state[v] == 1)
        {
            return false;
        }

        state[v] = 1;
        var bits = new BitArray(count);
        if (v < edges.Count)
        {
            foreach (var child in edges[v])
            {
                bits[child] = true;
                if (child == v)
                {
                    continue;
                }

                if (!Visit(child, edges, below, state, count))
                {
                    return false;
                }

                bits.Or(below[child]);
            }
        }

        below[v] = bits;
        state[v] = 2;
        return true;
    }

    private static BitArray Reach(int start, List<int[]> edges, int count)
    {
        var bits = new BitArray(count);
        var stack = new Stack<int>();
        stack.Push(start);
        var seen = new BitArray(count);
        seen[start] = true;
        while (stack.Count > 0)
        {
            var v = stack.Pop();
            if (v >= edges.Count)
            {
                continue;
            }

            foreach (var child in edges[v])
            {
                bits[child] = true;
                if (!seen[child])
                {
                    seen[child] = true;
                    stack.Push(child);
                }
            }
        }

        return bits;
    }
}
