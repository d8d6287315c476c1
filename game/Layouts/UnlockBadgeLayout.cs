using System.Numerics;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.Layout;
using Game.Theme;

namespace Game.Layouts;

/// <summary>The badge on the worlds button that invites the player to unlock the next rewarded world: a round video-coloured lock.</summary>
public static class UnlockBadgeLayout
{
    /// <summary>Builds the hidden badge, named "AttendUnlockWorld", over the top-right corner of <paramref name="worldsButton"/>.</summary>
    public static Button Build(Transform worldsButton, GameTheme theme)
    {
        ArgumentNullException.ThrowIfNull(theme);
        var badge = UiBuilder.Box(worldsButton, "AttendUnlockWorld", GameTheme.VideoButton);
        badge.Transform.Anchor(AnchorPreset.TopRight, new Vector2(76f, 76f), new Vector2(18f, -26f));
        var button = badge.AddComponent<Button>();
        button.TargetGraphic = badge.GetComponent<Image>();
        var symbol = Decor.Box(badge.Transform, "AttendUnlockWorldIcon", GameTheme.PictureBox(theme.Icon("lock")));
        symbol.Transform.Stretch(Padding.Uniform(14f));
        badge.SetActive(false);
        return button;
    }
}
