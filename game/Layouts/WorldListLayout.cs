using System.Numerics;
using Engine.Graphics;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.Layout;
using Engine.UI.Styles;
using Game.Content;
using Game.Theme;

namespace Game.Layouts;

/// <summary>The world list: "Worlds", a scrolling column the world buttons are put in while it shows, and Close.</summary>
public static class WorldListLayout
{
    private static readonly Vector2 CardSize = new(960f, 1640f);

    /// <summary>The list's parts: <see cref="Parts.Content"/> is where the buttons go.</summary>
    public sealed record Parts(PopupParts Popup, ScrollView Scroll, Transform Content, Button Close);

    /// <summary>Builds the hidden list; its root is named "PopWorlds".</summary>
    public static Parts Build(Transform parent, GameTheme theme)
    {
        ArgumentNullException.ThrowIfNull(theme);
        var popup = PopupLayout.Build(parent, "PopWorlds", theme, UiKeys.Worlds, CardSize);
        // A clear viewport still catches drags that start between two buttons.
        var scroll = UiBuilder.Scroll(popup.Content.Transform, "WorldScroll", new BoxStyle(Color.Clear), 28f, new Padding(0f, 8f, 0f, 8f));
        var close = PopupLayout.Action(popup, "PopWorldsCloseButton", UiKeys.Close, GameTheme.PrimaryButton, theme.Caption);
        var content = popup.Content;
        var height = CardSize.Y - content.Padding.Top - content.Padding.Bottom - GameTheme.PopupButton.Y - content.Spacing;
        scroll.Transform.SizeDelta = new Vector2(CardSize.X - content.Padding.Left - content.Padding.Right, height);
        return new Parts(popup, scroll, scroll.Content!, close);
    }
}
