/*
 * Checks how GridLayout places seven boxes that share one parent. The constructor builds the
 * scene, and xUnit makes a new instance for each case, so a test may hide, reorder or reconfigure
 * cells freely. A test changes the grid or its cells, runs one frame so that the layout applies,
 * then compares world positions, sizes or row and column counts with worked values. The canvas
 * draws at scale 1 in the default window, so world units equal layout units.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Layout;
using Xunit;

namespace Tests.Engine.UI;

public sealed class GridLayoutTests : IDisposable
{
    private readonly UiScene _scene = new();
    private readonly GridLayout _grid;
    private readonly List<SceneObject> _cells = [];

    // A 400 × 600 grid: 3 columns of 100 × 50 cells, 10 × 20 apart, padding 5 left and 7 top.
    public GridLayoutTests()
    {
        var canvas = _scene.AddCanvas();
        var gridObject = UiScene.Box(canvas, "grid", 0f, 0f, 400f, 600f);
        _grid = gridObject.AddComponent<GridLayout>();
        _grid.ColumnCount = 3;
        _grid.CellSize = new Vector2(100f, 50f);
        _grid.Spacing = new Vector2(10f, 20f);
        // Padding takes left, top, right, bottom. With none on the right or bottom, the usable
        // area is 395 × 593.
        _grid.Padding = new Padding(5f, 7f, 0f, 0f);
        for (var i = 0; i < 7; i++)
        {
            // The position 999 and the size 1 × 1 match no expected value, so a cell passes only
            // if the layout has overwritten both.
            _cells.Add(UiScene.Box(gridObject, "cell" + i, 999f, 999f, 1f, 1f, Color.White));
        }
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Active_children_fill_rows_in_sibling_order_and_keep_their_pivot()
    {
        _cells[2].SetActive(false);
        // A centred pivot moves the transform's own position, so the assertions below compare the
        // rectangle's top-left corner instead.
        _cells[4].Transform.Pivot = new Vector2(0.5f, 0.5f);
        _cells[6].Transform.SetAsFirstSibling();
        _scene.Frame();

        // Sibling order now: 6, 0, 1, (2 inactive), 3, 4, 5.
        string[] order = ["cell6", "cell0", "cell1", "cell3", "cell4", "cell5"];
        for (var k = 0; k < order.Length; k++)
        {
            var cell = _cells.Single(c => c.Name == order[k]).Transform;
            var topLeft = cell.TransformPoint(cell.LocalRect.Min);
            // Column is k % 3 and row is k / 3, with a pitch of 100 + 10 across and 50 + 20 down.
            // For k = 4 that gives column 1, row 1, so (115, 77).
            Assert.Equal(new Vector2(5f + ((k % 3) * 110f), 7f + ((k / 3) * 70f)), topLeft);
            Assert.Equal(new Vector2(100f, 50f), cell.Size);
        }

        Assert.Equal(2, _grid.RowCount);
    }

    [Theory]
    [InlineData(Alignment.TopLeft, 5f, 7f)]
    [InlineData(Alignment.TopCenter, 42.5f, 7f)]
    [InlineData(Alignment.BottomRight, 80f, 480f)]
    public void The_block_of_cells_sits_in_the_padded_rectangle_as_aligned(Alignment alignment, float x, float y)
    {
        // Six active cells: a block of 320 × 120 in the 395 × 593 padded area.
        _cells[6].SetActive(false);
        _grid.ChildAlignment = alignment;
        _scene.Frame();

        var first = _cells[0].Transform;
        // The free space is 395 − 320 = 75 across and 593 − 120 = 473 down. TopCenter takes half
        // of it, 5 + 37.5 = 42.5; BottomRight takes it all, 5 + 75 = 80 and 7 + 473 = 480.
        Assert.Equal(new Vector2(x, y), first.TransformPoint(first.LocalRect.Min));
    }

    [Fact]
    public void Fit_height_to_rows_sizes_the_grid_to_hold_every_row()
    {
        _grid.FitHeightToRows = true;
        _grid.Padding = new Padding(5f, 7f, 0f, 3f);
        _scene.Frame();

        // Three rows of seven cells: 7 + 3 × 50 + 2 × 20 + 3.
        Assert.Equal(200f, _grid.Transform.Size.Y);
        // Only the height is fitted; the width stays as built.
        Assert.Equal(400f, _grid.Transform.Size.X);
    }

    [Theory]
    [InlineData(GridConstraint.FixedRowCount, 1, 4, 1, 4)]
    [InlineData(GridConstraint.FixedRowCount, 2, 7, 2, 4)]
    [InlineData(GridConstraint.FixedRowCount, 2, 6, 2, 3)]
    [InlineData(GridConstraint.FixedRowCount, 3, 2, 2, 1)]
    [InlineData(GridConstraint.FixedColumnCount, 2, 5, 3, 2)]
    // 395 wide inside the padding: three 100-wide cells with 10 between fit, a fourth would need 430.
    [InlineData(GridConstraint.Flexible, 99, 7, 3, 3)]
    public void A_constraint_fixes_the_rows_or_columns_and_cells_still_fill_row_by_row(
        GridConstraint constraint, int constraintCount, int children, int rows, int columns)
    {
        // Hiding from the tail leaves the first cells active, so the last active one is at
        // children − 1.
        for (var i = children; i < _cells.Count; i++)
        {
            _cells[i].SetActive(false);
        }

        _grid.Constraint = constraint;
        _grid.ConstraintCount = constraintCount;
        _scene.Frame();

        Assert.Equal(rows, _grid.RowCount);
        // With fixed rows the columns are the count divided by the rows, rounded up: 7 cells in 2
        // rows need 4. Two cells under a limit of 3 rows give 1 column and just 2 rows.
        Assert.Equal(columns, _grid.ColumnCount);
        var last = _cells[children - 1].Transform;
        var index = children - 1;
        Assert.Equal(
            new Vector2(5f + ((index % columns) * 110f), 7f + ((index / columns) * 70f)),
            last.TransformPoint(last.LocalRect.Min));
    }

    [Fact]
    public void Setting_the_column_count_goes_back_to_fixed_columns()
    {
        _grid.Constraint = GridConstraint.FixedRowCount;
        _grid.ConstraintCount = 1;
        // This must come after the row constraint, since assigning the column count is what
        // switches the mode back. Seven cells in 2 columns then make 4 rows.
        _grid.ColumnCount = 2;
        _scene.Frame();

        Assert.Equal(GridConstraint.FixedColumnCount, _grid.Constraint);
        Assert.Equal(4, _grid.RowCount);
    }
}
