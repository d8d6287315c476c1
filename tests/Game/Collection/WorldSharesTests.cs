using Game.Collection;
using Game.Content;

namespace Tests.Game.Collection;

public sealed class WorldSharesTests
{
    // A and B are base; C = A + B, D = C + A, E = B + B, F = D + E, G = A + A.
    private static readonly ElementDefinition[] Elements =
    [
        new("A", "a", []), new("B", "b", []),
        new("C", "c", ["A", "B"]), new("D", "d", ["C", "A"]), new("E", "e", ["B", "B"]),
        new("F", "f", ["D", "E"]), new("G", "g", ["A", "A"]),
    ];

    [Fact]
    public void An_element_belongs_to_the_first_world_that_asks_for_it_or_for_something_made_from_it()
    {
        var first = World("First", Level(LevelKind.Normal, stages: ["D"]));
        var second = World("Second",
            Level(LevelKind.Quest, success: ["F"], fail: ["G"]),
            Level(LevelKind.Normal, stages: ["C", "Missing"]),
            Level(LevelKind.Bonus));
        var third = World("Third", Level(LevelKind.Normal, stages: ["E"]));

        var shares = WorldShares.Build(Content(first, second, third));

        Assert.Equal(["First", "Second", "Third"], shares.Select(s => s.World));
        Assert.Equal(["C", "D"], shares[0].Elements.Order());
        // F's ingredient D is the first world's already; G only loses the quest; nobody asks for base elements.
        Assert.Equal(["E", "F"], shares[1].Elements.Order());
        Assert.Empty(shares[2].Elements);
    }

    private static LevelDefinition Level(LevelKind kind, string[]? stages = null, string[]? success = null, string[]? fail = null) =>
        new() { Kind = kind, Stages = stages ?? [], Success = success ?? [], Fail = fail ?? [] };

    private static WorldDefinition World(string name, params LevelDefinition[] levels) =>
        new(name, name, new WorldBackground("#FFFFFF", "#FFFFFF"), [], levels);

    private static GameContent Content(params WorldDefinition[] worlds) =>
        new() { Root = "", Elements = Elements, Worlds = worlds, Replay = [], Locales = new Dictionary<string, IReadOnlyDictionary<string, string>>() };
}
