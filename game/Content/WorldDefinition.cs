namespace Game.Content;

/// <summary>One world as authored in worlds.json, with its levels in play order.</summary>
/// <param name="Name">The world's identity and the translation key of its shown name.</param>
/// <param name="Icon">The icon's picture name under pictures/worlds, without ".png".</param>
/// <param name="Background">The main screen's background while a level of the world is played.</param>
/// <param name="RewardedPercent">Empty for an ordinary world; the unlock bar's steps for a rewarded one.</param>
/// <param name="Levels">The world's levels.</param>
public sealed record WorldDefinition(
    string Name, string Icon, WorldBackground Background, IReadOnlyList<float> RewardedPercent, IReadOnlyList<LevelDefinition> Levels);
