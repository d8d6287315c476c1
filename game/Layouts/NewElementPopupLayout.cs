using System.Numerics;
using Engine.Scenes;
using Engine.UI.Controls;
using Game.Content;
using Game.Theme;

namespace Game.Layouts;

/// <summary>The new-element popup: "New element!", the element shown large, and Continue.</summary>
public static class NewElementPopupLayout
{
    /// <summary>The popup's parts.</summary>
    public sealed record Parts(PopupParts Popup, Transform Point, Button Continue);

    /// <summary>Builds the hidden popup.</summary>
    public static Parts Build(Transform parent, GameTheme theme)
    {
        var popup = PopupLayout.Build(parent, "ElementNew", theme, UiKeys.NewElement, new Vector2(760f, 760f));
        var point = PopupLayout.Spot(popup, "PointElementNew", GameTheme.TileSize * 1.7f, 1.7f);
        var next = PopupLayout.Action(popup, "ContinueButton", UiKeys.Continue, GameTheme.PrimaryButton, theme.Caption);
        return new Parts(popup, point, next);
    }
}
