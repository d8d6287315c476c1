using System.Numerics;
using Engine.Graphics;

namespace Engine.UI.Rendering;

/// <summary>
/// What the UI tree asks of a drawing backend. Coordinates are local to <c>transform</c>, which maps them to
/// screen pixels (origin top-left, y downwards). Calls arrive in drawing order: later calls draw on top.
/// </summary>
public interface IUIRenderer
{
    /// <summary>
    /// Draws a rectangle: <paramref name="sprite"/> stretched over <paramref name="localRect"/> (nine-sliced when
    /// the sprite has a border), or a plain fill when it is null, tinted by <paramref name="color"/> (alpha
    /// included), with rounded corners of <paramref name="cornerRadius"/> local units when above zero.
    /// </summary>
    void DrawRect(in Matrix3x2 transform, RectF localRect, Sprite? sprite, Color color, float cornerRadius);

    /// <summary>Draws one line of text whose top-left corner is at <paramref name="localOrigin"/>.</summary>
    void DrawText(in Matrix3x2 transform, Vector2 localOrigin, ReadOnlySpan<char> text, FontFace? font, float fontSize, Color color);

    /// <summary>Restricts drawing to <paramref name="screenRect"/> intersected with the current clip, until the matching pop.</summary>
    void PushClip(RectF screenRect);

    /// <summary>Ends the innermost clip.</summary>
    void PopClip();
}
