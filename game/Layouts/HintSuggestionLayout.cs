using System.Numerics;
using Engine.Scenes;
using Engine.UI.Controls;
using Game.Content;
using Game.Theme;

namespace Game.Layouts;

/// <summary>The popup that suggests a hint after repeated failed merges: "Need a hint?", the goal, Show hint, Close.</summary>
public static class HintSuggestionLayout
{
    /// <summary>The popup's parts.</summary>
    public sealed record Parts(PopupParts Popup, Transform Point, Button ShowHint, Button Close);

    /// <summary>Builds the hidden popup.</summary>
    public static Parts Build(Transform parent, GameTheme theme)
    {
        var popup = PopupLayout.Build(parent, "PopShowHint", theme, UiKeys.NeedHint, new Vector2(800f, 780f));
        var point = PopupLayout.Spot(popup, "PointElementHintHelp", GameTheme.TileSize * 1.3f, 1.3f);
        var show = PopupLayout.Action(popup, "ShowHintButton", UiKeys.ShowHint, GameTheme.PrimaryButton, theme.Caption);
        var close = PopupLayout.Action(popup, "PopShowHintCloseButton", UiKeys.Close, GameTheme.QuietButton, theme.CaptionDark);
        return new Parts(popup, point, show, close);
    }
}
