/*
 * Checks what UIRenderWalker emits for a tree of canvases, boxes and labels: the order of calls,
 * their colours and their geometry. Each test builds a tree, renders it once into a
 * RecordingRenderer and inspects the recorded calls. No frame is run first, as these trees hold no
 * layout components. The recorder belongs to the test instance, which xUnit creates anew for each
 * test, so calls don't mix between tests.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.UI;
using Engine.UI.Rendering;
using Xunit;

namespace Tests.Engine.UI;

public sealed class RenderWalkerTests : IDisposable
{
    private readonly UiScene _scene = new();
    private readonly RecordingRenderer _renderer = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Canvases_draw_in_sort_order_and_each_tree_parent_first_then_children_in_sibling_order()
    {
        // Widths name the boxes in the record.
        var upper = _scene.AddCanvas("upper", sortOrder: 1);
        var parent = UiScene.Box(upper, "parent", 0f, 0f, 11f, 10f, Color.White);
        var first = UiScene.Box(parent, "first", 0f, 0f, 12f, 10f, Color.White);
        UiScene.Box(first, "grandchild", 0f, 0f, 14f, 10f, Color.White);
        UiScene.Box(parent, "second", 0f, 0f, 13f, 10f, Color.White);
        // An inactive object and a disabled Image are two separate ways to be skipped; widths 16
        // and 17 must both be missing from the record.
        UiScene.Box(parent, "hidden", 0f, 0f, 16f, 10f, Color.White).SetActive(false);
        UiScene.Box(parent, "disabled", 0f, 0f, 17f, 10f, Color.White).GetComponent<Image>()!.Enabled = false;
        // Created second but sorted first, so drawing in creation order would fail the test.
        var lower = _scene.AddCanvas("lower", sortOrder: 0);
        UiScene.Box(lower, "below", 0f, 0f, 15f, 10f, Color.White);

        UIRenderWalker.Render(_scene.Runtime, _renderer);

        // The lower canvas comes first (15), then the parent (11), then the first child with its
        // whole subtree (12, 14) before its sibling (13).
        Assert.Equal([15f, 11f, 12f, 14f, 13f], _renderer.Rects.Select(c => c.Rect.Width).ToArray());
    }

    [Fact]
    public void Canvas_group_alphas_multiply_down_the_tree_with_the_graphic_colour_and_tint()
    {
        var canvas = _scene.AddCanvas();
        var outer = UiScene.Box(canvas, "outer", 0f, 0f, 100f, 100f, new Color(1f, 1f, 1f, 0.8f));
        outer.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = UiScene.Box(outer, "inner", 0f, 0f, 50f, 50f);
        inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var image = inner.AddComponent<Image>();
        image.Color = new Color(1f, 0.5f, 1f, 0.8f);
        image.Tint = new Color(0.5f, 1f, 1f, 1f);
        var label = inner.AddComponent<Label>();
        label.Text = "hi";
        label.Color = Color.Black;

        UIRenderWalker.Render(_scene.Runtime, _renderer);

        var rects = _renderer.Rects.ToArray();
        // The outer image has its own alpha times its own group: 0.8 × 0.5.
        Assert.Equal(0.4f, rects[0].Color.A, 5);
        // The inner image is under both groups: 0.8 × 0.5 × 0.5. Its red and green are colour
        // times tint, 1 × 0.5 and 0.5 × 1.
        Assert.Equal(0.2f, rects[1].Color.A, 5);
        Assert.Equal(0.5f, rects[1].Color.R, 5);
        Assert.Equal(0.5f, rects[1].Color.G, 5);
        // Opaque black text keeps only the two group alphas, 0.5 × 0.5.
        Assert.Equal(0.25f, _renderer.Texts.Single().Color.A, 5);
    }

    [Fact]
    public void A_subtree_whose_group_alpha_is_zero_draws_nothing()
    {
        var canvas = _scene.AddCanvas();
        var panel = UiScene.Box(canvas, "panel", 0f, 0f, 100f, 100f, Color.White);
        panel.AddComponent<CanvasGroup>().Alpha = 0f;
        UiScene.Box(panel, "child", 0f, 0f, 50f, 50f, Color.White);

        UIRenderWalker.Render(_scene.Runtime, _renderer);

        // Looks at the full call list, so the panel's own image, the child and any clip calls must
        // all be absent.
        Assert.Empty(_renderer.Calls);
    }

    [Fact]
    public void Images_draw_with_the_world_matrix_of_their_object()
    {
        // This window is half the default size on each side, so the canvas scales by 0.5 and the
        // world matrix differs from a plain offset.
        using var scene = new UiScene(540, 960);
        var canvas = scene.AddCanvas();
        var box = UiScene.Box(canvas, "box", 100f, 200f, 300f, 400f, Color.White);
        box.GetComponent<Image>()!.CornerRadius = 12f;

        UIRenderWalker.Render(scene.Runtime, _renderer);

        var call = _renderer.Rects.Single();
        Assert.Equal(box.Transform.WorldMatrix, call.Transform);
        // The rectangle is passed in local units and the scale is left to the matrix; applying the
        // scale to both would shrink the box twice.
        Assert.Equal(box.Transform.LocalRect, call.Rect);
        Assert.Equal(new RectF(50f, 100f, 150f, 200f), RecordingRenderer.WorldRect(call));
        // The radius is also in local units: 12, not 6.
        Assert.Equal(12f, call.Size);
    }

    [Fact]
    public void Preserve_aspect_centres_the_sprite_at_its_own_proportions()
    {
        var canvas = _scene.AddCanvas();
        var image = UiScene.Box(canvas, "icon", 0f, 0f, 200f, 100f).AddComponent<Image>();
        // A square picture in a 200 × 100 box is limited by the height, so it draws 100 × 100 with
        // (200 − 100) / 2 = 50 free on each side.
        image.Sprite = Sprite.Create(new Picture(2, 2));
        image.PreserveAspect = true;

        UIRenderWalker.Render(_scene.Runtime, _renderer);

        Assert.Equal(new RectF(50f, 0f, 100f, 100f), _renderer.Rects.Single().Rect);
    }
}
