/*
 * Assembles the challenge-success popup from the shared popup, star and button builders, and hands
 * back the parts a screen needs to drive it. It wires no click handler and sets no count itself.
 */
using System.Numerics;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Controls;
using Game.Content;
using Game.Theme;

namespace Game.Layouts;

/// <summary>The challenge-success panel: "Challenge complete!", the crafted count and Next level.</summary>
public static class BonusSuccessLayout
{
    /// <summary>The panel's parts.</summary>
    public sealed record Parts(PopupParts Popup, Label Crafted, Button Next);

    /// <summary>Builds the hidden panel.</summary>
    public static Parts Build(Transform parent, GameTheme theme)
    {
        var popup = PopupLayout.Build(parent, "BonusSuccess", theme, UiKeys.ChallengeComplete, new Vector2(900f, 520f));
        LevelSuccessLayout.Stars(popup, theme);
        // Starts blank and carries no translation key, so the holder of the returned parts must
        // write the crafted count into it.
        var crafted = UiBuilder.Text(popup.Content.Transform, "CraftedText", "", theme.BodySoft with { Size = GameTheme.TextBody });
        crafted.Transform.SizeDelta = new Vector2(700f, 60f);
        var next = PopupLayout.Action(popup, "BonusNextButton", UiKeys.NextLevel, GameTheme.PrimaryButton, theme.Caption);
        return new Parts(popup, crafted, next);
    }
}
