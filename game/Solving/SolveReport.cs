namespace Game.Solving;

/// <summary>The whole level list played in order: one outcome per level, in index order.</summary>
public sealed record SolveReport(IReadOnlyList<LevelOutcome> Levels)
{
    /// <summary>Gets the levels some player cannot win.</summary>
    public IEnumerable<LevelOutcome> Failures => Levels.Where(l => !l.Winnable);

    /// <summary>Gets the moves of every plan together.</summary>
    public int MoveCount => Levels.Sum(l => l.Plan?.MoveCount ?? 0);
}
