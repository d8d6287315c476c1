using System.Numerics;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.Layout;
using Engine.UI.Styles;
using Game.Screens;
using Game.Settings;
using Game.Theme;

namespace Game.Layouts;

/// <summary>
/// A popup over the dimmed board: a full-screen dim that swallows the pointer, a centred card with a title and a
/// vertical stack for the content. Popups start hidden.
/// </summary>
public static class PopupLayout
{
    /// <summary>Builds a hidden popup named <paramref name="name"/> with a card <paramref name="cardSize"/> big.</summary>
    public static PopupParts Build(Transform parent, string name, GameTheme theme, string titleKey, Vector2 cardSize)
    {
        var root = UiBuilder.Box(parent, name, GameTheme.DimBox);
        root.Transform.Stretch();

        var card = UiBuilder.Box(root.Transform, "Card", GameTheme.CardBox);
        card.Transform.Anchor(AnchorPreset.Center, cardSize);

        var title = TranslatedText.Mark(UiBuilder.Text(card.Transform, "Title", titleKey, theme.Heading), titleKey);
        title.Transform.Anchor(AnchorPreset.StretchTop, new Vector2(0f, 110f), new Vector2(0f, 36f));
        ShrinkToFit.To(title);

        var content = UiBuilder.Stack(card.Transform, "Content", StackDirection.Vertical, 28f, new Padding(48f, 160f, 48f, 48f));
        content.Transform.Stretch();
        content.ChildAlignment = Alignment.TopCenter;
        root.SetActive(false);
        return new PopupParts(root, card, title, content);
    }

    /// <summary>Adds a translated body text to the popup's stack.</summary>
    public static Label Body(PopupParts popup, string name, string key, TextStyle style, float height)
    {
        var label = TranslatedText.Mark(UiBuilder.Text(popup.Content.Transform, name, key, style), key);
        label.Transform.SizeDelta = new Vector2(popup.Card.Transform.SizeDelta.X - 96f, height);
        return label;
    }

    /// <summary>Adds a translated pill button to the popup's stack, with an optional symbol of what it costs at its left.</summary>
    public static Button Action(PopupParts popup, string name, string key, BoxStyle back, TextStyle caption, Engine.Graphics.Sprite? icon = null)
    {
        var button = UiBuilder.Button(popup.Content.Transform, name, back, key, caption);
        button.Transform.SizeDelta = GameTheme.PopupButton;
        var label = TranslatedText.Mark(button.Transform.GetChild(0).SceneObject.GetComponent<Label>()!, key);
        ShrinkToFit.To(label);
        if (icon is not null)
        {
            // The caption starts past the symbol with a gap; a long caption shrinks there instead of running under it.
            var symbolSize = new Vector2(60f, 60f);
            const float symbolInset = 34f;
            label.Transform.Stretch(new Padding(symbolInset + symbolSize.X + 14f, 0f, symbolInset, 0f));
            var symbol = Decor.Box(button.Transform, name + "Icon", GameTheme.PictureBox(icon));
            symbol.Transform.Anchor(AnchorPreset.Left, symbolSize, new Vector2(symbolInset, 0f));
        }

        return button;
    }

    /// <summary>Adds an empty spot in the stack where a display tile is shown.</summary>
    public static Transform Spot(PopupParts popup, string name, Vector2 size, float scale = 1f)
    {
        var spot = popup.Content.SceneObject.CreateChild(name);
        spot.Transform.SizeDelta = size;
        spot.Transform.LocalScale = new Vector3(scale, scale, 1f);
        return spot.Transform;
    }
}
