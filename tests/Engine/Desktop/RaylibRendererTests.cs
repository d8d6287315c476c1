/*
 * Checks what the desktop renderer puts on the screen by reading pixels back from a real window.
 * Open builds an EngineRuntime with _sink on its log and opens a DesktopBackend on it; the test
 * then sets DrawScene, and Capture saves the scene as a picture and loads it into a ScreenProbe
 * for the assertions. Texture counts, byte totals and log lines cover what pixels cannot show.
 * Dispose closes what Open left in the fields.
 */
using System.Numerics;
using Engine.Content;
using Engine.Desktop;
using Engine.Desktop.Text;
using Engine.Graphics;
using Engine.Logging;
using Engine.Runtime;
using Engine.Timing;
using Engine.UI.Rendering;
using Tests.Engine.Storage;
using Xunit;

namespace Tests.Engine.Desktop;

[Collection(RaylibCollection.Name)]
public sealed class RaylibRendererTests : IDisposable
{
    /// <summary>
    /// The colour expected where nothing has been drawn; the rounded corner test relies on it.
    /// </summary>
    private static readonly Color Background = Color.FromRgba32(14, 15, 20);

    private readonly TempDirectory _temp = new();
    private readonly MemoryLogSink _sink = new();
    private EngineRuntime? _runtime;
    private DesktopBackend? _backend;

    /// <summary>
    /// The backend goes first, as it was opened on the runtime, and the folder last, as the runtime
    /// keeps its data there. Both fields are null if a test ends before Open has set them.
    /// </summary>
    public void Dispose()
    {
        _backend?.Dispose();
        _runtime?.Dispose();
        _temp.Dispose();
    }

    // Each script is drawn above a row of as many question marks: drawn as '?' (the fault), the rows would match.
    [WindowFact]
    public void Cyrillic_and_Greek_draw_their_own_letters_as_wide_as_measured()
    {
        var backend = Open(new DesktopBackendOptions { Width = 400, Height = 300, OpenAudio = false });
        string[] texts = ["Привет, мир", "Γειά σου κόσμε"];
        backend.DrawScene = renderer =>
        {
            for (var i = 0; i < texts.Length; i++)
            {
                renderer.DrawText(Matrix3x2.Identity, new Vector2(10, 10 + (i * 120)), texts[i], null, 26f, Color.White);
                // The question marks sit 50 pixels below their text, the same distance the
                // comparison further down uses; change both together.
                renderer.DrawText(Matrix3x2.Identity, new Vector2(10, 60 + (i * 120)), new string('?', texts[i].Length), null, 26f, Color.White);
            }
        };

        var probe = Capture(backend);

        for (var i = 0; i < texts.Length; i++)
        {
            var top = 10 + (i * 120);
            var differing = 0;
            for (var y = 0; y < 45; y++)
            {
                for (var x = 0; x < 400; x++)
                {
                    // Compares a pixel with the one 50 rows lower. Only a difference above 100 in
                    // red counts, so faint smoothing at the edges of letters does not add up to a
                    // false pass.
                    differing += Math.Abs(probe.At(x, top + y).R - probe.At(x, top + 50 + y).R) > 100 ? 1 : 0;
                }
            }

            Assert.True(differing > 150, $"\"{texts[i]}\" looks like its row of question marks ({differing} pixels differ)");
            var ink = probe.InkBox(0, top, 400, top + 45, threshold: 128);
            Assert.NotNull(ink);
            var width = backend.Renderer.Measurer.MeasureWidth(texts[i], null, 26f);
            // The text starts at x 10, so its ink must end near 10 plus the measured width. For a
            // width of 150 the range is 145 to 162; letters drawn from another face than the
            // measured one would tend to fall outside.
            Assert.InRange<float>(ink.Value.Right, 10 + (width * 0.9f), 10 + width + 2);
        }
    }

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Text_stays_visible_with_a_damaged_regular_font_and_one_error_line_says_what_stands_in(bool boldDamagedToo)
    {
        var fonts = Path.Combine(ContentLibrary.LocateDefault(), "fonts");
        Directory.CreateDirectory(_temp.File("content/fonts"));
        var regular = File.ReadAllBytes(Path.Combine(fonts, "DejaVuSans.ttf"));
        var bold = File.ReadAllBytes(Path.Combine(fonts, "DejaVuSans-Bold.ttf"));
        // The damaged files must be in place before Open, which makes this folder the content
        // root. The regular face is damaged in both cases, so the flag alone decides whether the
        // bold face or the built-in font stands in.
        File.WriteAllBytes(_temp.File("content/" + DefaultFont.ContentPath), DamagedFonts.With(regular, FontDamage.ZeroedTables));
        File.WriteAllBytes(_temp.File("content/" + DefaultFont.FallbackPath), boldDamagedToo ? DamagedFonts.With(bold, FontDamage.Truncated) : bold);
        var backend = Open(new DesktopBackendOptions { Width = 300, Height = 120, OpenAudio = false }, _temp.File("content"));
        backend.DrawScene = renderer => renderer.DrawText(Matrix3x2.Identity, new Vector2(10, 20), "Hello 42", null, 30f, Color.White);

        var probe = Capture(backend);

        var ink = probe.InkBox(0, 0, 300, 120, threshold: 128);
        Assert.NotNull(ink);
        Assert.True(ink.Value.Right - ink.Value.Left > 60, $"the text's ink is only {ink.Value.Right - ink.Value.Left} px wide");
        var error = Assert.Single(_sink.AtLeast(LogLevel.Error));
        Assert.Contains(boldDamagedToo ? "built-in font" : DefaultFont.FallbackPath, error.Message);
        var width = backend.Renderer.Measurer.MeasureWidth("Hello 42", null, 30f);
        Assert.InRange<float>(ink.Value.Right, 10 + (width * 0.8f), 10 + width + 2);
    }

    [WindowFact]
    public void Small_pictures_share_one_texture_and_each_keeps_its_colours_at_any_drawn_size()
    {
        var backend = Open(new DesktopBackendOptions { Width = 400, Height = 300, OpenAudio = false });
        // Red reaches at most 39 * 6 = 234, so the casts to byte do not overflow, and no two
        // pictures share a colour: one that showed a neighbour's place in the shared texture would
        // be noticed.
        var colours = Enumerable.Range(0, 40).Select(i => Color.FromRgba32((byte)(i * 6), (byte)(255 - (i * 6)), (byte)(i % 2 * 255))).ToArray();
        var pictures = colours.Select(c => Sprite.Create(Picture.Solid(32, 32, c))).ToArray();
        var large = Sprite.Create(Picture.Solid(600, 40, Color.Green));
        backend.DrawScene = renderer =>
        {
            renderer.DrawRect(Matrix3x2.Identity, new RectF(0, 260, 400, 40), null, Color.Blue, 12f);
            for (var i = 0; i < pictures.Length; i++)
            {
                // Every other one drawn at an eighth of its size, from a halved copy.
                var size = i % 2 == 0 ? 32f : 4f;
                // Ten pictures to a row, 38 pixels apart. Picture 23 is in column 3 of row 2, at
                // (124, 86), and being odd it is drawn 4 pixels wide.
                renderer.DrawRect(Matrix3x2.Identity, new RectF(10 + (i % 10 * 38), 10 + (i / 10 * 38), size, size), pictures[i], Color.White, 0f);
            }

            renderer.DrawRect(Matrix3x2.Identity, new RectF(0, 170, 400, 40), large, Color.White, 0f);
        };

        var probe = Capture(backend);

        Assert.Equal(1, backend.Renderer.AtlasPageCount);
        // One texture is the page shared by the small pictures, the other belongs to the large
        // picture, which does not go on the page.
        Assert.Equal(2, backend.Renderer.TextureCount);
        for (var i = 0; i < pictures.Length; i++)
        {
            // Samples the middle, 16 of 32 or 2 of 4 pixels, away from edges where filtering could
            // mix in other colours.
            var at = i % 2 == 0 ? 16 : 2;
            var (x, y) = (10 + (i % 10 * 38) + at, 10 + (i / 10 * 38) + at);
            Assert.True(probe.Is(x, y, colours[i]), $"picture {i}: {probe.Describe(x, y)}, expected {colours[i].ToHtmlRgb()}");
        }

        Assert.True(probe.Is(200, 190, Color.Green), probe.Describe(200, 190));
        Assert.True(probe.Is(200, 280, Color.Blue), probe.Describe(200, 280));
        // With a radius of 12 the arc's centre is at (12, 272), more than 14 pixels from this
        // point, so the background must show through.
        Assert.True(probe.Is(1, 261, Background), $"rounded corner: {probe.Describe(1, 261)}");
    }

    // The first page is smaller than the rest: pictures that outgrow it must still draw, from a full-size page.
    [WindowFact]
    public void Pictures_that_outgrow_the_first_page_draw_from_a_second_one()
    {
        var backend = Open(new DesktopBackendOptions { Width = 400, Height = 300, OpenAudio = false });
        var colours = new[] { Color.Red, Color.Green, Color.Blue, Color.Yellow, Color.FromRgba32(0, 255, 255), Color.FromRgba32(255, 0, 255) };
        var pictures = colours.Select(c => Sprite.Create(Picture.Solid(500, 500, c))).ToArray();
        backend.DrawScene = renderer =>
        {
            // At full size, so none is drawn from a halved copy; each covers all but a 60-px strip of the one before.
            for (var i = 0; i < pictures.Length; i++)
            {
                renderer.DrawRect(Matrix3x2.Identity, new RectF(i * 60, 0, 500, 500), pictures[i], Color.White, 0f);
            }
        };

        var probe = Capture(backend);

        Assert.Equal(2, backend.Renderer.AtlasPageCount);
        for (var i = 0; i < pictures.Length; i++)
        {
            // Picture i stays uncovered from x = i * 60 until the next one starts, so 30 pixels in
            // is the middle of its strip: picture 2 is read at x 150.
            Assert.True(probe.Is(30 + (i * 60), 30, colours[i]), $"picture {i}: {probe.Describe(30 + (i * 60), 30)}");
        }
    }

    // After a clip has sent the batch, new glyphs and pictures go on the staging page and move at the next frame:
    // later frames must look the same, though from the second on other new text is staged over the old places.
    [WindowFact]
    public void Text_and_pictures_first_drawn_late_in_a_frame_look_the_same_after_they_move()
    {
        var backend = Open(new DesktopBackendOptions { Width = 300, Height = 160, OpenAudio = false });
        var picture = Sprite.Create(Picture.Solid(40, 40, Color.Yellow));
        var frame = 0;
        backend.DrawScene = renderer =>
        {
            frame++;
            renderer.DrawRect(Matrix3x2.Identity, new RectF(0, 0, 300, 20), null, Color.Blue, 6f);
            renderer.PushClip(new RectF(0, 0, 300, 160));
            renderer.DrawRect(Matrix3x2.Identity, new RectF(0, 20, 300, 10), null, Color.Red, 0f);
            renderer.PopClip();
            renderer.DrawText(Matrix3x2.Identity, new Vector2(10, 40), "Жёлтый ключ", null, 24f, Color.White);
            renderer.DrawRect(Matrix3x2.Identity, new RectF(240, 100, 40, 40), picture, Color.White, 10f);
            // Left out of the first frame so that its glyphs are new later on. The size grows with
            // the frame, 17 in the second and 18 in the third, so glyphs kept from the frame
            // before do not serve.
            if (frame > 1)
            {
                renderer.DrawText(Matrix3x2.Identity, new Vector2(10, 100), "Ωμέγα 1234 ПРОБА", null, 15f + frame, Color.White);
            }
        };

        var first = Capture(backend);
        var second = Capture(backend);
        var third = Capture(backend);

        // The first frame has to be right in itself; three equally empty frames would also match
        // one another.
        Assert.True(first.Is(260, 120, Color.Yellow), first.Describe(260, 120));
        Assert.NotNull(first.InkBox(0, 40, 230, 80, threshold: 128));
        foreach (var later in (ScreenProbe[])[second, third])
        {
            for (var y = 0; y < 160; y++)
            {
                // Below row 90 only the columns from 235 on are compared. The left part holds the
                // text that changes between frames, while the picture at x 240 must stay the same.
                for (var x = y < 90 ? 0 : 235; x < 300; x++)
                {
                    Assert.True(later.Is(x, y, first.Picture.GetPixel(x, y), tolerance: 8), $"{later.Describe(x, y)}, first frame {first.Describe(x, y)}");
                }
            }
        }
    }

    [WindowFact]
    public void Textures_stay_until_the_budget_is_passed_and_then_the_least_recently_drawn_go()
    {
        // Room for the atlas page and four pictures of their own (600 × 600 with mipmaps, about 1.9 MB each).
        var budget = (16L << 20) + (8L << 20);
        // The budget is 24 MiB, of which 8 MiB, about 8.4 MB, is for the pictures: four take about
        // 7.7 MB, while all eight take about 15.4 MB and must pass it.
        var backend = Open(new DesktopBackendOptions { Width = 200, Height = 200, OpenAudio = false, TextureBudgetBytes = budget });
        var pictures = Enumerable.Range(0, 8).Select(i => Sprite.Create(Picture.Solid(600, 600, Color.FromRgba32((byte)(30 * i), 200, 90)))).ToArray();
        var drawn = new List<int>();
        backend.DrawScene = renderer =>
        {
            renderer.DrawRect(Matrix3x2.Identity, new RectF(0, 0, 10, 10), null, Color.White, 0f);
            // The callback reads the list anew at each frame, so the test picks what is drawn by
            // changing the list between frames.
            foreach (var i in drawn)
            {
                renderer.DrawRect(Matrix3x2.Identity, new RectF(20 + (i * 20), 20, 20, 20), pictures[i], Color.White, 0f);
            }
        };

        // Drawn once, then left alone for far longer than any idle limit: still held.
        drawn.AddRange([0, 1]);
        _runtime!.RunFrame();
        drawn.Clear();
        for (var i = 0; i < 700; i++)
        {
            _runtime.RunFrame();
        }

        // Three are the atlas page and pictures 0 and 1, which have not been drawn for 700 frames.
        // Being idle is no reason to go while the total is within the budget.
        Assert.Equal(3, backend.Renderer.TextureCount);

        // All eight in one frame pass the budget, yet none is dropped while it is drawn.
        drawn.AddRange(Enumerable.Range(0, 8));
        var probe = Capture(backend);
        // The atlas page and all eight pictures: the budget gives way here, since dropping a
        // texture in use would leave a hole in the frame.
        Assert.Equal(9, backend.Renderer.TextureCount);
        Assert.All(Enumerable.Range(0, 8), i => Assert.True(probe.Is(30 + (i * 20), 30, pictures[i].Picture.GetPixel(0, 0)), probe.Describe(30 + (i * 20), 30)));

        // The next frame draws only the last two: the oldest go until the total fits.
        drawn.Clear();
        drawn.AddRange([6, 7]);
        _runtime.RunFrame();
        Assert.InRange(backend.Renderer.TextureBytes, 0, budget);
        // At least the page and pictures 6 and 7 must remain, as this frame drew them. How many
        // older ones stay is left open; the byte total above sets the limit.
        Assert.True(backend.Renderer.TextureCount >= 3);

        // A picture whose texture went is uploaded again when it is next drawn.
        drawn.Clear();
        drawn.Add(0);
        probe = Capture(backend);
        Assert.True(probe.Is(30, 30, pictures[0].Picture.GetPixel(0, 0)), probe.Describe(30, 30));
        Assert.Empty(_sink.AtLeast(LogLevel.Warning));
    }

    /// <summary>
    /// Call this once in a test: a second call would overwrite the fields, and Dispose would then
    /// miss the first backend and runtime. The sink is added before the backend opens, so that
    /// messages from loading the fonts are caught too.
    /// </summary>
    private DesktopBackend Open(DesktopBackendOptions options, string? contentRoot = null)
    {
        _runtime = new EngineRuntime(new EngineOptions
        {
            Clock = new ManualClock(),
            DataDirectory = _temp.File("data"),
            ContentRoot = contentRoot,
            LogToConsole = false,
        });
        _runtime.Log.AddSink(_sink);
        var backend = DesktopBackend.Open(_runtime, options);
        Assert.NotNull(backend);
        _backend = backend;
        // So high a target keeps frame pacing from slowing the tests, one of which runs 700 frames
        // in a row.
        _runtime.Display.TargetFrameRate = 100_000;
        return backend;
    }

    /// <summary>
    /// Each capture gets a file name of its own, so a test can take several and compare them.
    /// CaptureScene reports failure by returning false, which is caught here before a missing
    /// picture is loaded.
    /// </summary>
    private ScreenProbe Capture(DesktopBackend backend)
    {
        var path = _temp.File($"shot{Guid.NewGuid():N}.png");
        Assert.True(backend.CaptureScene(path));
        return ScreenProbe.Load(path);
    }
}
