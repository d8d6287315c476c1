using System.Numerics;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>The two placements screens are built from: a box at a spot of its parent, and a box that fills it.</summary>
public static class RectPlacement
{
    /// <summary>Puts the rectangle at <paramref name="topLeft"/> of its parent's rectangle, <paramref name="size"/> big (y downwards).</summary>
    public static void PlaceAt(this Transform t, Vector2 topLeft, Vector2 size)
    {
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = Vector2.Zero;
        t.Pivot = new Vector2(0.5f, 0.5f);
        t.SizeDelta = size;
        t.AnchoredPosition = topLeft + (size / 2f);
    }

    /// <summary>Makes the rectangle fill its parent's, less <paramref name="inset"/> on every side, whatever the parent's size.</summary>
    public static void StretchToParent(this Transform t, float inset = 0f)
    {
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = Vector2.One;
        t.Pivot = new Vector2(0.5f, 0.5f);
        t.SizeDelta = new Vector2(-2f * inset, -2f * inset);
        t.AnchoredPosition = Vector2.Zero;
    }
}
