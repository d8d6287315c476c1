namespace Game.Solving;

/// <summary>Why a level cannot be won.</summary>
/// <param name="Stage">The stage that cannot be won (0 for a challenge).</param>
/// <param name="Goal">The element that stage asks for, or empty when the level asks for no single element.</param>
/// <param name="Reason">What stands in the way, in plain words.</param>
public sealed record LevelFailure(int Stage, string Goal, string Reason);
