using System.Numerics;
using Engine.Graphics;
using Engine.Scenes;
using Engine.UI.Controls;
using Engine.UI.Layout;
using Engine.UI.Styles;

namespace Engine.UI;

/// <summary>
/// The widgets screens built in code are made of: a styled box, a styled label, a button with a caption, and a
/// stack that lines its children up.
/// </summary>
/// <remarks>
/// The style-based builders make objects with a zero-size rectangle centred in the parent; the caller places them
/// with <see cref="RectPlacement.Anchor"/> or <see cref="RectPlacement.Stretch"/>, or gives them a size and lets a
/// <see cref="StackLayout"/> place them. The older builders take a top-left spot and a size in canvas units
/// (y downwards).
/// </remarks>
public static class UiBuilder
{
    /// <summary>Adds a child drawn as <paramref name="style"/> says.</summary>
    public static SceneObject Box(Transform parent, string name, BoxStyle style)
    {
        var obj = Child(parent, name);
        obj.AddComponent<Image>().Apply(style);
        return obj;
    }

    /// <summary>Adds a label child in <paramref name="style"/> that lets the pointer through to what lies under it.</summary>
    public static Label Text(Transform parent, string name, string text, TextStyle style)
    {
        var label = Child(parent, name).AddComponent<Label>().Apply(style);
        label.Text = text;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>Adds a button drawn as <paramref name="back"/> with a caption filling it, named after the button plus <paramref name="captionSuffix"/>.</summary>
    public static Button Button(
        Transform parent, string name, BoxStyle back, string caption, TextStyle captionStyle, string captionSuffix = "Text")
    {
        var obj = Box(parent, name, back);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = obj.GetComponent<Image>();
        Text(obj.Transform, name + captionSuffix, caption, captionStyle).Transform.Stretch();
        return button;
    }

    /// <summary>
    /// Adds a box drawn as <paramref name="back"/> that scrolls a vertical list: its content, named after the box plus
    /// "Content", spans the box's width, is a stack that grows with its children, and stretches them across.
    /// </summary>
    public static ScrollView Scroll(Transform parent, string name, BoxStyle back, float spacing = 0f, Padding padding = default)
    {
        var viewport = Box(parent, name, back);
        var list = Stack(viewport.Transform, name + "Content", StackDirection.Vertical, spacing, padding);
        list.SizeToChildren = true;
        list.StretchCross = true;
        // Pinned to the top edge with its pivot there, so the list grows downwards and scrolls from its top.
        var content = list.Transform;
        content.Anchor(AnchorPreset.StretchTop, Vector2.Zero);
        content.Pivot = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;
        var scroll = viewport.AddComponent<ScrollView>();
        scroll.Content = content;
        scroll.Vertical = true;
        return scroll;
    }

    /// <summary>Adds an empty child that lines its children up along <paramref name="direction"/>.</summary>
    public static StackLayout Stack(Transform parent, string name, StackDirection direction, float spacing = 0f, Padding padding = default)
    {
        var stack = Child(parent, name).AddComponent<StackLayout>();
        stack.Direction = direction;
        stack.Spacing = spacing;
        stack.Padding = padding;
        return stack;
    }

    /// <summary>Adds a child filled with <paramref name="color"/> at a top-left spot (older form; prefer a style and a stack).</summary>
    public static SceneObject Box(Transform parent, string name, Vector2 topLeft, Vector2 size, Color color, float radius = 0f)
    {
        var obj = Box(parent, name, new BoxStyle(color, radius));
        obj.Transform.PlaceAt(topLeft, size);
        return obj;
    }

    /// <summary>Adds a label child at a top-left spot that lets the pointer through (older form; prefer a style and a stack).</summary>
    public static Label Text(
        Transform parent, string name, Vector2 topLeft, Vector2 size, string text, float fontSize, Color color,
        Alignment alignment = Alignment.MiddleCenter, bool wrap = false, FontFace? font = null)
    {
        var label = Text(parent, name, text, new TextStyle(fontSize, color, font, alignment, wrap));
        label.Transform.PlaceAt(topLeft, size);
        return label;
    }

    /// <summary>Adds a pill-shaped button at a top-left spot with a centred caption (older form; prefer <see cref="Button"/>).</summary>
    public static Button TextButton(
        Transform parent, string name, Vector2 topLeft, Vector2 size, Color back, string text, float fontSize, Color textColor,
        string captionSuffix = "Text", FontFace? font = null)
    {
        var button = Button(parent, name, new BoxStyle(back, size.Y / 2f), text, new TextStyle(fontSize, textColor, font), captionSuffix);
        button.Transform.PlaceAt(topLeft, size);
        return button;
    }

    private static SceneObject Child(Transform parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = parent.SceneObject.CreateChild(name);
        obj.Transform.Anchor(AnchorPreset.Center, Vector2.Zero);
        return obj;
    }
}
