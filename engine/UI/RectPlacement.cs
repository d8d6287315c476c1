using System.Numerics;
using Engine.Scenes;
using Engine.UI.Layout;

namespace Engine.UI;

/// <summary>
/// The placements screens are built from: pinned to a point or edge of the parent by an <see cref="AnchorPreset"/>,
/// stretched over the parent less a padding, or (for older code) put at a top-left spot.
/// </summary>
public static class RectPlacement
{
    /// <summary>
    /// Pins the rectangle to its parent as <paramref name="preset"/> says, <paramref name="size"/> big and moved by
    /// <paramref name="offset"/> (canvas units, y downwards) from the pinned point.
    /// </summary>
    /// <remarks>
    /// The pivot goes to the same point of the rectangle as the anchor of the parent, so an offset of zero puts a
    /// top-left pinned box flush in the parent's corner and a bottom one flush on its bottom edge. Along a stretched
    /// axis the rectangle spans the parent and that component of <paramref name="size"/> is ignored.
    /// </remarks>
    public static void Anchor(this Transform t, AnchorPreset preset, Vector2 size, Vector2 offset = default)
    {
        var (min, max) = Anchors(preset);
        t.AnchorMin = min;
        t.AnchorMax = max;
        t.Pivot = (min + max) / 2f;
        t.SizeDelta = new Vector2(min.X == max.X ? size.X : 0f, min.Y == max.Y ? size.Y : 0f);
        t.AnchoredPosition = offset;
    }

    /// <summary>Makes the rectangle fill its parent's, less <paramref name="padding"/>, whatever the parent's size.</summary>
    public static void Stretch(this Transform t, Padding padding = default)
    {
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = Vector2.One;
        t.Pivot = new Vector2(0.5f, 0.5f);
        t.SizeDelta = new Vector2(-(padding.Left + padding.Right), -(padding.Top + padding.Bottom));
        t.AnchoredPosition = new Vector2((padding.Left - padding.Right) / 2f, (padding.Top - padding.Bottom) / 2f);
    }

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
    public static void StretchToParent(this Transform t, float inset = 0f) => t.Stretch(Padding.Uniform(inset));

    private static (Vector2 Min, Vector2 Max) Anchors(AnchorPreset preset)
    {
        // The nine points come first, row by row from the top-left, as the alignments do.
        var index = (int)preset;
        if (index <= (int)AnchorPreset.BottomRight)
        {
            var point = new Vector2((index % 3) * 0.5f, (index / 3) * 0.5f);
            return (point, point);
        }

        return preset switch
        {
            AnchorPreset.StretchTop => (new(0f, 0f), new(1f, 0f)),
            AnchorPreset.StretchMiddle => (new(0f, 0.5f), new(1f, 0.5f)),
            AnchorPreset.StretchBottom => (new(0f, 1f), new(1f, 1f)),
            AnchorPreset.StretchLeft => (new(0f, 0f), new(0f, 1f)),
            AnchorPreset.StretchCenter => (new(0.5f, 0f), new(0.5f, 1f)),
            AnchorPreset.StretchRight => (new(1f, 0f), new(1f, 1f)),
            _ => (Vector2.Zero, Vector2.One),
        };
    }
}
