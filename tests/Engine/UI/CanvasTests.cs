/*
 * Checks how a canvas fits its fixed reference rectangle into windows of other shapes, and that
 * hit testing uses the same mapping. Each test builds a scene of a given window size, adds a
 * canvas and runs a frame before reading the fit, transforms or raycasts. Boxes are placed in
 * reference units, while raycasts take window points.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.UI;
using Xunit;

namespace Tests.Engine.UI;

public sealed class CanvasTests
{
    // Window size -> uniform scale and the letterbox offset of the 1080 × 1920 reference rectangle.
    [Theory]
    [InlineData(1080, 1920, 1f, 0f, 0f)]
    [InlineData(540, 960, 0.5f, 0f, 0f)]
    [InlineData(2160, 1920, 1f, 540f, 0f)]
    [InlineData(540, 1920, 0.5f, 0f, 480f)]
    [InlineData(1920, 1080, 0.5625f, 656.25f, 0f)]
    public void Canvas_fits_the_window_uniformly_and_centres_the_letterbox(int width, int height, float scale, float offsetX, float offsetY)
    {
        using var scene = new UiScene(width, height);
        var canvas = scene.AddCanvas();
        // The box ends exactly at (1080, 1920), so its transformed maximum shows where the far
        // corner of the reference rectangle lands.
        var corner = UiScene.Box(canvas, "corner", 1080f - 108f, 1920f - 192f, 108f, 192f, Color.White);
        scene.Frame();

        // For 1920 × 1080 the scale is min(1920 / 1080, 1080 / 1920) = 0.5625; the content is then
        // 607.5 wide, which leaves (1920 - 607.5) / 2 = 656.25 on either side.
        Assert.Equal(scale, canvas.Fit.Scale, 4);
        Assert.Equal(new Vector2(offsetX, offsetY), canvas.Fit.Offset);
        Assert.Equal(new Vector2(offsetX, offsetY), canvas.Transform.TransformPoint(Vector2.Zero));
        var bottomRight = corner.Transform.TransformPoint(corner.Transform.LocalRect.Max);
        Assert.Equal(offsetX + (1080f * scale), bottomRight.X, 3);
        Assert.Equal(offsetY + (1920f * scale), bottomRight.Y, 3);

        // Screen and canvas points convert both ways, and a press at the screen point of the corner box hits it.
        var screen = canvas.CanvasToScreen(new Vector2(1080f - 54f, 1920f - 96f));
        Assert.Equal(new Vector2(1080f - 54f, 1920f - 96f), canvas.ScreenToCanvas(screen));
        Assert.Same(corner, scene.Runtime.Events.Raycast(screen));
    }

    [Fact]
    public void Canvas_refits_when_the_window_changes_between_frames()
    {
        using var scene = new UiScene(1080, 1920);
        var canvas = scene.AddCanvas();
        scene.Frame();
        scene.Runtime.Display.Update(540, 960, 60, 96f);
        scene.Frame();

        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), canvas.Transform.LocalScale);
    }

    [Fact]
    public void Letterbox_bars_hit_nothing()
    {
        using var scene = new UiScene(2160, 1920);
        var canvas = scene.AddCanvas();
        UiScene.Box(canvas, "full", 0f, 0f, 1080f, 1920f, Color.White);
        scene.Frame();

        // At scale 1 the canvas covers x 540 to 1620, so 100 falls in the left bar and 1080 in the
        // middle.
        Assert.Null(scene.Runtime.Events.Raycast(new Vector2(100f, 500f)));
        Assert.NotNull(scene.Runtime.Events.Raycast(new Vector2(1080f, 500f)));
    }
}
