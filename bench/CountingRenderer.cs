using System.Numerics;
using Engine.Graphics;
using Engine.UI.Rendering;

namespace Bench;

/// <summary>A renderer that only counts calls, so the frame harness measures the walk and not a GPU.</summary>
internal sealed class CountingRenderer : IUIRenderer
{
    public long Calls { get; private set; }

    public void DrawRect(in Matrix3x2 transform, RectF localRect, Sprite? sprite, Color color, float cornerRadius) => Calls++;

    public void DrawText(in Matrix3x2 transform, Vector2 localOrigin, ReadOnlySpan<char> text, FontFace? font, float fontSize, Color color) => Calls++;

    public void PushClip(RectF screenRect) => Calls++;

    public void PopClip() => Calls++;
}
