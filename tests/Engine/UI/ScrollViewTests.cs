/*
 * Checks ScrollView under wheel, drag and direct assignment, and how its viewport limits hits and
 * drawing. The constructor builds the scene and runs a frame so that the view is set up before
 * input arrives. Tests push input through UiScene, which runs a frame per event, then read the
 * offset or the content's world position. The offset grows as the content moves up, and it stays
 * between 0 and the content height less the viewport height.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.Rendering;
using Xunit;

namespace Tests.Engine.UI;

public sealed class ScrollViewTests : IDisposable
{
    private readonly UiScene _scene = new();
    private readonly SceneObject _backdrop;
    private readonly ScrollView _scroll;
    private readonly SceneObject _content;
    private readonly SceneObject _item;

    // A 400 × 300 viewport at (100, 100) over a full-screen backdrop; its content is 1000 high, with an item at
    // content y 350..450, below the viewport until scrolled.
    public ScrollViewTests()
    {
        var canvas = _scene.AddCanvas();
        _backdrop = UiScene.Box(canvas, "backdrop", 0f, 0f, 1080f, 1920f, Color.Gray);
        var viewport = UiScene.Box(canvas, "viewport", 100f, 100f, 400f, 300f, Color.Clear);
        _scroll = viewport.AddComponent<ScrollView>();
        _content = UiScene.Box(viewport, "content", 0f, 0f, 400f, 1000f);
        _item = UiScene.Box(_content, "item", 0f, 350f, 400f, 100f, Color.White);
        _scene.Frame();
    }

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(-1f, 120f)]
    [InlineData(-10f, 700f)]
    [InlineData(2f, 0f)]
    public void The_wheel_scrolls_within_the_content(float wheel, float offset)
    {
        // One notch down scrolls 120. Ten would scroll 1200 but stop at 1000 − 300 = 700, and
        // scrolling up from the top stays at 0.
        _scene.Wheel(300f, 250f, wheel);

        Assert.Equal(offset, _scroll.ScrollOffset.Y, 3);
        Assert.Equal(100f - offset, _content.Transform.TransformPoint(_content.Transform.LocalRect.Min).Y, 3);
    }

    [Theory]
    [InlineData(350f, 150f, 200f)]
    [InlineData(150f, 350f, 0f)]
    [InlineData(390f, -1500f, 700f)]
    public void Dragging_moves_the_content_with_the_pointer_and_stops_at_the_edges(float fromY, float toY, float offset)
    {
        // Moving up from 350 to 150 scrolls by 200, and moving down at the top stays at 0. The
        // last case leaves the viewport and the window, yet the drag goes on until the limit of
        // 700.
        _scene.Drag(new Vector2(300f, fromY), new Vector2(300f, toY));

        Assert.Equal(offset, _scroll.ScrollOffset.Y, 3);
        Assert.False(_scroll.IsDragging);
    }

    [Fact]
    public void The_wheel_outside_the_viewport_does_nothing()
    {
        // The viewport ends at x = 500, so this point is over the backdrop alone.
        _scene.Wheel(700f, 250f, -1f);

        Assert.Equal(0f, _scroll.ScrollOffset.Y);
    }

    [Fact]
    public void Content_outside_the_viewport_cannot_be_hit_until_scrolled_in()
    {
        var events = _scene.Runtime.Events;
        // The item spans y 450 to 550 in world space and contains this point, but the viewport
        // ends at 400, so the hit goes to the backdrop.
        Assert.Same(_backdrop, events.Raycast(new Vector2(150f, 500f)));

        // The item now spans 250 to 350, and the raycasts see it there without a frame in between.
        _scroll.ScrollOffset = new Vector2(0f, 200f);
        Assert.Same(_item, events.Raycast(new Vector2(150f, 300f)));
        Assert.Same(_backdrop, events.Raycast(new Vector2(150f, 420f)));
    }

    [Fact]
    public void Content_draws_inside_a_clip_of_the_viewport()
    {
        var renderer = new RecordingRenderer();
        UIRenderWalker.Render(_scene.Runtime, renderer);

        // The backdrop, then (the viewport's clear image draws nothing) the item inside the clip.
        var kinds = renderer.Calls.Select(c => c.Kind).ToArray();
        Assert.Equal(["rect", "push", "rect", "pop"], kinds);
        Assert.Equal(new RectF(100f, 100f, 400f, 300f), renderer.Calls[1].Rect);
        // The item is wholly below the clip and is still sent to the renderer; hiding it is left
        // to the clip.
        Assert.Equal(new RectF(100f, 450f, 400f, 100f), RecordingRenderer.WorldRect(renderer.Calls[2]));
    }

    [Fact]
    public void Content_sized_to_its_children_limits_the_scroll_range()
    {
        _scroll.SizeContentToChildren = true;
        // The content gets its new height during a frame, so the range can't be read before this.
        _scene.Frame();

        // The item ends at 350 + 100 = 450, which leaves 450 − 300 = 150 to scroll. Five notches
        // ask for 600 and are held to that.
        Assert.Equal(450f, _content.Transform.Size.Y);
        Assert.Equal(150f, _scroll.MaxScrollOffset.Y);
        _scene.Wheel(300f, 250f, -5f);
        Assert.Equal(150f, _scroll.ScrollOffset.Y, 3);
    }
}
