/*
 * Checks how a Transform turns anchors, offsets and size into a rectangle, and how UiBuilder uses
 * this for a button. Each test places a child under one fixed parent and compares its world
 * rectangle with a worked value. No frame is run, so the rectangles have to be up to date as soon
 * as a property is set. The private WorldRect helper converts from local to world space.
 */
using System.Numerics;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Layout;
using Engine.UI.Styles;
using Engine.Graphics;
using Xunit;

namespace Tests.Engine.UI;

public sealed class RectPlacementTests : IDisposable
{
    private readonly UiScene _scene = new();
    private readonly SceneObject _parent;

    // A 400 × 300 parent whose top-left corner is at (100, 200).
    public RectPlacementTests() => _parent = UiScene.Box(_scene.AddCanvas(), "parent", 100f, 200f, 400f, 300f);

    public void Dispose() => _scene.Dispose();

    [Theory]
    // A 100 × 50 box moved by (10, 20): x, y, width, height of the result in world space.
    [InlineData(AnchorPreset.TopLeft, 110f, 220f, 100f, 50f)]
    [InlineData(AnchorPreset.Top, 260f, 220f, 100f, 50f)]
    [InlineData(AnchorPreset.TopRight, 410f, 220f, 100f, 50f)]
    [InlineData(AnchorPreset.Left, 110f, 345f, 100f, 50f)]
    [InlineData(AnchorPreset.Center, 260f, 345f, 100f, 50f)]
    [InlineData(AnchorPreset.Right, 410f, 345f, 100f, 50f)]
    [InlineData(AnchorPreset.BottomLeft, 110f, 470f, 100f, 50f)]
    [InlineData(AnchorPreset.Bottom, 260f, 470f, 100f, 50f)]
    [InlineData(AnchorPreset.BottomRight, 410f, 470f, 100f, 50f)]
    [InlineData(AnchorPreset.StretchTop, 110f, 220f, 400f, 50f)]
    [InlineData(AnchorPreset.StretchMiddle, 110f, 345f, 400f, 50f)]
    [InlineData(AnchorPreset.StretchBottom, 110f, 470f, 400f, 50f)]
    [InlineData(AnchorPreset.StretchLeft, 110f, 220f, 100f, 300f)]
    [InlineData(AnchorPreset.StretchCenter, 260f, 220f, 100f, 300f)]
    [InlineData(AnchorPreset.StretchRight, 410f, 220f, 100f, 300f)]
    [InlineData(AnchorPreset.StretchAll, 110f, 220f, 400f, 300f)]
    public void A_preset_pins_the_box_flush_to_its_point_or_edge_before_the_offset(AnchorPreset preset, float x, float y, float width, float height)
    {
        var box = _parent.CreateChild("box").Transform;

        // Center gives x = 100 + (400 − 100) / 2 + 10 = 260 and y = 200 + (300 − 50) / 2 + 20 =
        // 345. A stretching preset takes the parent's length on its stretched axis and ignores the
        // size passed for it, so StretchTop is 400 wide, not 100; the offset still moves it.
        box.Anchor(preset, new Vector2(100f, 50f), new Vector2(10f, 20f));

        Assert.Equal(new RectF(x, y, width, height), WorldRect(box));
    }

    [Fact]
    public void A_stretched_box_follows_its_parent_when_the_parent_is_resized()
    {
        var box = _parent.CreateChild("box").Transform;
        // The insets are left, top, right, bottom: the width is 400 − 10 − 30 = 360 and the height
        // 300 − 20 − 40 = 240.
        box.Stretch(new Padding(10f, 20f, 30f, 40f));
        Assert.Equal(new RectF(110f, 220f, 360f, 240f), WorldRect(box));

        _parent.Transform.SizeDelta = new Vector2(200f, 100f);

        // The insets stay and the size shrinks with the parent: 200 − 40 = 160 by 100 − 60 = 40.
        Assert.Equal(new RectF(110f, 220f, 160f, 40f), WorldRect(box));
    }

    [Fact]
    public void A_built_button_starts_empty_in_the_centre_and_its_caption_fills_it()
    {
        var button = UiBuilder.Button(
            _parent.Transform, "Play", new BoxStyle(Color.White, BoxStyle.Pill), "Play", new TextStyle(40f, Color.Black));
        // The parent's centre is (100 + 200, 200 + 150), and the button has no size until it is
        // anchored with one.
        Assert.Equal(new RectF(300f, 350f, 0f, 0f), WorldRect(button.Transform));

        button.Transform.Anchor(AnchorPreset.Bottom, new Vector2(200f, 80f));

        // The caption is looked up by its object name, so renaming it in the builder breaks this
        // line.
        var caption = button.Transform.Find("PlayText")!;
        Assert.Equal(WorldRect(button.Transform), WorldRect(caption));
        // The caption covers the whole button, so as a raycast target it could take hits meant for
        // the button's image.
        Assert.False(caption.SceneObject.GetComponent<Label>()!.RaycastTarget);
        Assert.Same(button.SceneObject.GetComponent<Image>(), button.TargetGraphic);
    }

    /// <summary>
    /// Transforms just the top-left corner and keeps the local width and height, so the result is
    /// right only while the world scale is 1 and nothing is rotated.
    /// </summary>
    private static RectF WorldRect(Transform t)
    {
        var rect = t.LocalRect;
        return new RectF(t.TransformPoint(new Vector2(rect.X, rect.Y)), new Vector2(rect.Width, rect.Height));
    }
}
