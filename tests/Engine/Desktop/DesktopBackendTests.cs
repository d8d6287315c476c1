/*
 * Runs the desktop backend with a window and checks what it draws, logs and does on closing. Open
 * attaches a backend to the runtime, a test sets DrawScene, and DesktopLoop.Run draws frames and
 * may save the last one as a PNG, which ScreenProbe reads back. Pixel checks depend on the
 * coordinates in DrawTestScene, so the two must be changed together.
 */
using System.Numerics;
using Engine.Desktop;
using Engine.Graphics;
using Engine.Logging;
using Engine.Runtime;
using Engine.Timing;
using Engine.UI.Rendering;
using Tests.Engine.Storage;
using Xunit;

namespace Tests.Engine.Desktop;

[Collection(RaylibCollection.Name)]
public sealed class DesktopBackendTests : IDisposable
{
    private const string Text = "Hello, Wörld";
    private const float TextSize = 28f;
    private static readonly Vector2 TextOrigin = new(20f, 210f);
    private static readonly Color Background = Color.FromRgba32(14, 15, 20);
    private static readonly Color Orange = Color.FromRgba32(255, 128, 0);
    private static readonly Color Cyan = new(0f, 1f, 1f);
    private static readonly Color Magenta = new(1f, 0f, 1f);

    private readonly TempDirectory _temp = new();
    private readonly MemoryLogSink _sink = new();
    private readonly EngineRuntime _runtime;

    /// <summary>
    /// The clock is manual and the data folder temporary, so a run depends on neither the time nor
    /// the user's files. The sink collects entries for the checks on errors.
    /// </summary>
    public DesktopBackendTests()
    {
        _runtime = new EngineRuntime(new EngineOptions
        {
            Clock = new ManualClock(),
            DataDirectory = _temp.File("data"),
            LogToConsole = false,
        });
        _runtime.Log.AddSink(_sink);
    }

    public void Dispose()
    {
        _runtime.Dispose();
        _temp.Dispose();
    }

    /// <summary>
    /// Draws three frames, then compares single pixels, the smoothing of a rounded corner and the
    /// extent of the text in the saved picture.
    /// </summary>
    [WindowFact]
    public void Draws_the_scene_and_writes_the_last_frame_as_a_png()
    {
        var backend = Open();
        var quadrants = Quadrants();
        var changing = Picture.Solid(4, 4, Color.Yellow);
        var sliced = NineSlice();
        var frames = 0;
        var quitHeard = false;
        var afterLastFrame = false;
        _runtime.Quitting += () => quitHeard = true;
        backend.DrawScene = renderer =>
        {
            // The picture changes after it was first drawn: the screenshot must show the new pixels.
            if (++frames == 2)
            {
                changing.Fill(Magenta);
            }

            DrawTestScene(renderer, quadrants, changing, sliced);
        };
        // The folders "shots/nested" are not created here, so saving the screenshot has to create
        // them.
        var shot = _temp.File("shots/nested/frame.png");

        var ran = DesktopLoop.Run(_runtime, backend, maxFrames: 3, screenshotPath: shot, afterLastFrame: () => afterLastFrame = true);

        Assert.Equal(3, ran);
        Assert.True(afterLastFrame);
        Assert.True(quitHeard);
        // Run closes the backend when it ends, and the runtime falls back to a headless one.
        Assert.False(backend.IsOpen);
        Assert.IsType<HeadlessBackend>(_runtime.Backend);
        Assert.Empty(_sink.AtLeast(LogLevel.Error));
        Assert.True(backend.LastScreenshotSucceeded);
        var probe = ScreenProbe.Load(shot);
        Assert.Equal((400, 300), (probe.Picture.Width, probe.Picture.Height));

        (int X, int Y, Color Colour, string What)[] points =
        [
            (5, 5, Background, "background"),
            (60, 50, Color.Red, "plain rectangle"),
            (170, 60, Color.Green, "rounded rectangle centre"),
            (122, 22, Background, "outside the rounded corner"),
            (255, 35, Color.Blue, "sprite top-left quadrant"),
            (305, 35, Color.Yellow, "sprite top-right quadrant"),
            (255, 85, Color.White, "sprite bottom-left quadrant"),
            (305, 85, Color.Black, "sprite bottom-right quadrant"),
            (355, 60, Magenta, "re-uploaded picture"),
            (24, 114, Color.Blue, "nine-slice corner"),
            (100, 114, Color.Green, "nine-slice top edge"),
            (24, 150, Color.Green, "nine-slice left edge"),
            (100, 150, Color.White, "nine-slice centre"),
            (176, 186, Color.Blue, "nine-slice far corner"),
            (240, 150, Orange, "mirrored and squashed rectangle"),
            (210, 150, Background, "beside the squashed rectangle"),
            (310, 130, Cyan, "outer clip"),
            (330, 130, Color.White, "nested clip"),
            (360, 130, Background, "outside both clips"),
            (330, 100, Background, "inner clip outside the outer one"),
        ];
        // Points near an edge test geometry. (122, 22) is inside the rounded rectangle's box but
        // about 31 pixels from the corner's centre at (144, 44), more than the radius of 24. (210,
        // 150) is inside the rectangle before its flip, but outside the squashed one.
        foreach (var (x, y, colour, what) in points)
        {
            Assert.True(probe.Is(x, y, colour), $"{what}: {probe.Describe(x, y)}, expected {colour.ToHtmlRgb()}");
        }

        // The rounded corner blends into the background along its arc instead of stepping from one to the other.
        var blended = 0;
        // This 24 by 24 square holds the top-left corner arc of the rounded rectangle.
        for (var y = 20; y < 44; y++)
        {
            for (var x = 120; x < 144; x++)
            {
                var (_, g, _) = probe.At(x, y);
                // The background's green is 15 and the rectangle's is far higher, so a value from
                // 41 to 214 can only be a mix of the two.
                blended += g is > 40 and < 215 ? 1 : 0;
            }
        }

        Assert.True(blended >= 12, $"only {blended} blended pixels along the rounded corner");

        // The text's ink lies within the box the measurer gave it, and fills most of its width.
        var width = backend.Renderer.Measurer.MeasureWidth(Text, null, TextSize);
        var lineHeight = backend.Renderer.Measurer.LineHeight(null, TextSize);
        // The region starts at y 200, below the other shapes, the lowest of which ends at 190. The
        // threshold leaves out faint edge pixels.
        var ink = probe.InkBox(0, 200, 400, 260, threshold: 128);
        Assert.NotNull(ink);
        var (left, top, right, bottom) = ink.Value;
        Assert.InRange<float>(left, TextOrigin.X, TextOrigin.X + 4);
        // The right edge must reach 90 percent of the measured width and may pass it by one pixel,
        // so a wrong font size or a wrong measurement fails.
        Assert.InRange<float>(right, TextOrigin.X + (width * 0.9f), TextOrigin.X + width + 1);
        Assert.InRange<float>(top, TextOrigin.Y, TextOrigin.Y + (lineHeight * 0.3f));
        Assert.InRange<float>(bottom, TextOrigin.Y + (lineHeight * 0.6f), TextOrigin.Y + lineHeight);
    }

    /// <summary>
    /// The quit comes in the first of 50 allowed frames. Run still reports one frame, but the scene
    /// is drawn twice, because the screenshot needs a drawing of its own.
    /// </summary>
    [WindowFact]
    public void A_quit_during_a_frame_ends_the_loop_and_the_scene_is_drawn_again_for_the_screenshot()
    {
        var backend = Open();
        var drawn = 0;
        backend.DrawScene = renderer =>
        {
            drawn++;
            _runtime.Application.Quit();
            renderer.DrawRect(Matrix3x2.Identity, new RectF(0, 0, 400, 300), null, Cyan, 0f);
        };
        var shot = _temp.File("early.png");

        var ran = DesktopLoop.Run(_runtime, backend, maxFrames: 50, screenshotPath: shot);

        Assert.Equal(1, ran);
        Assert.Equal(2, drawn);
        Assert.True(ScreenProbe.Load(shot).Is(200, 150, Cyan));
        Assert.False(backend.IsOpen);
    }

    [WindowFact]
    public void Closing_the_backend_from_inside_the_draw_callback_waits_for_the_frame_to_end()
    {
        var backend = Open();
        // Disposing here only requests the close. The frame is finished first, then the loop stops
        // after one of five frames without logging an error.
        backend.DrawScene = _ => backend.Dispose();

        var ran = DesktopLoop.Run(_runtime, backend, maxFrames: 5);

        Assert.Equal(1, ran);
        Assert.False(backend.IsOpen);
        Assert.True(backend.CloseRequested);
        Assert.Empty(_sink.AtLeast(LogLevel.Error));
    }

    [WindowFact]
    public void The_window_librarys_own_messages_arrive_in_the_log_as_debug_entries()
    {
        // Must be set before Open, or the messages logged while the window opens would be filtered
        // out.
        _runtime.Log.MinimumLevel = LogLevel.Debug;
        var backend = Open();
        backend.Dispose();

        // A '%' left in the text would mean that a format placeholder had not been filled in.
        Assert.Contains(_sink.Entries, e => e.Level == LogLevel.Debug && e.Message.StartsWith("Raylib: ", StringComparison.Ordinal) && !e.Message.Contains('%'));
        Assert.Empty(_sink.AtLeast(LogLevel.Error));
    }

    /// <summary>
    /// Draws one shape for each feature under test, spaced so that they do not overlap except for
    /// the clipped pair.
    /// </summary>
    private static void DrawTestScene(IUIRenderer renderer, Picture quadrants, Picture changing, Picture sliced)
    {
        var identity = Matrix3x2.Identity;
        renderer.DrawRect(identity, new RectF(20, 20, 80, 60), null, Color.Red, 0f);
        renderer.DrawRect(identity, new RectF(120, 20, 100, 80), null, Color.Green, 24f);
        // The 8 by 8 picture is stretched to 80 by 80, so each quadrant covers 40 pixels: (255,
        // 35) falls in the left upper one and (305, 85) in the right lower one.
        renderer.DrawRect(identity, new RectF(240, 20, 80, 80), Sprite.Create(quadrants), Color.White, 0f);
        renderer.DrawRect(identity, new RectF(340, 40, 40, 40), Sprite.Create(changing), Color.White, 0f);
        var border = SpriteBorder.Uniform(10);
        var nineSlice = new Sprite(sliced, new RectF(0, 0, 30, 30), new Vector2(0.5f, 0.5f), border);
        // The borders keep their 10 pixels while the middle stretches. The far corner therefore
        // covers x 170 to 180 and y 180 to 190, where (176, 186) is checked.
        renderer.DrawRect(identity, new RectF(20, 110, 160, 80), nineSlice, Color.White, 0f);

        // A card past the middle of its flip: mirrored and squashed to half its width about its centre.
        var flip = Matrix3x2.CreateScale(-0.5f, 1f, new Vector2(240, 150));
        // The left edge at 200 maps to 240 + 20 = 260 and the right edge at 280 to 220. The
        // negative scale also reverses the order of the corners, and the shape must still be
        // drawn.
        renderer.DrawRect(flip, new RectF(200, 110, 80, 80), null, Orange, 0f);

        renderer.PushClip(new RectF(300, 110, 40, 40));
        renderer.DrawRect(identity, new RectF(280, 90, 120, 120), null, Cyan, 0f);
        // A nested clip is cut by the outer one: x 320 to 400 and y 90 to 170 shrink to x 320 to
        // 340 and y 110 to 150. So (330, 130) turns white and (330, 100) stays background.
        renderer.PushClip(new RectF(320, 90, 80, 80));
        renderer.DrawRect(identity, new RectF(280, 90, 120, 120), null, Color.White, 0f);
        // Both clips have to be removed before the text is drawn, since it starts at y 210,
        // outside them.
        renderer.PopClip();
        renderer.PopClip();

        renderer.DrawText(identity, TextOrigin, Text, null, TextSize, Color.White);
    }

    /// <summary>
    /// Row 0 is the top row, so the blue quadrant is expected at the upper left on screen.
    /// </summary>
    private static Picture Quadrants()
    {
        var picture = new Picture(8, 8, "quadrants");
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++)
            {
                picture.SetPixel(x, y, (x < 4, y < 4) switch
                {
                    (true, true) => Color.Blue,
                    (false, true) => Color.Yellow,
                    (true, false) => Color.White,
                    _ => Color.Black,
                });
            }
        }

        return picture;
    }

    // Blue corners, green edges and a white middle, each band 10 pixels wide.
    private static Picture NineSlice()
    {
        // The bands match the uniform border of 10 in DrawTestScene, so each of the nine parts has
        // a single colour and a wrong cut would show up.
        var picture = new Picture(30, 30, "sliced");
        for (var y = 0; y < 30; y++)
        {
            for (var x = 0; x < 30; x++)
            {
                var edgeX = x is < 10 or >= 20;
                var edgeY = y is < 10 or >= 20;
                picture.SetPixel(x, y, edgeX && edgeY ? Color.Blue : edgeX || edgeY ? Color.Green : Color.White);
            }
        }

        return picture;
    }

    /// <summary>
    /// Opens a 400 by 300 window without audio. Open can return null, and the test then fails with
    /// the log as its message. It also checks that the backend is now the runtime's own and that
    /// the display took the window's size.
    /// </summary>
    private DesktopBackend Open()
    {
        var backend = DesktopBackend.Open(_runtime, new DesktopBackendOptions { Width = 400, Height = 300, OpenAudio = false });
        Assert.True(backend is not null, string.Join('\n', _sink.Entries.Select(e => e.Message)));
        Assert.Same(backend, _runtime.Backend);
        Assert.Equal((400, 300), (_runtime.Display.Width, _runtime.Display.Height));
        return backend;
    }
}
