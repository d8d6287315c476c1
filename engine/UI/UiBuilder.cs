using System.Numerics;
using Engine.Graphics;
using Engine.Scenes;
using Engine.UI.Controls;

namespace Engine.UI;

/// <summary>
/// The widgets screens built in code are made of, placed at a spot of their parent in canvas units (y downwards):
/// a filled box, a one-style label, and a pill-shaped text button.
/// </summary>
public static class UiBuilder
{
    /// <summary>Adds a child filled with <paramref name="color"/>, with rounded corners of <paramref name="radius"/>.</summary>
    public static SceneObject Box(Transform parent, string name, Vector2 topLeft, Vector2 size, Color color, float radius = 0f)
    {
        var obj = parent.SceneObject.CreateChild(name);
        obj.Transform.PlaceAt(topLeft, size);
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return obj;
    }

    /// <summary>Adds a label child that lets the pointer through to what lies under it.</summary>
    public static Label Text(
        Transform parent, string name, Vector2 topLeft, Vector2 size, string text, float fontSize, Color color,
        Alignment alignment = Alignment.MiddleCenter, bool wrap = false, FontFace? font = null)
    {
        var obj = parent.SceneObject.CreateChild(name);
        obj.Transform.PlaceAt(topLeft, size);
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.Wrap = wrap;
        label.Font = font;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>Adds a pill-shaped button with a centred caption; the caption is named after the button plus <paramref name="captionSuffix"/>.</summary>
    public static Button TextButton(
        Transform parent, string name, Vector2 topLeft, Vector2 size, Color back, string text, float fontSize, Color textColor,
        string captionSuffix = "Text", FontFace? font = null)
    {
        var obj = Box(parent, name, topLeft, size, back, size.Y / 2f);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = obj.GetComponent<Image>();
        var label = Text(obj.Transform, name + captionSuffix, Vector2.Zero, size, text, fontSize, textColor, font: font);
        label.Transform.StretchToParent();
        return button;
    }
}
