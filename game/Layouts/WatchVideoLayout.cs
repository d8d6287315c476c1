/*
 * Builds the hint-credit offer on the shared popup from PopupLayout, adding a body text and two
 * buttons to it, and hands the buttons back in Parts because no press handler is attached here.
 */
using System.Numerics;
using Engine.Scenes;
using Engine.UI.Controls;
using Game.Content;
using Game.Theme;

namespace Game.Layouts;

/// <summary>The offer to watch a video for hint credit.</summary>
public static class WatchVideoLayout
{
    /// <summary>The offer's parts.</summary>
    public sealed record Parts(PopupParts Popup, Button Watch, Button Close);

    /// <summary>Builds the hidden offer.</summary>
    public static Parts Build(Transform parent, GameTheme theme)
    {
        var popup = PopupLayout.Build(parent, "WatchVideo", theme, UiKeys.GetMoreHints, new Vector2(860f, 640f));
        PopupLayout.Body(popup, "WatchVideoText", UiKeys.WatchForHints, theme.Body, 150f);
        // Takes the video colours and icon, while Close below gets the quiet look and no icon.
        var watch = PopupLayout.Action(popup, "WatchVideoButton", UiKeys.WatchVideo, GameTheme.VideoButton, theme.Caption, theme.Icon("video"));
        var close = PopupLayout.Action(popup, "WatchVideoCloseButton", UiKeys.Close, GameTheme.QuietButton, theme.CaptionDark);
        return new Parts(popup, watch, close);
    }
}
