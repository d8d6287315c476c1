using System.Numerics;
using Engine.Graphics;
using Engine.Scenes;
using Engine.UI.Rendering;

namespace Engine.UI;

/// <summary>
/// Draws a sprite stretched over its rectangle (nine-sliced when the sprite has a border), or a plain fill when it
/// has no sprite, tinted by its colour, with optional rounded corners.
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>Gets or sets the sprite; null draws a plain fill of <see cref="Graphic.Color"/>.</summary>
    [field: Authored]
    public Sprite? Sprite { get; set; }

    /// <summary>Gets or sets the radius of the rounded corners in local units; 0 draws square corners.</summary>
    [field: Authored]
    public float CornerRadius { get; set; }

    /// <summary>Gets or sets whether the sprite keeps its aspect, drawn as large as fits and centred in the rectangle.</summary>
    [field: Authored]
    public bool PreserveAspect { get; set; }

    /// <summary>Gets the rectangle the image fills inside <paramref name="rect"/>, after <see cref="PreserveAspect"/>.</summary>
    public RectF GetDrawRect(RectF rect)
    {
        var sprite = Sprite;
        if (!PreserveAspect || sprite is null || rect.IsEmpty)
        {
            return rect;
        }

        var size = sprite.Size;
        var scale = MathF.Min(rect.Width / size.X, rect.Height / size.Y);
        var drawn = size * scale;
        return new RectF(rect.X + ((rect.Width - drawn.X) * 0.5f), rect.Y + ((rect.Height - drawn.Y) * 0.5f), drawn.X, drawn.Y);
    }

    /// <inheritdoc />
    protected internal override void Draw(IUIRenderer renderer, in Matrix3x2 world, RectF localRect, float groupAlpha)
    {
        var color = ResolveColor(groupAlpha);
        if (color.A <= 0f)
        {
            return;
        }

        renderer.DrawRect(world, GetDrawRect(localRect), Sprite, color, CornerRadius);
    }
}
