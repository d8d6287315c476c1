/*
 * Carries the built screens from GameScene.BuildScreens to the code that attaches components and
 * connects buttons. As the members are required, a screen added here must also be set in that
 * initializer before the code compiles.
 */
using Engine.Scenes;
using Game.Layouts;

namespace Game.Scene;

/// <summary>Every screen of the game as built: the play screen, the popups, the tutorial pointers and the splash.</summary>
public sealed record GameScreens
{
    public required SceneObject GameCanvas { get; init; }
    /// <summary>
    /// Popups draw in the order BuildScreens creates them under this canvas, so reordering these
    /// properties changes nothing on screen.
    /// </summary>
    public required SceneObject PopupCanvas { get; init; }
    public required MainScreenParts Main { get; init; }
    /// <summary>
    /// Built under the main screen's root, so Main has to exist first.
    /// </summary>
    public required TutorialLayout.Parts Tutorial { get; init; }
    public required NewElementPopupLayout.Parts NewElement { get; init; }
    public required LevelSuccessLayout.Parts LevelSuccess { get; init; }
    public required BonusSuccessLayout.Parts BonusSuccess { get; init; }
    public required LevelFailLayout.Parts LevelFail { get; init; }
    public required ChallengePromptLayout.Parts Prompt { get; init; }
    public required HintPanelLayout.Parts Hint { get; init; }
    public required HintSuggestionLayout.Parts HintSuggestion { get; init; }
    public required WatchVideoLayout.Parts WatchVideo { get; init; }
    public required RefillOfferLayout.Parts Refill { get; init; }
    public required CollectionLayout.Parts Collection { get; init; }
    public required WorldListLayout.Parts Worlds { get; init; }
    public required UnlockWorldLayout.Parts UnlockWorld { get; init; }
    public required SettingsLayout.Parts Settings { get; init; }
    /// <summary>
    /// Built last, so it draws over the popups.
    /// </summary>
    public required SceneObject Splash { get; init; }
    /// <summary>
    /// Built after LevelSuccess, so it covers that panel when a full chest opens it.
    /// </summary>
    public required CardScreenLayout.Parts Cards { get; init; }
}
