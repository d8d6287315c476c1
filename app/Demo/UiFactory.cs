using System.Numerics;
using Engine.Graphics;
using Engine.Runtime;
using Engine.Scenes;
using Engine.UI;

namespace App.Demo;

/// <summary>Small builders for the demo's widgets, in canvas units (1080 × 1920, y downwards).</summary>
internal static class UiFactory
{
    public static SceneObject Rect(EngineRuntime runtime, Transform parent, string name, Vector2 topLeft, Vector2 size, Color color, float radius = 0f)
    {
        var obj = runtime.CreateObject(name, parent);
        var t = obj.Transform;
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = Vector2.Zero;
        t.Pivot = new Vector2(0.5f, 0.5f);
        t.SizeDelta = size;
        t.AnchoredPosition = topLeft + size / 2;
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return obj;
    }

    public static Label Text(EngineRuntime runtime, Transform parent, string name, string text, float size, Color color, Alignment alignment = Alignment.MiddleCenter)
    {
        var obj = runtime.CreateObject(name, parent);
        Stretch(obj.Transform);
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }

    public static void Stretch(Transform t, float inset = 0f)
    {
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = Vector2.One;
        t.Pivot = new Vector2(0.5f, 0.5f);
        t.SizeDelta = new Vector2(-2 * inset, -2 * inset);
        t.AnchoredPosition = Vector2.Zero;
    }

    public static Color Hex(string html) => Color.TryParseHtml(html, out var c) ? c : Color.Gray;
}
