using System.Numerics;
using Engine.Graphics;
using Engine.Scenes;

namespace Quillon.Utilities;

/// <summary>
/// Fits a user-interface panel into the screen's safe area, clear of notches and rounded corners. Without a banner
/// the panel still reaches the bottom edge; with <see cref="bannerEnabled"/> it keeps clear of the bottom inset too.
/// </summary>
/// <remarks>
/// It refreshes when it starts and whenever it is enabled. Only the panel's anchors change, so the panel should fill
/// its anchors (no size delta or offset of its own). The safe area is in screen pixels; the anchors are fractions of
/// the panel's parent as it lies on the screen, so a letterboxed canvas gets the part of the safe area it covers.
/// </remarks>
public sealed class ResolveNotch : Component
{
    /// <summary>The panel that is fitted; when empty, the one on the same object.</summary>
    public Transform? panel;

    /// <summary>Whether the panel keeps clear of the bottom safe inset (a banner lies there).</summary>
    public bool bannerEnabled;

    /// <summary>Fits the panel to the current safe area.</summary>
    public void Refresh() => ApplySafeArea(GetSafeArea());

    /// <summary>Gets the device's safe area in screen pixels, y downwards.</summary>
    public RectF GetSafeArea() => Runtime.Display.SafeArea;

    /// <summary>Sets the panel's anchors so that it covers <paramref name="r"/>, down to the bottom edge unless a banner is shown.</summary>
    /// <param name="r">The area in screen pixels, y downwards.</param>
    public void ApplySafeArea(RectF r)
    {
        var target = panel ??= Transform;
        var area = ParentOnScreen(target);
        if (area.IsEmpty)
        {
            return;
        }

        // The area reads upwards from the screen's bottom edge in the usual statement of this rule; with y downwards
        // the panel's top follows the safe area's top, and its bottom the safe area's bottom only with a banner.
        var min = new Vector2(r.Left, r.Top);
        var max = new Vector2(r.Right, bannerEnabled ? r.Bottom : area.Bottom);
        target.AnchorMin = Fraction(min, area);
        target.AnchorMax = Fraction(max, area);
    }

    /// <inheritdoc />
    protected override void OnEnable() => Refresh();

    /// <inheritdoc />
    protected override void OnStart() => Refresh();

    private RectF ParentOnScreen(Transform target)
    {
        if (target.Parent is not { } parent)
        {
            var display = Runtime.Display;
            return new RectF(0f, 0f, display.Width, display.Height);
        }

        var local = parent.LocalRect;
        return RectF.FromMinMax(parent.TransformPoint(local.Min), parent.TransformPoint(local.Max));
    }

    private static Vector2 Fraction(Vector2 point, RectF area) =>
        Vector2.Clamp((point - area.Position) / area.Size, Vector2.Zero, Vector2.One);
}
