namespace Game.Solving;

/// <summary>
/// The moves that win one stage of a normal level, or a whole bonus or quest level, from the board the previous
/// stage left.
/// </summary>
/// <param name="Stage">The stage index (0 for a challenge).</param>
/// <param name="Goal">The stage element; for a quest the success element made; for a bonus level the distinct products made, joined by ", ".</param>
/// <param name="Moves">The fewest moves that do it; placements count as moves.</param>
public sealed record StagePlan(int Stage, string Goal, IReadOnlyList<SolverMove> Moves);
