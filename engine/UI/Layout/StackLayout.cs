using System.Numerics;
using Engine.Scenes;

namespace Engine.UI.Layout;

/// <summary>
/// Lines up the active children of its object one after another, top to bottom or left to right, in sibling order,
/// with a gap between them and padding inside the edges.
/// </summary>
/// <remarks>
/// Each child keeps its own size along the stack's axis; across it, the child keeps its size too, or with
/// <see cref="StretchCross"/> fills the stack less the padding. Children are anchored to this rectangle's top-left
/// corner and keep their pivots. <see cref="ChildAlignment"/> places each child across the axis, and places the
/// whole run along the axis when it is shorter than the stack. With <see cref="SizeToChildren"/> the stack's own
/// length along its axis is set to hold the run and the padding, so stacks nest: before placing, a stack lays out
/// its child stacks that size to their children and its child grids that fit their rows, so a nested tree settles
/// in one pass. The layout runs when the
/// stack is enabled, at every late update, and whenever <see cref="Rebuild"/> is called.
/// </remarks>
public sealed class StackLayout : Component
{
    private int _laidOutFrame = -1;
    private Vector2 _laidOutSize;

    /// <summary>Gets or sets the axis the children line up along.</summary>
    [field: Authored]
    public StackDirection Direction { get; set; }

    /// <summary>Gets or sets the gap between neighbouring children.</summary>
    [field: Authored]
    public float Spacing { get; set; }

    /// <summary>Gets or sets the space kept free inside the edges.</summary>
    [field: Authored]
    public Padding Padding { get; set; }

    /// <summary>Gets or sets where children sit across the axis, and where the run sits along it when shorter than the stack.</summary>
    [field: Authored]
    public Alignment ChildAlignment { get; set; } = Alignment.TopLeft;

    /// <summary>Gets or sets whether children fill the stack across its axis, less the padding.</summary>
    [field: Authored]
    public bool StretchCross { get; set; }

    /// <summary>Gets or sets whether the stack's length along its axis follows its children and padding.</summary>
    [field: Authored]
    public bool SizeToChildren { get; set; }

    /// <summary>Lays the children out now.</summary>
    public void Rebuild()
    {
        var children = Transform.Children;
        var vertical = Direction == StackDirection.Vertical;
        var padding = Padding;
        var leadPad = vertical ? padding.Top : padding.Left;
        var trailPad = vertical ? padding.Bottom : padding.Right;
        var crossLeadPad = vertical ? padding.Left : padding.Top;
        var crossTrailPad = vertical ? padding.Right : padding.Bottom;

        var run = 0f;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.SceneObject.ActiveSelf)
            {
                continue;
            }

            // A child layout that sizes itself to its children must know its size before this one places it.
            var nested = child.SceneObject.GetComponent<StackLayout>();
            if (nested is not null && nested.SizeToChildren && nested.IsActiveAndEnabled)
            {
                nested.Rebuild();
            }

            var grid = child.SceneObject.GetComponent<GridLayout>();
            if (grid is not null && grid.FitHeightToRows && grid.IsActiveAndEnabled)
            {
                grid.Rebuild();
            }

            run += Along(SizeOf(child), vertical);
            count++;
        }

        run += Math.Max(0, count - 1) * Spacing;
        if (SizeToChildren)
        {
            var length = leadPad + run + trailPad;
            var size = Transform.Size;
            Transform.SetSize(vertical ? new Vector2(size.X, length) : new Vector2(length, size.Y));
        }

        var own = Transform.Size;
        var fraction = ChildAlignment.ToFraction();
        var crossFraction = vertical ? fraction.X : fraction.Y;
        var freeAlong = Along(own, vertical) - leadPad - trailPad - run;
        var crossSpace = Across(own, vertical) - crossLeadPad - crossTrailPad;
        var cursor = leadPad + (Math.Max(0f, freeAlong) * (vertical ? fraction.Y : fraction.X));
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.SceneObject.ActiveSelf)
            {
                continue;
            }

            var childSize = SizeOf(child);
            var along = Along(childSize, vertical);
            var across = StretchCross ? crossSpace : Across(childSize, vertical);
            var crossAt = crossLeadPad + ((crossSpace - across) * crossFraction);
            var size = vertical ? new Vector2(across, along) : new Vector2(along, across);
            var topLeft = vertical ? new Vector2(crossAt, cursor) : new Vector2(cursor, crossAt);
            child.AnchorMin = Vector2.Zero;
            child.AnchorMax = Vector2.Zero;
            child.SizeDelta = size;
            child.AnchoredPosition = topLeft + (child.Pivot * size);
            cursor += along + Spacing;
        }

        _laidOutFrame = Runtime.Time.FrameCount;
        _laidOutSize = own;
    }

    /// <inheritdoc />
    protected override void OnEnable() => Rebuild();

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        // A parent stack may have laid this one out already this frame; again only if it then resized it.
        if (_laidOutFrame != Runtime.Time.FrameCount || Transform.Size != _laidOutSize)
        {
            Rebuild();
        }
    }

    // A child pinned to a point (as every child is, once placed) has its size delta as its size, without asking
    // the parents for theirs.
    private static Vector2 SizeOf(Transform child) => child.AnchorMin == child.AnchorMax ? child.SizeDelta : child.Size;

    private static float Along(Vector2 size, bool vertical) => vertical ? size.Y : size.X;

    private static float Across(Vector2 size, bool vertical) => vertical ? size.X : size.Y;
}
