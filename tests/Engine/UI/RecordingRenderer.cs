/*
 * Stands in for a real renderer so that tests can inspect what was drawn. Each interface method
 * appends one Call to a shared list, whose order is the drawing order, and tests read either the
 * whole list or one kind from it.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.UI.Rendering;

namespace Tests.Engine.UI;

/// <summary>An <see cref="IUIRenderer"/> that writes every call down, in order.</summary>
internal sealed class RecordingRenderer : IUIRenderer
{
    public List<Call> Calls { get; } = [];

    /// <summary>
    /// A lazy filter over the live list: each enumeration also sees calls recorded since the last
    /// one.
    /// </summary>
    public IEnumerable<Call> Rects => Calls.Where(c => c.Kind == "rect");

    public IEnumerable<Call> Texts => Calls.Where(c => c.Kind == "text");

    /// <summary>
    /// The sprite is not kept, so tests can't check it here.
    /// </summary>
    public void DrawRect(in Matrix3x2 transform, RectF localRect, Sprite? sprite, Color color, float cornerRadius) =>
        Calls.Add(new Call("rect", transform, localRect, color, null, Vector2.Zero, cornerRadius));

    /// <summary>
    /// The span can't be stored in a record, so its characters are copied into a string.
    /// </summary>
    public void DrawText(in Matrix3x2 transform, Vector2 localOrigin, ReadOnlySpan<char> text, FontFace? font, float fontSize, Color color) =>
        Calls.Add(new Call("text", transform, default, color, text.ToString(), localOrigin, fontSize));

    public void PushClip(RectF screenRect) => Calls.Add(new Call("push", Matrix3x2.Identity, screenRect, Color.Clear, null, Vector2.Zero, 0f));

    public void PopClip() => Calls.Add(new Call("pop", Matrix3x2.Identity, default, Color.Clear, null, Vector2.Zero, 0f));

    /// <summary>Gets the world-space rectangle of a rect call (exact without rotation).</summary>
    public static RectF WorldRect(Call call) =>
        RectF.FromMinMax(Vector2.Transform(call.Rect.Min, call.Transform), Vector2.Transform(call.Rect.Max, call.Transform));

    /// <summary>
    /// Size holds the corner radius for "rect", the font size for "text" and 0 for clip calls.
    /// </summary>
    public sealed record Call(string Kind, Matrix3x2 Transform, RectF Rect, Color Color, string? Text, Vector2 Origin, float Size);
}
