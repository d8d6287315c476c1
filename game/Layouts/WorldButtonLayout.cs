using System.Numerics;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.Layout;
using Game.Content;
using Game.Screens;
using Game.Settings;
using Game.Theme;

namespace Game.Layouts;

/// <summary>
/// A world's button in the world list: the world's picture in a white frame, its icon at the left, and two looks over
/// them. Unlocked: the name and a Play mark. Locked: a shade with a lock, the name and what opens the world; an
/// ordinary world's shade takes the press itself, a rewarded world's shade lets it through and shows a video badge.
/// </summary>
public static class WorldButtonLayout
{
    private const float IconSize = 190f;
    private const float TextLeft = 250f;
    private const float MarkWidth = 170f;
    private const float MarkInset = 36f;

    /// <summary>The button's parts; the world list names each copy after its world.</summary>
    public sealed record Parts(
        SceneObject Root, Button Button, Image Picture, Image Icon, SceneObject Unlocked, SceneObject Locked, Label Name1, Label Name2, Label Require);

    /// <summary>Builds a button template under <paramref name="parent"/>, for a rewarded world when <paramref name="rewarded"/>.</summary>
    public static Parts Build(Transform parent, GameTheme theme, bool rewarded)
    {
        ArgumentNullException.ThrowIfNull(theme);
        var root = UiBuilder.Box(parent, rewarded ? "WorldButtonRewarded" : "WorldButton", GameTheme.WorldButtonBox);
        root.Transform.SizeDelta = new Vector2(860f, GameTheme.WorldButtonHeight);
        var button = root.AddComponent<Button>();
        button.TargetGraphic = root.GetComponent<Image>();

        var picture = Decor.Box(root.Transform, "Picture", GameTheme.WorldPictureBox);
        picture.Transform.Stretch(Padding.Uniform(GameTheme.WorldFrame));
        var icon = Decor.Box(root.Transform, "Icon", GameTheme.PictureBox());
        icon.Transform.Anchor(AnchorPreset.Left, new Vector2(IconSize, IconSize), new Vector2(40f, 0f));

        var unlocked = root.CreateChild("Unlocked");
        unlocked.Transform.Stretch();
        var name1 = Name(unlocked.Transform, "Name1", theme.WorldName, MarkWidth + MarkInset);
        var play = Decor.Box(unlocked.Transform, "PlayMark", GameTheme.PrimaryButton);
        play.Transform.Anchor(AnchorPreset.Right, new Vector2(MarkWidth, 84f), new Vector2(-MarkInset, 0f));
        var playText = TranslatedText.Mark(UiBuilder.Text(play.Transform, "PlayText", UiKeys.Play, theme.Caption with { Size = GameTheme.TextSmall }), UiKeys.Play);
        playText.Transform.Stretch(new Padding(12f, 0f, 12f, 0f));
        ShrinkToFit.To(playText);
        unlocked.SetActive(false);

        var locked = root.CreateChild("Locked");
        locked.Transform.Stretch();
        // The shade of an ordinary world is a press target of its own that does nothing, so the world's button under
        // it never hears a press; a rewarded world's shade only tints and the press opens its unlock popup.
        var shade = UiBuilder.Box(locked.Transform, "Shade", rewarded ? GameTheme.LockBoxLight : GameTheme.LockBox);
        shade.Transform.Stretch(Padding.Uniform(GameTheme.WorldFrame));
        if (rewarded)
        {
            shade.GetComponent<Image>()!.RaycastTarget = false;
        }
        else
        {
            shade.AddComponent<Button>();
        }

        var lockMark = Decor.Box(locked.Transform, "Lock", GameTheme.PictureBox(theme.Icon("lock")));
        lockMark.Transform.Anchor(AnchorPreset.Left, new Vector2(84f, 84f), new Vector2(40f + IconSize - 70f, 60f));
        var textRight = rewarded ? MarkWidth + MarkInset : MarkInset;
        var name2 = Name(locked.Transform, "Name2", theme.WorldNameLocked, textRight);
        name2.Transform.AnchoredPosition += new Vector2(0f, -44f);
        var require = UiBuilder.Text(locked.Transform, "Require", "", theme.WorldRequire);
        require.Transform.Anchor(AnchorPreset.StretchTop, new Vector2(0f, 96f), new Vector2(0f, (GameTheme.WorldButtonHeight / 2f) + 4f));
        Narrow(require.Transform, textRight);
        if (rewarded)
        {
            TranslatedText.Mark(require, UiKeys.WatchToUnlock);
            var video = Decor.Box(locked.Transform, "VideoBadge", GameTheme.VideoButton);
            video.Transform.Anchor(AnchorPreset.Right, new Vector2(MarkWidth, 84f), new Vector2(-MarkInset, 0f));
            var videoIcon = Decor.Box(video.Transform, "VideoIcon", GameTheme.PictureBox(theme.Icon("video")));
            videoIcon.Transform.Stretch(Padding.Uniform(14f));
        }

        locked.SetActive(false);
        return new Parts(
            root, button, picture.GetComponent<Image>()!, icon.GetComponent<Image>()!, unlocked, locked, name1, name2, require);
    }

    private static Label Name(Transform parent, string name, Engine.UI.Styles.TextStyle style, float right)
    {
        var label = UiBuilder.Text(parent, name, "", style);
        label.Transform.Anchor(AnchorPreset.StretchTop, new Vector2(0f, 80f), new Vector2(0f, (GameTheme.WorldButtonHeight - 80f) / 2f));
        Narrow(label.Transform, right);
        ShrinkToFit.To(label);
        return label;
    }

    // A stretched text runs from past the icon to `right` short of the button's right edge.
    private static void Narrow(Transform stretched, float right)
    {
        stretched.SizeDelta = new Vector2(-(TextLeft + right), stretched.SizeDelta.Y);
        stretched.AnchoredPosition = new Vector2((TextLeft - right) / 2f, stretched.AnchoredPosition.Y);
    }
}
