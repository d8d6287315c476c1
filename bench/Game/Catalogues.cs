using System.Text.Json;
using Engine.Runtime;
using Engine.Scenes;
using Game.Elements;

namespace Bench.Game;

/// <summary>Element catalogues for the benchmarks: generated ones with shared ingredients, and the shipped one.</summary>
internal static class Catalogues
{
    /// <summary>
    /// <paramref name="count"/> elements: 20 base ones, then each made of two earlier elements drawn at random, from
    /// all earlier ones or, with a <paramref name="window"/>, from the nearest ones only (deep chains, where the paths
    /// below an element double with every level).
    /// </summary>
    public static List<Element> Generated(EngineRuntime runtime, int count, int seed, int window = 0)
    {
        var random = new Random(seed);
        var holder = new SceneObject("Catalogue", runtime);
        holder.SetActive(false);
        var list = new List<Element>(count);
        for (var i = 0; i < count; i++)
        {
            var element = holder.CreateChild("E" + i).AddComponent<Element>();
            if (i >= 20)
            {
                var low = window > 0 ? Math.Max(0, i - window) : 0;
                element.elementRequire = [list[random.Next(low, i)], list[random.Next(low, i)]];
            }

            list.Add(element);
        }

        return list;
    }

    /// <summary>The catalogue of content/elements.json, ingredients only.</summary>
    public static List<Element> Shipped(EngineRuntime runtime, string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var holder = new SceneObject("Catalogue", runtime);
        holder.SetActive(false);
        var byName = new Dictionary<string, Element>(StringComparer.Ordinal);
        var list = new List<Element>();
        var entries = doc.RootElement.GetProperty("elements").EnumerateArray().ToList();
        foreach (var entry in entries)
        {
            var element = holder.CreateChild(entry.GetProperty("name").GetString()!).AddComponent<Element>();
            byName.TryAdd(element.Name, element);
            list.Add(element);
        }

        for (var i = 0; i < entries.Count; i++)
        {
            list[i].elementRequire = [.. entries[i].GetProperty("ingredients").EnumerateArray().Select(n => byName[n.GetString()!])];
        }

        return list;
    }

    /// <summary>The permission rule searched on the tables at every check, as a recursive walk.</summary>
    public static bool RecursiveCanCraftSub(IReadOnlyList<Element> catalogue, string craft, string parent)
    {
        Element? template = null;
        foreach (var candidate in catalogue)
        {
            if (candidate.Name == parent)
            {
                template = candidate;
                break;
            }
        }

        if (template is null)
        {
            return false;
        }

        foreach (var r in template.elementRequire)
        {
            if (r.Name == craft || (r.Name != template.Name && RecursiveCanCraftSub(catalogue, craft, r.Name)))
            {
                return true;
            }
        }

        return false;
    }
}
