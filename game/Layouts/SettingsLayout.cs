/*
 * Builds the settings popup and keeps its look in step with its state. Build creates the rows in
 * the order they are stacked, using Switch for the two toggles, and returns them in Parts. Fit and
 * ShowChosen work on those Parts later: Fit after a row has been shown or hidden, ShowChosen after
 * the language has changed. Neither is called by Build, so a new panel has its preset height and
 * no language marked.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.Layout;
using Engine.UI.Styles;
using Game.Content;
using Game.Settings;
using Game.Theme;

namespace Game.Layouts;

/// <summary>The settings panel: sound and vibration switches, one button per language, the privacy entry and Close.</summary>
public static class SettingsLayout
{
    /// <summary>The panel's parts; <see cref="Languages"/> holds one button per language code, in the given order.</summary>
    public sealed record Parts(
        PopupParts Popup, Toggle Sound, Toggle Vibration, IReadOnlyList<(string Code, Button Button)> Languages, Button Privacy, Button Close);

    /// <summary>Builds the hidden panel with a button for each of <paramref name="languages"/> (code and own name).</summary>
    public static Parts Build(Transform parent, GameTheme theme, IReadOnlyList<(string Code, string Name)> languages)
    {
        var popup = PopupLayout.Build(parent, "Setting", theme, UiKeys.Settings, new Vector2(900f, 1120f));
        var sound = Switch(popup, "Sound", UiKeys.Sound, theme);
        var vibration = Switch(popup, "Vibration", UiKeys.Vibration, theme);

        var caption = PopupLayout.Body(popup, "LanguageCaption", UiKeys.Language, theme.CaptionDark with { Alignment = Alignment.MiddleLeft }, 70f);
        // Body made the caption 804 wide. At 776, centred, its left edge is 12 inside the 800-wide
        // rows, in line with the switch labels.
        caption.Transform.SizeDelta = new Vector2(776f, 70f);
        var row = UiBuilder.Stack(popup.Content.Transform, "Languages", StackDirection.Horizontal, 16f);
        row.Transform.SizeDelta = new Vector2(800f, 100f);
        row.ChildAlignment = Alignment.MiddleCenter;
        var buttons = new List<(string, Button)>();
        // The buttons share 800 minus the gaps of 16, up to 250 each. Three languages would get
        // 256 and are held to 250; four get (800 - 48) / 4 = 188. The lower bound of 1 keeps the
        // divisor from being zero for an empty list.
        var width = Math.Min(250f, (800f - (16f * (languages.Count - 1))) / Math.Max(1, languages.Count));
        foreach (var (code, name) in languages)
        {
            // The name is used as it is and not marked for translation, so each language keeps its
            // own name whichever one is chosen.
            var button = UiBuilder.Button(row.Transform, "Language_" + code, GameTheme.QuietButton, name, theme.CaptionDark with { Size = GameTheme.TextSmall });
            button.Transform.SizeDelta = new Vector2(width, 96f);
            buttons.Add((code, button));
        }

        var privacy = PopupLayout.Action(popup, "PrivacyButton", UiKeys.Privacy, GameTheme.QuietButton, theme.CaptionDark);
        var close = PopupLayout.Action(popup, "SettingCloseButton", UiKeys.Close, GameTheme.PrimaryButton, theme.Caption);
        return new Parts(popup, sound, vibration, buttons, privacy, close);
    }

    /// <summary>Fits the card's height to the rows shown (the privacy entry comes and goes with the consent rules).</summary>
    public static void Fit(Parts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var stack = parts.Popup.Content;
        // ActiveSelf looks at the row's own switch, so the rows are counted correctly even while
        // the whole popup is hidden.
        var rows = stack.Transform.Children.Where(c => c.SceneObject.ActiveSelf).ToList();
        // Padding gives 160 + 48 = 208, and each row adds its height, with 28 between neighbours.
        // Hiding the privacy entry thus takes off one button height and one gap.
        var height = stack.Padding.Top + stack.Padding.Bottom + rows.Sum(r => r.SizeDelta.Y) + (stack.Spacing * Math.Max(0, rows.Count - 1));
        parts.Popup.Card.Transform.SizeDelta = parts.Popup.Card.Transform.SizeDelta with { Y = height };
    }

    /// <summary>Marks the button of the chosen language.</summary>
    public static void ShowChosen(Parts parts, string code)
    {
        ArgumentNullException.ThrowIfNull(parts);
        // Every button is restyled, so the previous choice loses its mark. The comparison is
        // case-sensitive, and a code that matches none leaves them all quiet.
        foreach (var (c, button) in parts.Languages)
        {
            var chosen = string.Equals(c, code, StringComparison.Ordinal);
            button.SceneObject.GetComponent<Image>()!.Apply(chosen ? GameTheme.PrimaryButton : GameTheme.QuietButton);
            // Relies on the caption being the button's first child; anything inserted before it
            // would break this lookup.
            button.Transform.GetChild(0).SceneObject.GetComponent<Label>()!.Color = chosen ? GameTheme.OnDark : GameTheme.Ink;
        }
    }

    private static Toggle Switch(PopupParts popup, string name, string key, GameTheme theme)
    {
        var row = popup.Content.SceneObject.CreateChild(name + "Row");
        row.Transform.SizeDelta = new Vector2(800f, 110f);
        var label = TranslatedText.Mark(UiBuilder.Text(row.Transform, name + "Label", key, theme.CaptionDark with { Alignment = Alignment.MiddleLeft }), key);
        // The toggle takes 180 plus its margin of 12 at the right, so 220 leaves a gap of 28 after
        // the label.
        label.Transform.Stretch(new Padding(12f, 0f, 220f, 0f));

        var track = UiBuilder.Box(row.Transform, name + "Toggle", new BoxStyle(GameTheme.Quiet, BoxStyle.Pill));
        track.Transform.Anchor(AnchorPreset.Right, new Vector2(180f, 90f), new Vector2(-12f, 0f));
        var on = Decor.Box(track.Transform, "On", new BoxStyle(GameTheme.Good, BoxStyle.Pill));
        on.Transform.Stretch();
        var knobOn = Decor.Box(on.Transform, "Knob", new BoxStyle(Color.White, BoxStyle.Pill));
        knobOn.Transform.Anchor(AnchorPreset.Right, new Vector2(74f, 74f), new Vector2(-8f, 0f));
        var knobOff = Decor.Box(track.Transform, "KnobOff", new BoxStyle(Color.White, BoxStyle.Pill));
        knobOff.Transform.Anchor(AnchorPreset.Left, new Vector2(74f, 74f), new Vector2(8f, 0f));
        // On fills the whole track, so the off knob has to lie beneath it. Left as the last child,
        // it would be drawn over the green and both knobs would show while the switch is on.
        knobOff.Transform.SetAsFirstSibling();
        var toggle = track.AddComponent<Toggle>();
        toggle.TargetGraphic = track.GetComponent<Image>();
        // On carries its own knob as a child, so the green and the right-hand knob belong together
        // as the checked look.
        toggle.Checkmark = on.GetComponent<Image>();
        return toggle;
    }
}
