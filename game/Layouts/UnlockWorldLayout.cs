using System.Numerics;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.Layout;
using Game.Content;
using Game.Screens;
using Game.Theme;

namespace Game.Layouts;

/// <summary>
/// The unlock popup of a rewarded world: "Unlock world", the world's picture with its icon and name, the bar of
/// videos watched for it, "Watch videos to unlock", Watch video and Close.
/// </summary>
public static class UnlockWorldLayout
{
    private static readonly Vector2 CardSize = new(860f, 1060f);
    private static readonly Vector2 PictureSize = new(764f, 380f);

    /// <summary>The popup's parts: the picture, icon and name the popup's events fill, the bar and the two buttons.</summary>
    public sealed record Parts(PopupParts Popup, Image Picture, Image Icon, Label Name, Slider Bar, Button Watch, Button Close);

    /// <summary>Builds the hidden popup; its root is named "MenuUnlockWorld" and its close button "ButtonCloseUnlock".</summary>
    public static Parts Build(Transform parent, GameTheme theme)
    {
        ArgumentNullException.ThrowIfNull(theme);
        var popup = PopupLayout.Build(parent, "MenuUnlockWorld", theme, UiKeys.UnlockWorld, CardSize);

        var frame = UiBuilder.Box(popup.Content.Transform, "WorldFrame", GameTheme.WorldButtonBox);
        frame.Transform.SizeDelta = PictureSize;
        frame.GetComponent<Image>()!.RaycastTarget = false;
        var picture = Decor.Box(frame.Transform, "WorldPicture", GameTheme.WorldPictureBox);
        picture.Transform.Stretch(Padding.Uniform(GameTheme.WorldFrame));
        var icon = Decor.Box(frame.Transform, "WorldIcon", GameTheme.PictureBox());
        icon.Transform.Anchor(AnchorPreset.Top, new Vector2(220f, 220f), new Vector2(0f, 40f));
        var name = UiBuilder.Text(frame.Transform, "WorldName", "", theme.Heading);
        name.Transform.Anchor(AnchorPreset.StretchBottom, new Vector2(0f, 80f), new Vector2(0f, -28f));
        name.Transform.SizeDelta = new Vector2(-80f, 80f);
        ShrinkToFit.To(name);

        var track = UiBuilder.Box(popup.Content.Transform, "UnlockBar", GameTheme.BarTrackBox);
        track.Transform.SizeDelta = new Vector2(PictureSize.X, 44f);
        var fill = Decor.Box(track.Transform, "Fill", GameTheme.BarFillBox);
        fill.Transform.Stretch();
        var bar = track.AddComponent<Slider>();
        bar.FillRect = fill.Transform;
        bar.Min = 0f;
        bar.Max = 1f;
        bar.Interactable = false;

        PopupLayout.Body(popup, "UnlockText", UiKeys.WatchToUnlock, theme.Body, 100f);
        var watch = PopupLayout.Action(popup, "ButtonWatchUnlock", UiKeys.WatchVideo, GameTheme.VideoButton, theme.Caption, theme.Icon("video"));
        var close = PopupLayout.Action(popup, "ButtonCloseUnlock", UiKeys.Close, GameTheme.QuietButton, theme.CaptionDark);
        return new Parts(popup, picture.GetComponent<Image>()!, icon.GetComponent<Image>()!, name, bar, watch, close);
    }
}
