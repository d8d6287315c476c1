/*
 * Wraps widget creation for callers that pass plain sizes and colours instead of style objects.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Runtime;
using Engine.Scenes;
using Engine.UI;

namespace App.Demo;

/// <summary>Small builders for the demo's widgets, in canvas units (1080 × 1920, y downwards).</summary>
internal static class UiFactory
{
    public static SceneObject Rect(EngineRuntime runtime, Transform parent, string name, Vector2 topLeft, Vector2 size, Color color, float radius = 0f) =>
        UiBuilder.Box(parent, name, topLeft, size, color, radius);

    public static Label Text(EngineRuntime runtime, Transform parent, string name, string text, float size, Color color, Alignment alignment = Alignment.MiddleCenter)
    {
        var obj = runtime.CreateObject(name, parent);
        // The label covers its whole parent, so the parent's size and the alignment decide where
        // the text appears.
        obj.Transform.StretchToParent();
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// Text that cannot be parsed gives gray instead of an exception, so a mistyped colour still
    /// yields a widget.
    /// </summary>
    public static Color Hex(string html) => Color.TryParseHtml(html, out var c) ? c : Color.Gray;
}
