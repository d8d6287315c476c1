using System.Globalization;
using System.Numerics;
using Engine.Graphics;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.Layout;
using Engine.UI.Styles;
using Game.Content;
using Game.Data;
using Game.Screens;
using Game.Settings;
using Game.Theme;

namespace Game.Layouts;

/// <summary>
/// The play screen's tool buttons under the throw-away line: Hint (with its credit count, video and earned badges),
/// Skip level (with its cost), Collection (with its video badge) and Worlds, each ringed when it asks to be tried.
/// </summary>
internal static class ToolRowLayout
{
    /// <summary>The row's buttons and the badges the controller shows on them.</summary>
    public sealed record Parts(
        Button Hint, Label HintCount, SceneObject HintAttention, SceneObject HintEarned, SceneObject HintVideo, Button Skip, SceneObject SkipAttention,
        Button Collection, SceneObject VideoBadge, Button Worlds);

    /// <summary>Builds the row under <paramref name="root"/> with its top edge at <paramref name="top"/>.</summary>
    public static Parts Build(Transform root, GameTheme theme, float top)
    {
        var row = UiBuilder.Stack(root, "Tools", StackDirection.Horizontal, 20f);
        row.Transform.Anchor(AnchorPreset.Top, new Vector2(1000f, GameTheme.ButtonSize.Y), new Vector2(0f, top));
        row.ChildAlignment = Alignment.MiddleCenter;

        var hint = Tool(row.Transform, "HintButton", UiKeys.Hint, GameTheme.PrimaryButton, theme.Caption, theme.Icon("hint"));
        var badge = Decor.Box(hint.Transform, "HintCountBadge", GameTheme.BadgeBox);
        badge.Transform.Anchor(AnchorPreset.TopRight, new Vector2(60f, 48f), new Vector2(10f, -14f));
        var count = UiBuilder.Text(badge.Transform, "HintCount", "0", theme.Badge);
        count.Transform.Stretch();
        var hintAttention = Attention(hint.Transform, "HintAttention", GameTheme.PrimaryButton);
        var hintVideo = VideoBadge(hint.Transform, "HintVideoBadge", theme);
        hintVideo.Transform.Anchor(AnchorPreset.TopLeft, new Vector2(56f, 40f), new Vector2(-10f, -12f));
        // Credit just earned: a green "+" badge where the video badge would be (the two never show together).
        var earned = Decor.Box(hint.Transform, "HintEarned", GameTheme.EarnedBox);
        earned.Transform.Anchor(AnchorPreset.TopLeft, new Vector2(48f, 48f), new Vector2(-10f, -14f));
        UiBuilder.Text(earned.Transform, "HintEarnedText", "+", theme.Badge with { Size = GameTheme.TextBody }).Transform.Stretch();
        earned.SetActive(false);

        var skip = Tool(row.Transform, "SkipButton", UiKeys.SkipLevel, GameTheme.QuietButton, theme.CaptionDark, theme.Icon("gift"));
        var skipAttention = Attention(skip.Transform, "SkipAttention", GameTheme.QuietButton);

        // What a skip costs, in the hint button's credit, so an offer for more credit does not come as a surprise.
        var cost = Decor.Box(skip.Transform, "SkipCostBadge", GameTheme.CostBox);
        cost.Transform.Anchor(AnchorPreset.TopRight, new Vector2(84f, 48f), new Vector2(10f, -14f));
        var costIcon = Decor.Box(cost.Transform, "SkipCostIcon", GameTheme.PictureBox(theme.Icon("hint")));
        costIcon.Transform.Anchor(AnchorPreset.Left, new Vector2(34f, 34f), new Vector2(8f, 0f));
        var costText = UiBuilder.Text(cost.Transform, "SkipCost", MnData.costSkip.ToString(CultureInfo.InvariantCulture), theme.Badge);
        costText.Transform.Stretch(new Padding(38f, 0f, 6f, 0f));

        var collection = Tool(row.Transform, "CollectionButton", UiKeys.Collection, GameTheme.QuietButton, theme.CaptionDark, theme.Icon("collection"));
        var video = VideoBadge(collection.Transform, "VideoBadge", theme);

        var worlds = Tool(row.Transform, "WorldsButton", UiKeys.Worlds, GameTheme.QuietButton, theme.CaptionDark, theme.Icon("worlds"));
        return new Parts(hint, count, hintAttention, earned, hintVideo, skip, skipAttention, collection, video, worlds);
    }

    private static Button Tool(Transform row, string name, string key, BoxStyle back, TextStyle caption, Sprite? icon)
    {
        // Icon over caption, so long captions in any language fit the button's width.
        var button = UiBuilder.Button(row, name, back, key, caption with { Size = GameTheme.TextTiny });
        button.Transform.SizeDelta = GameTheme.ButtonSize;
        DisabledLook.On(button, GameTheme.DisabledAlpha);
        var label = button.Transform.GetChild(0).SceneObject.GetComponent<Label>()!;
        label.Transform.Anchor(AnchorPreset.StretchBottom, new Vector2(0f, 40f), new Vector2(0f, -8f));
        TranslatedText.Mark(label, key);
        ShrinkToFit.To(label);
        var picture = Decor.Box(button.Transform, name + "Icon", GameTheme.PictureBox(icon));
        picture.Transform.Anchor(AnchorPreset.Top, new Vector2(58f, 58f), new Vector2(0f, 10f));
        return button;
    }

    private static SceneObject VideoBadge(Transform button, string name, GameTheme theme)
    {
        // Says "this costs a video" on a button; shown by the controller's values.
        var video = Decor.Box(button, name, GameTheme.VideoButton);
        video.Transform.Anchor(AnchorPreset.TopRight, new Vector2(56f, 40f), new Vector2(10f, -12f));
        var icon = Decor.Box(video.Transform, name + "Icon", GameTheme.PictureBox(theme.Icon("video")));
        icon.Transform.Stretch(Padding.Uniform(4f));
        video.SetActive(false);
        return video;
    }

    private static SceneObject Attention(Transform button, string name, BoxStyle back)
    {
        // A ring around the button that says "try me" after repeated failed merges. A child draws over its button,
        // so the ring carries a copy of the button's face that covers all but the rim.
        var ring = Decor.Box(button, name, GameTheme.AttentionBox);
        ring.Transform.Stretch(Padding.Uniform(-GameTheme.AttentionRim));
        ring.Transform.SetAsFirstSibling();
        var face = Decor.Box(ring.Transform, name + "Face", back);
        face.Transform.Stretch(Padding.Uniform(GameTheme.AttentionRim));
        ring.SetActive(false);
        return ring;
    }
}
