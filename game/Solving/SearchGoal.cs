namespace Game.Solving;

/// <summary>What one search has to bring about, and under which craft permission.</summary>
/// <param name="Targets">Crafting any element flagged here wins (a stage element, a quest's success elements); null for a bonus level.</param>
/// <param name="Distinct">How many distinct products win a bonus level; unused when <paramref name="Targets"/> is set.</param>
/// <param name="Allowed">The products a merge may make; any other product is a failed merge, which no plan contains.</param>
internal sealed record SearchGoal(bool[]? Targets, int Distinct, bool[] Allowed);
