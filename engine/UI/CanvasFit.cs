using System.Numerics;

namespace Engine.UI;

/// <summary>
/// How a canvas's reference rectangle sits on the screen: one uniform scale and the offset of its top-left corner.
/// </summary>
/// <remarks>
/// The scale is the largest that fits the whole reference rectangle on the screen, so one axis is filled and the
/// other is letterboxed with equal bars on both sides. Converting needs no camera: canvas points are screen points
/// minus the offset, divided by the scale.
/// </remarks>
public readonly record struct CanvasFit(float Scale, Vector2 Offset)
{
    /// <summary>Computes the fit of the reference rectangle on a screen of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public static CanvasFit For(float width, float height)
    {
        var reference = Canvas.ReferenceSize;
        var scale = MathF.Min(width / reference.X, height / reference.Y);
        if (!(scale > 0f) || !float.IsFinite(scale))
        {
            // A minimised window reports a size of nothing; keep the tree invertible.
            scale = 1e-4f;
        }

        var offset = new Vector2(width - (reference.X * scale), height - (reference.Y * scale)) * 0.5f;
        return new CanvasFit(scale, offset);
    }

    /// <summary>Maps a screen point in pixels to a point of the reference rectangle.</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint) => (screenPoint - Offset) / Scale;

    /// <summary>Maps a point of the reference rectangle to a screen point in pixels.</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint) => (canvasPoint * Scale) + Offset;
}
