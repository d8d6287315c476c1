/*
 * Builds a hidden popup whose content is one row, spot + spot = spot, with Close under it. Build
 * takes the frame from PopupLayout, fills the row through Spot and Sign, and returns the three
 * empty spots for tiles to be shown in. The row lays its children out in the order they are
 * created, so the order of those calls is the reading order of the recipe.
 */
using System.Numerics;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.Layout;
using Game.Content;
using Game.Theme;

namespace Game.Layouts;

/// <summary>The hint panel: "Recipe", the two ingredients, a plus, an equals and the goal, then Close.</summary>
public static class HintPanelLayout
{
    /// <summary>The panel's parts.</summary>
    public sealed record Parts(PopupParts Popup, Transform First, Transform Second, Transform Result, Button Close);

    /// <summary>Builds the hidden panel.</summary>
    public static Parts Build(Transform parent, GameTheme theme)
    {
        var popup = PopupLayout.Build(parent, "Hint", theme, UiKeys.Recipe, new Vector2(1000f, 560f));
        var row = UiBuilder.Stack(popup.Content.Transform, "RecipeRow", StackDirection.Horizontal, 12f);
        // The card is 1000 wide with 48 of padding at each side, so 904 is free. Two signs of 70
        // and four gaps of 12 take 188 of the row's 900, which leaves 712 for three tiles.
        row.Transform.SizeDelta = new Vector2(900f, GameTheme.TileSize.Y);
        row.ChildAlignment = Alignment.MiddleCenter;
        var first = Spot(row, "PointElementHint0");
        Sign(row, "Plus", "+", theme);
        var second = Spot(row, "PointElementHint1");
        Sign(row, "Equals", "=", theme);
        var result = Spot(row, "PointElementHint2");
        var close = PopupLayout.Action(popup, "HintCloseButton", UiKeys.Close, GameTheme.PrimaryButton, theme.Caption);
        return new Parts(popup, first, second, result, close);
    }

    private static Transform Spot(StackLayout row, string name)
    {
        var spot = row.SceneObject.CreateChild(name);
        spot.Transform.SizeDelta = GameTheme.TileSize;
        return spot.Transform;
    }

    private static void Sign(StackLayout row, string name, string text, GameTheme theme)
    {
        var label = UiBuilder.Text(row.Transform, name, text, theme.Heading with { Size = GameTheme.TextHuge });
        label.Transform.SizeDelta = new Vector2(70f, GameTheme.TileSize.Y);
    }
}
