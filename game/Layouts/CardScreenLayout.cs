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

/// <summary>
/// The card screen, named "MenuCard": a row of cards lying face down, each with its free and its video button under
/// it, then the two exits "ButtonNext" and "ButtonClose" in one place (the screen shows one at a time).
/// </summary>
/// <remarks>
/// A card's visual holds its back and its face; the face is turned by 180° about y so that it reads the right way
/// round once the visual has turned over (the engine draws a turn about y as a squash by its cosine).
/// </remarks>
public static class CardScreenLayout
{
    /// <summary>The number of cards dealt.</summary>
    public const int CardCount = 4;

    public static readonly Vector2 CardSize = new(210f, 290f);
    private static readonly Vector2 CardButton = new(210f, 96f);
    private const float CardGap = 22f;

    /// <summary>One card's parts.</summary>
    public sealed record Card(SceneObject Column, Transform Visual, SceneObject Back, SceneObject Face, Label Bonus, Button Free, Button Video);

    /// <summary>The screen's parts.</summary>
    public sealed record Parts(PopupParts Popup, IReadOnlyList<Card> Cards, Button Next, Button Close);

    /// <summary>Builds the hidden screen.</summary>
    public static Parts Build(Transform parent, GameTheme theme)
    {
        var width = (CardCount * CardSize.X) + ((CardCount - 1) * CardGap) + 96f;
        var popup = PopupLayout.Build(parent, "MenuCard", theme, UiKeys.OpenCards, new Vector2(width, 780f));
        // It opens over the success panel, whose title and buttons showed through the usual see-through card.
        popup.Card.GetComponent<Image>()!.Apply(GameTheme.CardSolidBox);
        var row = UiBuilder.Stack(popup.Content.Transform, "Cards", StackDirection.Horizontal, CardGap);
        row.Transform.SizeDelta = new Vector2(width - 96f, CardSize.Y + 20f + CardButton.Y);
        row.ChildAlignment = Alignment.TopCenter;
        var cards = new List<Card>(CardCount);
        for (var i = 0; i < CardCount; i++)
        {
            cards.Add(BuildCard(row.Transform, i, theme));
        }

        var next = PopupLayout.Action(popup, "ButtonNext", UiKeys.NextLevel, GameTheme.PrimaryButton, theme.Caption);
        var close = PopupLayout.Action(popup, "ButtonClose", UiKeys.NoThanks, GameTheme.QuietButton, theme.CaptionDark);
        return new Parts(popup, cards, next, close);
    }

    private static Card BuildCard(Transform row, int index, GameTheme theme)
    {
        var column = row.SceneObject.CreateChild("CardBonus" + index);
        column.Transform.SizeDelta = new Vector2(CardSize.X, CardSize.Y + 20f + CardButton.Y);

        var visual = column.CreateChild("CardVisual");
        visual.Transform.Anchor(AnchorPreset.Top, CardSize, new Vector2(0f, CardSize.Y / 2f));
        visual.Transform.Pivot = new Vector2(0.5f, 0.5f);

        var back = Decor.Box(visual.Transform, "CardBack", GameTheme.CardBackRimBox);
        back.Transform.Stretch();
        var backFace = Decor.Box(back.Transform, "CardBackFace", GameTheme.CardBackBox);
        backFace.Transform.Stretch(Padding.Uniform(10f));
        var gift = Decor.Box(back.Transform, "CardBackIcon", GameTheme.PictureBox(theme.Icon("gift")));
        gift.Transform.Anchor(AnchorPreset.Center, new Vector2(110f, 110f));

        var face = Decor.Box(visual.Transform, "CardFace", GameTheme.CardFaceBox);
        face.Transform.Stretch();
        face.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var bulb = Decor.Box(face.Transform, "CardFaceIcon", GameTheme.PictureBox(theme.Icon("hint")));
        bulb.Transform.Anchor(AnchorPreset.Top, new Vector2(96f, 96f), new Vector2(0f, 40f));
        var bonus = UiBuilder.Text(face.Transform, "TextBonus", "0", theme.Heading with { Size = GameTheme.TextHuge + 24f });
        bonus.Transform.Anchor(AnchorPreset.Bottom, new Vector2(CardSize.X, 120f), new Vector2(0f, -36f));
        face.SetActive(false);

        var free = CardAction(column.Transform, "ButtonFree", UiKeys.CardFree, GameTheme.PrimaryButton, theme, null);
        var video = CardAction(column.Transform, "ButtonVideo", UiKeys.CardOpen, GameTheme.VideoButton, theme, theme.Icon("video"));
        return new Card(column, visual.Transform, back, face, bonus, free, video);
    }

    private static Button CardAction(Transform column, string name, string key, Engine.UI.Styles.BoxStyle back, GameTheme theme, Engine.Graphics.Sprite? icon)
    {
        var button = UiBuilder.Button(column, name, back, key, theme.Caption with { Size = GameTheme.TextSmall });
        button.Transform.Anchor(AnchorPreset.Bottom, CardButton, new Vector2(0f, 0f));
        var label = TranslatedText.Mark(button.Transform.GetChild(0).SceneObject.GetComponent<Label>()!, key);
        ShrinkToFit.To(label);
        if (icon is not null)
        {
            label.Transform.Stretch(new Padding(70f, 0f, 16f, 0f));
            var symbol = Decor.Box(button.Transform, name + "Icon", GameTheme.PictureBox(icon));
            symbol.Transform.Anchor(AnchorPreset.Left, new Vector2(44f, 44f), new Vector2(20f, 0f));
        }

        return button;
    }
}
