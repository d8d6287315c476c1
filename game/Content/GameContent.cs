namespace Game.Content;

/// <summary>Everything the game reads from the content folder: the catalogue, the worlds, the replay list, the translations.</summary>
public sealed record GameContent
{
    /// <summary>Gets the content folder the files were read from.</summary>
    public required string Root { get; init; }

    /// <summary>Gets the element catalogue in its authored order.</summary>
    public required IReadOnlyList<ElementDefinition> Elements { get; init; }

    /// <summary>Gets the worlds in play order.</summary>
    public required IReadOnlyList<WorldDefinition> Worlds { get; init; }

    /// <summary>Gets the level indices played after the last level.</summary>
    public required IReadOnlyList<int> Replay { get; init; }

    /// <summary>Gets the translations by two-letter language code.</summary>
    public required IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> Locales { get; init; }

    /// <summary>Gets all levels in index order.</summary>
    public IEnumerable<LevelDefinition> Levels => Worlds.SelectMany(w => w.Levels);

    /// <summary>Finds the first element of the catalogue with <paramref name="name"/>.</summary>
    public ElementDefinition? FindElement(string name) => Elements.FirstOrDefault(e => string.Equals(e.Name, name, StringComparison.Ordinal));
}
