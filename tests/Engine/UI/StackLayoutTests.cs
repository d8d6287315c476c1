/*
 * Checks how StackLayout lines up children along one axis, aligns or stretches them across it, and
 * sizes itself to them. StackOf makes a stack with uneven padding, so that mixed-up sides show in
 * the results, and Child adds boxes at a position the layout must replace. Most tests run a frame
 * to apply the layout, while one calls Rebuild directly. Positions are compared by top-left corner
 * in world space, which equals layout space here because the canvas scale is 1.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Layout;
using Xunit;

namespace Tests.Engine.UI;

public sealed class StackLayoutTests : IDisposable
{
    private readonly UiScene _scene = new();
    private readonly Canvas _canvas;

    public StackLayoutTests() => _canvas = _scene.AddCanvas();

    public void Dispose() => _scene.Dispose();

    [Theory]
    // A 400 × 300 stack, padding 10 left, 20 top, 30 right, 40 bottom, spacing 5; children 100 × 50 and 60 × 80.
    [InlineData(StackDirection.Vertical, Alignment.TopLeft, false, 10f, 20f, 10f, 75f, 100f)]
    [InlineData(StackDirection.Vertical, Alignment.TopRight, false, 270f, 20f, 310f, 75f, 100f)]
    [InlineData(StackDirection.Vertical, Alignment.BottomCenter, false, 140f, 125f, 160f, 180f, 100f)]
    [InlineData(StackDirection.Vertical, Alignment.TopCenter, true, 10f, 20f, 10f, 75f, 360f)]
    [InlineData(StackDirection.Horizontal, Alignment.TopLeft, false, 10f, 20f, 115f, 20f, 100f)]
    [InlineData(StackDirection.Horizontal, Alignment.MiddleRight, false, 205f, 115f, 310f, 100f, 100f)]
    [InlineData(StackDirection.Horizontal, Alignment.MiddleLeft, true, 10f, 20f, 115f, 20f, 100f)]
    public void Children_line_up_inside_the_padding_as_aligned(
        StackDirection direction, Alignment alignment, bool stretch, float ax, float ay, float bx, float by, float firstWidth)
    {
        // The area inside the padding is 360 × 240. For Horizontal with MiddleRight, the row is
        // 100 + 5 + 60 = 165 long, so a starts at 10 + 360 − 165 = 205 and b at 310. Each is
        // centred on its own height: a at 20 + (240 − 50) / 2 = 115, b at 20 + (240 − 80) / 2 =
        // 100.
        var stack = StackOf(direction, new Vector2(400f, 300f));
        stack.ChildAlignment = alignment;
        stack.StretchCross = stretch;
        var a = Child(stack, "a", 100f, 50f);
        // Sits between the two visible children, so if it took up any room or spacing, b would be
        // in the wrong place.
        var hidden = Child(stack, "hidden", 500f, 500f);
        hidden.SetActive(false);
        var b = Child(stack, "b", 60f, 80f);
        // With a centred pivot, b is placed correctly only if the layout allows for the pivot.
        b.Transform.Pivot = new Vector2(0.5f, 0.5f);

        _scene.Frame();

        Assert.Equal(new Vector2(ax, ay), TopLeft(a));
        Assert.Equal(new Vector2(bx, by), TopLeft(b));
        Assert.Equal(firstWidth, a.Transform.Size.X);
    }

    [Fact]
    public void Stretched_children_fill_the_cross_axis_and_keep_their_length()
    {
        var stack = StackOf(StackDirection.Horizontal, new Vector2(400f, 300f));
        stack.StretchCross = true;
        var a = Child(stack, "a", 100f, 50f);

        _scene.Frame();

        // The height becomes 300 − 20 − 40 = 240, while the width along the stack stays 100.
        Assert.Equal(new Vector2(100f, 240f), a.Transform.Size);
    }

    [Fact]
    public void Nested_stacks_that_size_to_their_children_settle_in_one_frame()
    {
        // Outer column: a header, then an inner column of three rows that grows with them, then a footer.
        var outer = StackOf(StackDirection.Vertical, new Vector2(400f, 1000f));
        outer.Spacing = 10f;
        outer.Padding = default;
        outer.StretchCross = true;
        // The width of 0 is replaced by stretching; only the height counts in this column.
        Child(outer, "header", 0f, 100f);
        var inner = UiBuilder.Stack(outer.Transform, "inner", StackDirection.Vertical, 4f, Padding.Uniform(8f));
        inner.SizeToChildren = true;
        inner.StretchCross = true;
        var rows = new List<SceneObject>();
        for (var i = 0; i < 3; i++)
        {
            rows.Add(Child(inner, "row" + i, 0f, 30f));
        }

        var footer = Child(outer, "footer", 0f, 60f);

        // The inner height has to be settled before the footer is placed, or the footer would be a
        // frame behind.
        _scene.Frame();

        // Inner: 8 + 3 × 30 + 2 × 4 + 8 = 114 tall, at 110; the footer follows at 110 + 114 + 10.
        Assert.Equal(new Vector2(400f, 114f), inner.Transform.Size);
        Assert.Equal(new Vector2(0f, 234f), TopLeft(footer));
        // The third row is two pitches of 30 + 4 below the inner padding, hence 68. Its width of
        // 384 is 400 less 8 on each side.
        Assert.Equal(new Vector2(8f, 110f + 8f + 68f), TopLeft(rows[2]));
        Assert.Equal(384f, rows[2].Transform.Size.X);

        rows[1].SetActive(false);
        _scene.Frame();

        // A hidden row takes its spacing with it: 8 + 30 + 4 + 30 + 8 = 80. The footer moves up to
        // 110 + 80 + 10 = 200.
        Assert.Equal(80f, inner.Transform.Size.Y);
        Assert.Equal(new Vector2(0f, 200f), TopLeft(footer));
    }

    [Fact]
    public void An_empty_stack_that_sizes_to_children_is_only_its_padding()
    {
        var stack = StackOf(StackDirection.Horizontal, new Vector2(400f, 300f));
        stack.Padding = new Padding(7f, 0f, 9f, 0f);
        stack.Spacing = 50f;
        stack.SizeToChildren = true;

        stack.Rebuild();

        // The width is 7 + 9 = 16: without children there are no gaps, so the spacing of 50 adds
        // nothing. The height is across the stack's direction and stays at 300.
        Assert.Equal(new Vector2(16f, 300f), stack.Transform.Size);
    }

    private static Vector2 TopLeft(SceneObject obj) => obj.Transform.TransformPoint(obj.Transform.LocalRect.Min);

    private static SceneObject Child(Component stack, string name, float width, float height) =>
        UiScene.Box(stack, name, 999f, 999f, width, height, Color.White);

    /// <summary>
    /// The worked numbers in the tests rest on this spacing and padding; a test that needs others
    /// sets them afterwards.
    /// </summary>
    private StackLayout StackOf(StackDirection direction, Vector2 size)
    {
        var obj = UiScene.Box(_canvas, "stack", 0f, 0f, size.X, size.Y);
        var stack = obj.AddComponent<StackLayout>();
        stack.Direction = direction;
        stack.Spacing = 5f;
        stack.Padding = new Padding(10f, 20f, 30f, 40f);
        return stack;
    }
}
