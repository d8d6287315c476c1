using System.Numerics;
using Engine.Scenes;
using Engine.UI.Controls;
using Game.Content;
using Game.Theme;

namespace Game.Layouts;

/// <summary>The energy refill offer; energy is switched off, so nothing opens it, but the controller has it.</summary>
public static class RefillOfferLayout
{
    /// <summary>The offer's parts.</summary>
    public sealed record Parts(PopupParts Popup, Button Watch, Button Close);

    /// <summary>Builds the hidden offer.</summary>
    public static Parts Build(Transform parent, GameTheme theme)
    {
        var popup = PopupLayout.Build(parent, "RefillAtom", theme, UiKeys.EnergyRefill, new Vector2(860f, 560f));
        var watch = PopupLayout.Action(popup, "RefillWatchButton", UiKeys.WatchVideo, GameTheme.VideoButton, theme.Caption, theme.Icon("video"));
        var close = PopupLayout.Action(popup, "RefillCloseButton", UiKeys.Close, GameTheme.QuietButton, theme.CaptionDark);
        return new Parts(popup, watch, close);
    }
}
