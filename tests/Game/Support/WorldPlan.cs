namespace Tests.Game.Support;

/// <summary>A world of a test layout: its name, levels and, for a rewarded world, its unlock steps.</summary>
internal sealed record WorldPlan(string Name, LevelPlan[] Levels, float[]? RewardedPercent = null);
