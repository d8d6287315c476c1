/*
 * Puts a failure mark and two buttons into the shared popup frame and returns the frame with both
 * buttons, still hidden and with no click handlers attached.
 */
using System.Numerics;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Controls;
using Game.Content;
using Game.Theme;

namespace Game.Layouts;

/// <summary>The level-fail panel: "Level failed", Try again (a video) and Skip level.</summary>
public static class LevelFailLayout
{
    /// <summary>The panel's parts.</summary>
    public sealed record Parts(PopupParts Popup, Button TryAgain, Button Skip);

    /// <summary>Builds the hidden panel.</summary>
    public static Parts Build(Transform parent, GameTheme theme)
    {
        var popup = PopupLayout.Build(parent, "LevelFail", theme, UiKeys.LevelFailed, new Vector2(860f, 640f));
        var mark = UiBuilder.Text(popup.Content.Transform, "FailMark", "✖", theme.Huge with { Color = GameTheme.Bad });
        mark.Transform.SizeDelta = new Vector2(300f, 130f);
        // The icon makes Action start the caption 108 units in (34 inset, 60 symbol, 14 gap). Skip
        // passes no icon, so its caption keeps the button's own layout.
        var again = PopupLayout.Action(popup, "TryAgainButton", UiKeys.TryAgain, GameTheme.VideoButton, theme.Caption, theme.Icon("video"));
        var skip = PopupLayout.Action(popup, "FailSkipButton", UiKeys.SkipLevel, GameTheme.QuietButton, theme.CaptionDark);
        return new Parts(popup, again, skip);
    }
}
