using System.Numerics;
using Engine.Scenes;
using Engine.UI.Controls;
using Game.Content;
using Game.Theme;

namespace Game.Layouts;

/// <summary>A panel that is not built yet (worlds): its title, "Coming soon" and Close.</summary>
public static class ComingSoonLayout
{
    /// <summary>The panel's parts.</summary>
    public sealed record Parts(PopupParts Popup, Button Close);

    /// <summary>Builds the hidden panel named <paramref name="name"/> with the title <paramref name="titleKey"/>.</summary>
    public static Parts Build(Transform parent, string name, string titleKey, GameTheme theme)
    {
        var popup = PopupLayout.Build(parent, name, theme, titleKey, new Vector2(860f, 520f));
        PopupLayout.Body(popup, name + "Text", UiKeys.ComingSoon, theme.BodySoft with { Size = GameTheme.TextBody }, 120f);
        var close = PopupLayout.Action(popup, name + "CloseButton", UiKeys.Close, GameTheme.PrimaryButton, theme.Caption);
        return new Parts(popup, close);
    }
}
