using Game.Content;

namespace Game.Collection;

/// <summary>Which world each crafted element of the catalogue belongs to.</summary>
/// <remarks>
/// An element belongs to the first world, in play order, whose levels ask for it: a normal level's stage
/// elements and a quest's success elements, together with every crafted ingredient (at any depth) they are made
/// from, since a player crafts those on the way. Base elements belong to no world (the collection lists only
/// crafted ones), nor do elements no level asks for, nor a quest's failing elements or what a challenge happens to
/// make: those count in the collection's total only.
/// </remarks>
public static class WorldShares
{
    /// <summary>Builds one share per world of <paramref name="content"/>, in play order.</summary>
    public static IReadOnlyList<WorldShare> Build(GameContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        var byName = new Dictionary<string, ElementDefinition>(StringComparer.Ordinal);
        foreach (var element in content.Elements)
        {
            byName.TryAdd(element.Name, element);
        }

        var claimed = new HashSet<string>(StringComparer.Ordinal);
        var shares = new List<WorldShare>(content.Worlds.Count);
        var pending = new Stack<string>();
        foreach (var world in content.Worlds)
        {
            var mine = new List<string>();
            foreach (var level in world.Levels)
            {
                foreach (var goal in level.Stages.Concat(level.Success))
                {
                    pending.Push(goal);
                    while (pending.TryPop(out var name))
                    {
                        // Unknown names are the validator's to report; here they are skipped.
                        if (!byName.TryGetValue(name, out var element) || element.IsBase || !claimed.Add(name))
                        {
                            continue;
                        }

                        mine.Add(name);
                        foreach (var ingredient in element.Ingredients)
                        {
                            pending.Push(ingredient);
                        }
                    }
                }
            }

            shares.Add(new WorldShare(world.Name, mine));
        }

        return shares;
    }
}
