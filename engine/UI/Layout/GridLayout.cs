using System.Numerics;
using Engine.Scenes;

namespace Engine.UI.Layout;

/// <summary>
/// Lays out the active children of its object in a grid of equal cells, row by row in sibling order, with a fixed
/// number of columns.
/// </summary>
/// <remarks>
/// Each child gets the cell's size and is anchored to the top-left corner of this rectangle; its pivot is kept, so
/// a child scaled about its centre stays in its cell. The block of cells sits inside the padding as
/// <see cref="ChildAlignment"/> says. The layout runs at every late update and whenever <see cref="Rebuild"/> is
/// called; with <see cref="FitHeightToRows"/> this rectangle's height is set to hold every row.
/// </remarks>
public sealed class GridLayout : Component
{
    [Authored]
    private int _columnCount = 1;

    /// <summary>Gets or sets the size of every cell.</summary>
    [field: Authored]
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    /// <summary>Gets or sets the gap between columns (x) and rows (y).</summary>
    [field: Authored]
    public Vector2 Spacing { get; set; }

    /// <summary>Gets or sets the space kept free inside the edges.</summary>
    [field: Authored]
    public Padding Padding { get; set; }

    /// <summary>Gets or sets the number of columns, at least 1.</summary>
    public int ColumnCount
    {
        get => _columnCount;
        set => _columnCount = Math.Max(1, value);
    }

    /// <summary>Gets or sets where the block of cells sits inside the padding when it is smaller.</summary>
    [field: Authored]
    public Alignment ChildAlignment { get; set; } = Alignment.TopLeft;

    /// <summary>Gets or sets whether this rectangle's height is set to hold every row and the padding.</summary>
    [field: Authored]
    public bool FitHeightToRows { get; set; }

    /// <summary>Gets the number of rows laid out last.</summary>
    public int RowCount { get; private set; }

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

        var columns = Math.Min(_columnCount, Math.Max(1, count));
        var rows = count == 0 ? 0 : ((count - 1) / _columnCount) + 1;
        RowCount = rows;
        var cell = CellSize;
        var spacing = Spacing;
        var padding = Padding;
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

            var column = index % _columnCount;
            var row = index / _columnCount;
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

    /// <inheritdoc />
    protected override void OnLateUpdate() => Rebuild();
}
