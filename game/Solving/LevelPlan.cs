using Game.Content;

namespace Game.Solving;

/// <summary>How one level is won: its stages in order (none for an empty level).</summary>
public sealed record LevelPlan(int LevelIndex, LevelKind Kind, IReadOnlyList<StagePlan> Stages)
{
    /// <summary>Gets the number of moves of all stages together.</summary>
    public int MoveCount => Stages.Sum(s => s.Moves.Count);
}
