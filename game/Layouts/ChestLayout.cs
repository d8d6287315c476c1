using System.Numerics;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.Layout;
using Engine.UI.Styles;
using Game.Content;
using Game.Screens;
using Game.Settings;
using Game.Theme;

namespace Game.Layouts;

/// <summary>The chest bar: "Card chest", a track that fills and the chest at its end, laid into a popup's stack.</summary>
public static class ChestLayout
{
    private static readonly Vector2 RowSize = new(820f, 96f);
    private static readonly Vector2 TrackSize = new(380f, 40f);

    /// <summary>The bar's parts.</summary>
    public sealed record Parts(SceneObject Root, Slider Bar);

    /// <summary>
    /// Adds the bar, named "ChestBar", to <paramref name="popup"/>'s stack just before <paramref name="before"/>,
    /// and makes the popup's card taller by what the bar takes.
    /// </summary>
    public static Parts Into(PopupParts popup, Transform before, GameTheme theme)
    {
        ArgumentNullException.ThrowIfNull(popup);
        ArgumentNullException.ThrowIfNull(before);
        var row = UiBuilder.Stack(popup.Content.Transform, "ChestBar", StackDirection.Horizontal, 20f);
        row.Transform.SizeDelta = RowSize;
        row.ChildAlignment = Alignment.MiddleCenter;
        row.Transform.SetSiblingIndex(before.GetSiblingIndex());
        var card = popup.Card.Transform;
        card.SizeDelta += new Vector2(0f, RowSize.Y + popup.Content.Spacing);

        var caption = TranslatedText.Mark(UiBuilder.Text(row.Transform, "ChestCaption", UiKeys.CardChest, theme.BodySoft with { Alignment = Alignment.MiddleRight, Wrap = false }), UiKeys.CardChest);
        caption.Transform.SizeDelta = new Vector2(RowSize.X - TrackSize.X - 96f - 40f, RowSize.Y);
        ShrinkToFit.To(caption);

        var track = Decor.Box(row.Transform, "ChestTrack", GameTheme.TrackBox);
        track.Transform.SizeDelta = TrackSize;
        var fill = Decor.Box(track.Transform, "ChestFill", new BoxStyle(GameTheme.Good, BoxStyle.Pill));
        fill.Transform.Stretch();
        var slider = track.AddComponent<Slider>();
        slider.FillRect = fill.Transform;
        slider.Min = 0f;
        slider.Max = 1f;
        slider.Interactable = false;
        // Not greyed: the bar only shows progress.
        slider.DisabledColor = slider.NormalColor;

        var chest = Decor.Box(row.Transform, "ChestIcon", GameTheme.PictureBox(theme.Icon("gift")));
        chest.Transform.SizeDelta = new Vector2(96f, 96f);
        return new Parts(row.SceneObject, slider);
    }
}
