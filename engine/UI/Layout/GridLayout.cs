using System.Numerics;
using Engine.Scenes;

namespace Engine.UI.Layout;

/// <summary>
/// Lays out the active children of its object in a grid of equal cells, row by row in sibling order, with a fixed
/// number of columns, a fixed number of rows, or as many columns as fit (<see cref="Constraint"/>).
/// </summary>
/// <remarks>
/// Each child gets the cell's size and is anchored to the top-left corner of this rectangle; its pivot is kept, so
/// a child scaled about its centre stays in its cell. The block of cells sits inside the padding as
/// <see cref="ChildAlignment"/> says. The layout runs at every late update and whenever <see cref="Rebuild"/> is
/// called; with <see cref="FitHeightToRows"/> this rectangle's height is set to hold every row. With a fixed row
/// count the columns are as many as the children need (n children in r rows take ⌈n / r⌉ columns, so fewer children
/// than rows make one row each); the cells still fill row by row.
/// </remarks>
public sealed class GridLayout : Component
{
    [Authored]
    private int _constraintCount = 1;

    /// <summary>Gets or sets the size of every cell.</summary>
    [field: Authored]
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    /// <summary>Gets or sets the gap between columns (x) and rows (y).</summary>
    [field: Authored]
    public Vector2 Spacing { get; set; }

    /// <summary>Gets or sets the space kept free inside the edges.</summary>
    [field: Authored]
    public Padding Padding { get; set; }

    /// <summary>Gets or sets what fixes the grid's shape; <see cref="ConstraintCount"/> is the fixed count.</summary>
    [field: Authored]
    public GridConstraint Constraint { get; set; } = GridConstraint.FixedColumnCount;

    /// <summary>Gets or sets the fixed number of columns or rows, at least 1; unused by a flexible grid.</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        set => _constraintCount = Math.Max(1, value);
    }

    /// <summary>
    /// Gets or sets the number of columns, at least 1. Setting it fixes the column count; with another constraint
    /// it reads the number of columns laid out last.
    /// </summary>
    public int ColumnCount
    {
        get => Constraint == GridConstraint.FixedColumnCount ? _constraintCount : LaidColumns;
        set
        {
            Constraint = GridConstraint.FixedColumnCount;
            ConstraintCount = value;
        }
    }

    /// <summary>Gets or sets where the block of cells sits inside the padding when it is smaller.</summary>
    [field: Authored]
    public Alignment ChildAlignment { get; set; } = Alignment.TopLeft;

    /// <summary>Gets or sets whether this rectangle's height is set to hold every row and the padding.</summary>
    [field: Authored]
    public bool FitHeightToRows { get; set; }

    /// <summary>Gets the number of rows laid out last.</summary>
    public int RowCount { get; private set; }

    private int LaidColumns { get; set; } = 1;

    /// <summary>Lays the children out now.</summary>
    public void Rebuild()
    {
        var children = Transform.Children;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].SceneObject.ActiveSelf)
            {
                count++;
            }
        }

        var cell = CellSize;
        var spacing = Spacing;
        var padding = Padding;
        var perRow = ColumnsPerRow(count);
        var columns = Math.Min(perRow, Math.Max(1, count));
        var rows = count == 0 ? 0 : ((count - 1) / perRow) + 1;
        RowCount = rows;
        LaidColumns = columns;
        var block = new Vector2(
            (columns * cell.X) + (Math.Max(0, columns - 1) * spacing.X),
            (rows * cell.Y) + (Math.Max(0, rows - 1) * spacing.Y));
        if (FitHeightToRows)
        {
            Transform.SetSize(new Vector2(Transform.Size.X, padding.Top + block.Y + padding.Bottom));
        }

        var size = Transform.Size;
        var free = new Vector2(size.X - padding.Left - padding.Right, size.Y - padding.Top - padding.Bottom) - block;
        var fraction = ChildAlignment.ToFraction();
        var origin = new Vector2(padding.Left, padding.Top) + (Vector2.Max(free, Vector2.Zero) * fraction);
        var index = 0;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.SceneObject.ActiveSelf)
            {
                continue;
            }

            var column = index % perRow;
            var row = index / perRow;
            index++;
            var topLeft = origin + new Vector2(column * (cell.X + spacing.X), row * (cell.Y + spacing.Y));
            child.AnchorMin = Vector2.Zero;
            child.AnchorMax = Vector2.Zero;
            child.SizeDelta = cell;
            child.AnchoredPosition = topLeft + (child.Pivot * cell);
        }
    }

    /// <inheritdoc />
    protected override void OnEnable() => Rebuild();

    private int ColumnsPerRow(int count)
    {
        switch (Constraint)
        {
            case GridConstraint.FixedRowCount:
                return Math.Max(1, (count + _constraintCount - 1) / _constraintCount);
            case GridConstraint.Flexible:
                var width = Transform.Size.X - Padding.Left - Padding.Right;
                var step = CellSize.X + Spacing.X;
                // One more cell fits whenever its width (without a trailing gap) does.
                return step > 0f ? Math.Max(1, (int)MathF.Floor((width + Spacing.X) / step)) : 1;
            default:
                return _constraintCount;
        }
    }

    /// <inheritdoc />
    protected override void OnLateUpdate() => Rebuild();
}
