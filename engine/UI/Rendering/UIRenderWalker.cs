using System.Numerics;
using Engine.Graphics;
using Engine.Runtime;
using Engine.Scenes;
using Engine.UI.Controls;

namespace Engine.UI.Rendering;

/// <summary>
/// Draws the UI: every root canvas in sort order, each tree depth first in sibling order, so children draw after
/// (on top of) their parent and after their earlier siblings.
/// </summary>
/// <remarks>
/// Backends call <see cref="Render"/> at the draw step. It fits the canvases to the display first. On each active
/// object it draws the enabled graphics in component order with the object's world matrix and local rectangle,
/// alphas multiplied by the enabled canvas groups above (a subtree whose alpha reaches 0 is skipped), and clips the
/// children of a scroll view to its viewport. A steady frame allocates nothing.
/// </remarks>
public static class UIRenderWalker
{
    /// <summary>Draws every enabled root canvas of <paramref name="runtime"/> through <paramref name="renderer"/>.</summary>
    public static void Render(EngineRuntime runtime, IUIRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(renderer);
        var canvases = runtime.Events.Canvases;
        canvases.Prepare();
        for (var i = 0; i < canvases.Count; i++)
        {
            var t = canvases[i].Transform;
            if (t.Parent is null)
            {
                Visit(runtime, t, t.LocalMatrix, 1f, renderer);
            }
        }
    }

    private static void Visit(EngineRuntime runtime, Transform t, in Matrix3x2 world, float alpha, IUIRenderer renderer)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveSelf)
        {
            return;
        }

        var components = obj.Components;
        var clips = false;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { Enabled: true } group:
                    alpha *= group.Alpha;
                    break;
                case ScrollView { Enabled: true }:
                    clips = true;
                    break;
            }
        }

        if (alpha <= 0f)
        {
            return;
        }

        var localRect = t.LocalRect;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { Enabled: true } graphic)
            {
                try
                {
                    graphic.Draw(renderer, world, localRect, alpha);
                }
                catch (Exception ex)
                {
                    runtime.Log.Exception(ex, graphic);
                }
            }
        }

        var children = t.Children;
        if (children.Count == 0)
        {
            return;
        }

        if (clips)
        {
            renderer.PushClip(ScreenBounds(world, localRect));
        }

        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            Visit(runtime, child, child.LocalMatrix * world, alpha, renderer);
        }

        if (clips)
        {
            renderer.PopClip();
        }
    }

    // The screen-aligned box around a rectangle under a matrix (exact while nothing is rotated).
    private static RectF ScreenBounds(in Matrix3x2 world, RectF rect)
    {
        var a = Vector2.Transform(rect.Min, world);
        var b = Vector2.Transform(new Vector2(rect.Right, rect.Y), world);
        var c = Vector2.Transform(rect.Max, world);
        var d = Vector2.Transform(new Vector2(rect.X, rect.Bottom), world);
        return RectF.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
