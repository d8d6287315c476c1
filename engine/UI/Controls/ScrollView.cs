using System.Numerics;
using Engine.Scenes;
using Engine.UI.Events;
using Engine.UI.Layout;

namespace Engine.UI.Controls;

/// <summary>
/// A viewport that clips its content and scrolls it by dragging and by the wheel, never past the content's edges.
/// </summary>
/// <remarks>
/// Put it on the viewport object; <see cref="Content"/> (by default the first child) must be a direct child, and
/// the scroll view moves it by its anchored position. Drawing is clipped to the viewport, and the pointer reaches
/// the content only inside it. <see cref="ScrollOffset"/> is how far the content's top-left corner has moved up and
/// left of the viewport's; it stays within 0 and <see cref="MaxScrollOffset"/>. With <see cref="SizeContentToChildren"/>
/// the content's height (and width when scrolling horizontally) is set each late update to reach the bottom (right)
/// edge of its lowest active child; such children should be anchored to the content's top (left) edge. A grid layout
/// on the content lays out first. Give the viewport a graphic (it may be fully transparent) so that drags between
/// items reach the scroll view.
/// </remarks>
public sealed class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    [Authored]
    private Transform? _content;

    /// <summary>Gets or sets the scrolled rectangle, a direct child of this object.</summary>
    public Transform? Content
    {
        get => _content;
        set => _content = value;
    }

    /// <summary>Gets or sets whether the content scrolls vertically.</summary>
    [field: Authored]
    public bool Vertical { get; set; } = true;

    /// <summary>Gets or sets whether the content scrolls horizontally.</summary>
    [field: Authored]
    public bool Horizontal { get; set; }

    /// <summary>Gets or sets how far, in local units, one wheel step scrolls.</summary>
    [field: Authored]
    public float WheelStep { get; set; } = 120f;

    /// <summary>Gets or sets whether the content is sized to reach its children's far edges.</summary>
    [field: Authored]
    public bool SizeContentToChildren { get; set; }

    /// <summary>Gets whether the user is dragging the content now.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>Gets or sets how far the content has scrolled from its top-left position; set values are clamped.</summary>
    public Vector2 ScrollOffset
    {
        get => TryGetBounds(out var view, out var content) ? view.Position - content.Position : Vector2.Zero;
        set => SetOffset(value);
    }

    /// <summary>Gets the largest offset on each axis: how far the content reaches beyond the viewport (0 when it fits).</summary>
    public Vector2 MaxScrollOffset =>
        TryGetBounds(out var view, out var content) ? Vector2.Max(Vector2.Zero, content.Size - view.Size) : Vector2.Zero;

    /// <summary>Scrolls so that the content's top-left corner meets the viewport's.</summary>
    public void ScrollToTop() => SetOffset(Vector2.Zero);

    /// <summary>Sizes the content (if asked) and brings the offset back within its range now.</summary>
    public void Refresh()
    {
        var content = ResolveContent();
        if (content is null)
        {
            return;
        }

        content.SceneObject.GetComponent<GridLayout>()?.Rebuild();
        if (SizeContentToChildren)
        {
            FitContent(content);
        }

        SetOffset(ScrollOffset);
    }

    /// <inheritdoc />
    public void OnBeginDrag(PointerEventData eventData) => IsDragging = true;

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        if (!Matrix3x2.Invert(Transform.WorldMatrix, out var inverse))
        {
            return;
        }

        var now = Vector2.Transform(eventData.Position, inverse);
        var before = Vector2.Transform(eventData.Position - eventData.Delta, inverse);
        SetOffset(ScrollOffset - (now - before));
    }

    /// <inheritdoc />
    public void OnEndDrag(PointerEventData eventData) => IsDragging = false;

    /// <inheritdoc />
    public void OnScroll(PointerEventData eventData)
    {
        // Turning the wheel away from the user moves towards the top (or the left when only horizontal).
        var step = eventData.ScrollDelta * WheelStep;
        var offset = ScrollOffset;
        offset = Vertical ? offset with { Y = offset.Y - step } : offset with { X = offset.X - step };
        SetOffset(offset);
    }

    /// <inheritdoc />
    protected override void OnWake() => ResolveContent();

    /// <inheritdoc />
    protected override void OnDisable() => IsDragging = false;

    /// <inheritdoc />
    protected override void OnLateUpdate() => Refresh();

    private Transform? ResolveContent()
    {
        if (_content is null && Transform.ChildCount > 0)
        {
            _content = Transform.GetChild(0);
        }

        return _content is not null && _content.Parent == Transform ? _content : null;
    }

    private void SetOffset(Vector2 wanted)
    {
        var content = ResolveContent();
        if (content is null || !TryGetBounds(out var view, out var bounds))
        {
            return;
        }

        var max = Vector2.Max(Vector2.Zero, bounds.Size - view.Size);
        var current = view.Position - bounds.Position;
        // An axis that does not scroll is left where it is.
        var target = Vector2.Clamp(wanted, Vector2.Zero, max);
        if (!Horizontal)
        {
            target.X = current.X;
        }

        if (!Vertical)
        {
            target.Y = current.Y;
        }

        var shift = current - target;
        if (shift != Vector2.Zero)
        {
            content.AnchoredPosition += shift;
        }
    }

    // The viewport's rectangle and the content's bounds, both in the viewport's local space.
    private bool TryGetBounds(out Graphics.RectF view, out Graphics.RectF content)
    {
        view = Transform.LocalRect;
        content = default;
        var c = ResolveContent();
        if (c is null)
        {
            return false;
        }

        var m = c.LocalMatrix;
        var r = c.LocalRect;
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(r.Max, m);
        content = Graphics.RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        return true;
    }

    private void FitContent(Transform content)
    {
        var rect = content.LocalRect;
        var far = rect.Min;
        var children = content.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.SceneObject.ActiveSelf)
            {
                continue;
            }

            var m = child.LocalMatrix;
            var r = child.LocalRect;
            far = Vector2.Max(far, Vector2.Max(Vector2.Transform(r.Min, m), Vector2.Transform(r.Max, m)));
        }

        var size = content.Size;
        var fitted = far - rect.Min;
        content.SetSize(new Vector2(Horizontal ? fitted.X : size.X, Vertical ? fitted.Y : size.Y));
    }
}
