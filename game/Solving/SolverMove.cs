namespace Game.Solving;

/// <summary>
/// One pointer gesture: press a tile named <paramref name="Held"/> (on the panel, which spawns a copy, or on the
/// board) and release it on a board tile named <paramref name="Target"/>; a null target means releasing it on an
/// empty spot of the board (just placing it).
/// </summary>
public sealed record SolverMove(string Held, TileSource From, string? Target)
{
    /// <inheritdoc />
    public override string ToString() => Target is null ? $"place {Held}" : $"{Held} ({From.ToString().ToLowerInvariant()}) on {Target}";
}
