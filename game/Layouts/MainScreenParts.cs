/*
 * Carries the references that MainScreenLayout.Build collects to the code that drives the play
 * screen. Every member is required and init-only, so leaving a part out does not compile and a
 * part cannot be swapped later. The objects behind the references stay mutable and are shared by
 * all holders.
 */
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.Layout;

namespace Game.Layouts;

/// <summary>The parts of the play screen the controllers are given.</summary>
public sealed record MainScreenParts
{
    public required SceneObject Root { get; init; }
    public required Image Background { get; init; }
    public required Transform BackgroundObject { get; init; }
    /// <summary>
    /// Inactive at first; RenderParent is its child and shows only while this is active.
    /// </summary>
    public required SceneObject RenderGroup { get; init; }
    public required SceneObject RenderParent { get; init; }
    public required Label Title { get; init; }
    public required Slider WorldProgress { get; init; }
    public required Image NextWorldIcon { get; init; }
    public required Label NextWorldName { get; init; }
    public required Button SettingsButton { get; init; }
    public required Label GoalName { get; init; }
    public required Label GoalCount { get; init; }
    public required Label Info { get; init; }
    /// <summary>
    /// Holds MainScreenLayout.StageIndicatorCount entries whatever the level needs, so unneeded
    /// ones must be hidden.
    /// </summary>
    public required IReadOnlyList<Image> StageIndicators { get; init; }
    /// <summary>
    /// Holds the lost-life marks, LifeIndicatorCount of them; each one's heart is a child.
    /// </summary>
    public required IReadOnlyList<Image> LifeIndicators { get; init; }
    public required Transform MergeArea { get; init; }
    public required GridLayout Panel { get; init; }
    public required Button HintButton { get; init; }
    public required Label HintCount { get; init; }
    public required SceneObject HintAttention { get; init; }
    public required SceneObject HintEarned { get; init; }
    public required SceneObject HintVideoBadge { get; init; }
    public required Button SkipButton { get; init; }
    public required SceneObject SkipAttention { get; init; }
    public required Button CollectionButton { get; init; }
    public required SceneObject CollectionVideoBadge { get; init; }
    public required Button WorldsButton { get; init; }
    /// <summary>
    /// Sits under WorldsButton, so it cannot be seen while that button is inactive.
    /// </summary>
    public required Button UnlockBadge { get; init; }
    public required Label EnergyCount { get; init; }
    public required Label EnergyBonus { get; init; }
    public required Label EnergyTimer { get; init; }
    public required SceneObject ReadOnlyNotice { get; init; }
}
