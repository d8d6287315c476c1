namespace Game.Solving;

/// <summary>One level tried from one set of discoveries: the plan, or why there is none.</summary>
/// <param name="Reach">For a bonus level, how many distinct permitted products are within reach.</param>
/// <param name="Discovered">For a won normal level, the discoveries after its plan.</param>
internal sealed record Attempt(LevelPlan? Plan, LevelFailure? Failure, int Reach, bool[]? Discovered = null);
