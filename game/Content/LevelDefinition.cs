namespace Game.Content;

/// <summary>One level as authored in worlds.json; the fields a kind does not use stay empty.</summary>
public sealed record LevelDefinition
{
    /// <summary>Gets the level's kind.</summary>
    public required LevelKind Kind { get; init; }

    /// <summary>Gets the position in the flattened list of all worlds' levels: the level index.</summary>
    public int Index { get; init; }

    /// <summary>Gets the name of the world the level belongs to.</summary>
    public string World { get; init; } = "";

    /// <summary>Gets the elements placed in the given-elements panel.</summary>
    public IReadOnlyList<string> Given { get; init; } = [];

    /// <summary>Gets the stage elements of a normal level, in order.</summary>
    public IReadOnlyList<string> Stages { get; init; } = [];

    /// <summary>Gets the elements that win a quest.</summary>
    public IReadOnlyList<string> Success { get; init; } = [];

    /// <summary>Gets the elements that lose a quest.</summary>
    public IReadOnlyList<string> Fail { get; init; } = [];

    /// <summary>Gets the translation key of a quest's text.</summary>
    public string Text { get; init; } = "Quest Header";

    /// <summary>Gets the free hints granted when the level is won.</summary>
    public int AddFreeHint { get; init; }

    /// <summary>Gets whether a normal level opens with the challenge prompt.</summary>
    public bool Rewarded { get; init; }

    /// <summary>Gets how many distinct crafts a bonus level asks for, at most.</summary>
    public int CountTarget { get; init; } = 1;

    /// <summary>Gets the failed merges that end a bonus level.</summary>
    public int Lives { get; init; } = 3;

    /// <summary>Gets how the level is named in problem reports.</summary>
    public string Entry => $"{World} level #{Index} ({Kind.ToString().ToLowerInvariant()})";
}
