using Game.Content;

namespace Game.Solving;

/// <summary>What the solver found for one level of the list.</summary>
/// <param name="Level">The level.</param>
/// <param name="Discovered">The discoveries it was solved from: the fewest a player has who played every level before it.</param>
/// <param name="Plan">The shortest way to win it from those discoveries; null when there is none.</param>
/// <param name="Failure">Set when some player who reaches the level cannot win it; the plan may still exist for these discoveries.</param>
public sealed record LevelOutcome(LevelDefinition Level, IReadOnlySet<string> Discovered, LevelPlan? Plan, LevelFailure? Failure)
{
    /// <summary>Gets whether every player who reaches the level can win it.</summary>
    public bool Winnable => Failure is null;
}
