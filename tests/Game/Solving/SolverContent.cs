/*
 * Builds game content in memory, so that solver cases need no content files. Normal, Bonus and
 * Quest describe a level, World or RewardedWorld groups levels, and Make turns the catalogue lines
 * and the worlds into one GameContent, while OneLevel does this for a single level. Level indexes
 * are assigned in Make, so a level definition passed in does not yet carry its final index or
 * world name.
 */
using Game.Content;

namespace Tests.Game.Solving;

/// <summary>Small in-memory content for solver cases: a catalogue written as "Product = A + B" lines and a list of worlds.</summary>
internal static class SolverContent
{
    /// <summary>The four base elements and a few products every case can build on.</summary>
    public static readonly string[] Basics =
    [
        "Earth", "Water", "Air", "Fire",
        "Steam = Fire + Water", "Mud = Earth + Water", "Lava = Earth + Fire", "Stone = Lava + Air",
        "Cloud = Steam + Air", "Rain = Cloud + Water", "Sea = Water + Water", "Obsidian = Lava + Water",
        "Geyser = Steam + Lava", "Fog = Steam + Steam",
    ];

    public static readonly string[] Four = ["Earth", "Water", "Air", "Fire"];

    public static GameContent Make(string[] catalogue, params WorldDefinition[] worlds) => new()
    {
        Root = "",
        Elements = [.. catalogue.Select(Parse)],
        Worlds = Number(worlds),
        Replay = [0],
        Locales = new Dictionary<string, IReadOnlyDictionary<string, string>>(),
    };

    public static GameContent OneLevel(string[] catalogue, LevelDefinition level) => Make(catalogue, World("Meadow", level));

    public static WorldDefinition World(string name, params LevelDefinition[] levels) =>
        new(name, name.ToLowerInvariant(), new WorldBackground("#000000", "#000000"), [], levels);

    /// <summary>
    /// Copies an ordinary world and sets RewardedPercent, the one difference between the two kinds
    /// here.
    /// </summary>
    public static WorldDefinition RewardedWorld(string name, params LevelDefinition[] levels) =>
        World(name, levels) with { RewardedPercent = [0f, 1f] };

    public static LevelDefinition Normal(string[] given, params string[] stages) => new() { Kind = LevelKind.Normal, Given = given, Stages = stages };

    public static LevelDefinition Bonus(string[] given, int countTarget, int lives = 3) =>
        new() { Kind = LevelKind.Bonus, Given = given, CountTarget = countTarget, Lives = lives };

    public static LevelDefinition Quest(string[] given, string[] success, string[] fail) =>
        new() { Kind = LevelKind.Quest, Given = given, Success = success, Fail = fail };

    public static HashSet<string> Set(params string[] names) => new(names, StringComparer.Ordinal);

    /// <summary>
    /// "Steam = Fire + Water" gives the name Steam, the lower-case form steam and two ingredients.
    /// A line without an equals sign, such as "Earth", gives a base element with none.
    /// </summary>
    private static ElementDefinition Parse(string line)
    {
        var parts = line.Split('=', StringSplitOptions.TrimEntries);
        var ingredients = parts.Length == 1 ? [] : parts[1].Split('+', StringSplitOptions.TrimEntries);
        return new ElementDefinition(parts[0], parts[0].ToLowerInvariant(), ingredients);
    }

    // Levels get their world's name and their index in the flattened list, as the reader gives them.
    private static WorldDefinition[] Number(WorldDefinition[] worlds)
    {
        // One counter runs through all worlds: with one level in the first and two in the second,
        // the third world's first level gets index 3.
        var index = 0;
        return [.. worlds.Select(w => w with { Levels = [.. w.Levels.Select(l => l with { Index = index++, World = w.Name })] })];
    }
}
