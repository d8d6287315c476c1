using Engine.Runtime;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Controls;

namespace Game.Bot;

/// <summary>
/// The bot's popup table and its memory of what it pressed: while a popup of the table shows, the bot presses its
/// button instead of playing, the rules first in the table winning.
/// </summary>
/// <remarks>
/// Popups that lie over others come first in the table (a video over the prompt that asked for it, the card screen
/// over the success panel). A popup showing without a pressable button is waited for.
/// A popup still showing after its button was pressed is pressed again after the pace's retry time; after
/// <see cref="MaxTries"/> presses its fallback button is pressed instead, when it has one.
/// </remarks>
internal sealed class BotPopups
{
    /// <summary>Presses of one popup's button, while it keeps showing, before its fallback is pressed.</summary>
    public const int MaxTries = 10;

    private readonly EngineRuntime _runtime;
    private readonly IReadOnlyList<PopupRule> _rules;
    private readonly Dictionary<string, List<SceneObject>> _showing;
    private PopupRule? _lastRule;
    private double _lastPressAt;
    private int _tries;

    public BotPopups(EngineRuntime runtime, IReadOnlyList<PopupRule>? rules = null)
    {
        _runtime = runtime;
        _rules = rules ?? Default;
        _showing = _rules.Select(r => r.Showing).Distinct(StringComparer.Ordinal).ToDictionary(n => n, _ => new List<SceneObject>(), StringComparer.Ordinal);
    }

    /// <summary>Gets the table: the game's popups, the test ads' screens and those of the screens built beside them.</summary>
    public static IReadOnlyList<PopupRule> Default { get; } =
    [
        new("TestAds.Consent", "TestAds.Consent.Accept"),
        // A video pays only when watched to the end: its close button waits for the countdown.
        new("TestAds.Fullscreen", "TestAds.Fullscreen.Close", Ready: CountdownOver),
        new("MenuUnlockWorld", "ButtonCloseUnlock"),
        new("MenuCard", "ButtonNext", Fallback: "ButtonClose"),
        new("ElementNew", "ContinueButton"),
        new("LevelSuccess", "NextLevelButton"),
        new("BonusSuccess", "BonusNextButton"),
        // A challenge is played after its video; a video that never comes leaves the challenge to the next level.
        new("PromptChallenge", "AcceptButton", Fallback: "DeclineButton"),
        new("LevelFail", "TryAgainButton", Fallback: "FailSkipButton"),
        new("PopShowHint", "PopShowHintCloseButton"),
        new("Hint", "HintCloseButton"),
        new("WatchVideo", "WatchVideoCloseButton"),
        new("RefillAtom", "RefillCloseButton"),
        new("Setting", "SettingCloseButton"),
        new("Collection", "CollectionCloseButton"),
        new("PopWorlds", "PopWorldsCloseButton"),
    ];

    /// <summary>Looks at the screen at real time <paramref name="now"/> and says what to do.</summary>
    public PopupChoice Look(double now, double retrySeconds)
    {
        BotScreen.Showing(_runtime, _showing);
        foreach (var rule in _rules)
        {
            foreach (var root in _showing[rule.Showing])
            {
                if (rule.Ready is { } ready && !ready(root))
                {
                    return new PopupChoice(null, true, rule.Showing);
                }

                var again = rule == _lastRule;
                var name = again && _tries >= MaxTries && rule.Fallback is { } fallback ? fallback : rule.Press;
                // A popup whose button is not showing yet may offer its fallback meanwhile (the card screen shows Close
                // until every card is open, then Next).
                // The popups on top come first in the table: one showing without a button to press yet (the card
                // screen between its cards' reveal and the next level) is waited for, not played under.
                var button = PressableUnder(root, name) ?? (rule.Fallback is { } other && other != name ? PressableUnder(root, other) : null);
                if (button is null)
                {
                    return new PopupChoice(null, true, rule.Showing);
                }

                if (again && now - _lastPressAt < retrySeconds)
                {
                    return new PopupChoice(null, true, rule.Showing);
                }

                _tries = again ? _tries + 1 : 1;
                _lastRule = rule;
                _lastPressAt = now;
                return new PopupChoice(button, false, rule.Showing);
            }
        }

        _lastRule = null;
        _tries = 0;
        return PopupChoice.None;
    }

    private SceneObject? PressableUnder(SceneObject root, string name) =>
        BotScreen.ShowingUnder(root.Transform, name) is { } button && Pressable(button) ? button : null;

    private bool Pressable(SceneObject button) =>
        (button.GetComponent<Button>() is not { } control || control.IsInteractable())
        && BotScreen.Reaches(_runtime, button, BotScreen.Center(button));

    // The test ads count a video down in its label; the close button forfeits the reward until the count is over.
    private static bool CountdownOver(SceneObject root) =>
        BotScreen.ShowingUnder(root.Transform, "TestAds.Fullscreen.Countdown")?.GetComponent<Label>() is not { } label
        || !label.Text.EndsWith('…');
}
