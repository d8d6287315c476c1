namespace Game.Solving;

/// <summary>Where the held tile comes from.</summary>
public enum TileSource
{
    /// <summary>A given-elements panel tile: pressing it spawns a copy on the board.</summary>
    Panel,

    /// <summary>A tile already on the board.</summary>
    Board,
}
