using System.Numerics;
using Engine.Scenes;
using Engine.UI.Controls;

namespace Engine.UI.Events;

/// <summary>
/// Finds the graphics under a screen point from the top down: canvases from the highest sort order, each tree in
/// reverse drawing order (later siblings and children before their parent), so the element drawn last is found first.
/// </summary>
/// <remarks>
/// Only active and enabled graphics with <see cref="Graphic.RaycastTarget"/> count. A subtree under an enabled
/// <see cref="CanvasGroup"/> that does not block raycasts is skipped, and so is the content of a scroll view when the
/// point lies outside its viewport. A transform that cannot be inverted (scaled to nothing) hits nothing.
/// </remarks>
internal static class UIRaycast
{
    /// <summary>Gets the object of the topmost graphic under <paramref name="point"/>, or null.</summary>
    public static SceneObject? First(CanvasList canvases, Vector2 point)
    {
        SceneObject? hit = null;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var t = canvases[i].Transform;
            if (t.Parent is null && Visit(t, t.LocalMatrix, point, null, ref hit))
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>Adds the object of every graphic under <paramref name="point"/> to <paramref name="results"/>, topmost first.</summary>
    public static void All(CanvasList canvases, Vector2 point, List<SceneObject> results)
    {
        SceneObject? hit = null;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var t = canvases[i].Transform;
            if (t.Parent is null)
            {
                Visit(t, t.LocalMatrix, point, results, ref hit);
            }
        }
    }

    // Returns true to stop the search (first hit found when no list collects them all).
    private static bool Visit(Transform t, in Matrix3x2 world, Vector2 point, List<SceneObject>? all, ref SceneObject? hit)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveSelf)
        {
            return false;
        }

        var components = obj.Components;
        var clips = false;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { Enabled: true, BlocksRaycasts: false }:
                    return false;
                case ScrollView { Enabled: true }:
                    clips = true;
                    break;
            }
        }

        var invertible = Matrix3x2.Invert(world, out var inverse);
        var local = invertible ? Vector2.Transform(point, inverse) : default;
        if (!clips || (invertible && t.LocalRect.Contains(local)))
        {
            var children = t.Children;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                var child = children[i];
                if (Visit(child, child.LocalMatrix * world, point, all, ref hit))
                {
                    return true;
                }
            }
        }

        if (!invertible)
        {
            return false;
        }

        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic { Enabled: true, RaycastTarget: true } graphic && graphic.HitTest(local))
            {
                if (all is null)
                {
                    hit = obj;
                    return true;
                }

                all.Add(obj);
                return false;
            }
        }

        return false;
    }
}
