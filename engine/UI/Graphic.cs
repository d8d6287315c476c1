using System.Numerics;
using Engine.Graphics;
using Engine.Scenes;
using Engine.UI.Rendering;

namespace Engine.UI;

/// <summary>
/// The base of everything a canvas draws: a colour (alpha included), a tint that selectables drive, and whether
/// the pointer can hit it.
/// </summary>
/// <remarks>
/// A graphic draws over its object's rectangle (<see cref="Transform.LocalRect"/> under <see cref="Transform.WorldMatrix"/>)
/// at the draw step when it is active and enabled, below its children and after its earlier siblings. The colour it
/// draws with is <see cref="Color"/> times <see cref="Tint"/>, with the alpha further multiplied by the canvas groups above.
/// </remarks>
public abstract class Graphic : Component
{
    /// <summary>Gets or sets the colour; its alpha is the graphic's own opacity.</summary>
    [field: Authored]
    public Color Color { get; set; } = Color.White;

    /// <summary>Gets or sets the multiplier over <see cref="Color"/>; a selectable sets it for its state.</summary>
    [field: Authored]
    public Color Tint { get; set; } = Color.White;

    /// <summary>Gets or sets whether the pointer hits this graphic (and so reaches its object's handlers).</summary>
    [field: Authored]
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Tells whether a point in this object's local space hits the graphic; by default anywhere in its rectangle.</summary>
    public virtual bool HitTest(Vector2 localPoint) => Transform.LocalRect.Contains(localPoint);

    /// <summary>Gets the colour to draw with under canvas groups whose alphas multiply to <paramref name="groupAlpha"/>.</summary>
    protected Color ResolveColor(float groupAlpha)
    {
        var c = Color;
        var t = Tint;
        return new Color(c.R * t.R, c.G * t.G, c.B * t.B, c.A * t.A * groupAlpha);
    }

    /// <summary>Draws the graphic; called by the render walk in drawing order.</summary>
    /// <param name="renderer">The backend's drawing contract.</param>
    /// <param name="world">This object's world matrix.</param>
    /// <param name="localRect">This object's rectangle in local space.</param>
    /// <param name="groupAlpha">The product of the canvas group alphas above, 0 to 1.</param>
    protected internal abstract void Draw(IUIRenderer renderer, in Matrix3x2 world, RectF localRect, float groupAlpha);
}
