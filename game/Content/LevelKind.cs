namespace Game.Content;

/// <summary>The kinds of level a world holds.</summary>
public enum LevelKind
{
    /// <summary>Stage goals crafted in order.</summary>
    Normal,

    /// <summary>Passed through at once.</summary>
    Empty,

    /// <summary>A challenge: distinct crafts within a few failed merges.</summary>
    Bonus,

    /// <summary>A challenge won or lost by what is crafted.</summary>
    Quest,
}
