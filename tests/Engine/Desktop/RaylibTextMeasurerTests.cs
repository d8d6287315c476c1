/*
 * Checks text widths and line heights from a `RaylibTextMeasurer` against raylib's own glyph
 * advances, known font numbers and the fallback rules. The constructor loads a regular and a bold
 * face from the content library and makes the regular one the measurer's default, so a null font
 * in a test means DejaVu Sans. Log entries go to a memory sink that the fallback tests search. The
 * character-map and size-bucket tests use neither the measurer nor a window; the comparison with
 * the rasteriser opens one.
 */
using Engine.Content;
using Engine.Desktop;
using Engine.Desktop.Text;
using Engine.Graphics;
using Engine.Logging;
using Raylib_cs;
using Xunit;

namespace Tests.Engine.Desktop;

/// <summary>
/// Raylib keeps one window per process, and xUnit does not run tests of the same collection in
/// parallel, so the tests that open a window belong in this collection.
/// </summary>
[Collection(RaylibCollection.Name)]
public sealed class RaylibTextMeasurerTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the sink starts empty and a count of its
    /// entries covers one case only.
    /// </summary>
    private readonly MemoryLogSink _sink = new();
    private readonly Log _log = new();
    private readonly FontFace _regular;
    private readonly FontFace _bold;
    private readonly RaylibTextMeasurer _measurer;

    public RaylibTextMeasurerTests()
    {
        _log.AddSink(_sink);
        var content = new ContentLibrary(ContentLibrary.LocateDefault(), _log);
        _regular = content.LoadFont("fonts/DejaVuSans.ttf") ?? throw new InvalidOperationException("no DejaVuSans.ttf in content");
        _bold = content.LoadFont("fonts/DejaVuSans-Bold.ttf") ?? throw new InvalidOperationException("no DejaVuSans-Bold.ttf in content");
        _measurer = new RaylibTextMeasurer(_regular, _log);
    }

    // The rasteriser's own advances (rounded down to whole pixels at its size) must add up to the exact widths.
    [WindowFact]
    public void Widths_match_the_rasteriser_advances()
    {
        const int PixelSize = 400;
        var metrics = FontMetrics.Read(_regular.Data, out var error);
        Assert.True(metrics is not null, error);
        string[] texts = ["W", "Hello, Wörld", "Ünïcödé ÀÉÎÕÛ ßøæ", "€ … — “quoted” ★ ✓", "Łódź Şişli Čeština", "Привет, мир", "Γειά σου κόσμε"];
        // Casting a char to a code point works because the sample texts stay within the basic
        // plane, with no surrogate pairs.
        var codepoints = string.Concat(texts).Distinct().Select(c => (int)c).ToArray();
        var advances = new Dictionary<int, int>();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(64, 64, "fonts");
        try
        {
            // Rasterising needs the graphics context for the atlas texture.
            var font = Raylib.LoadFontFromMemory(".ttf", _regular.Data.ToArray(), PixelSize, codepoints, codepoints.Length);
            foreach (var codepoint in codepoints)
            {
                advances[codepoint] = Raylib.GetGlyphInfo(font, codepoint).AdvanceX;
            }

            // The font's texture belongs to the graphics context, so it is released before the
            // window closes.
            Raylib.UnloadFont(font);
        }
        finally
        {
            Raylib.CloseWindow();
        }

        foreach (var text in texts)
        {
            var expected = text.Sum(c => advances[c]);
            // Raylib scales a font so that ascent to descent fills the pixel size, while the
            // measurer takes the size of the em. Dividing converts one to the other: with 2384
            // units of height on a 2048-unit em, 400 pixels is an em size of about 343.6.
            var measured = _measurer.MeasureWidth(text, _regular, PixelSize / metrics.PixelHeightPerEm);
            // Rounding down loses less than one pixel per glyph, so the exact width may exceed the
            // sum by at most the number of characters.
            Assert.InRange<float>(measured, expected, expected + text.Length);
        }
    }

    // Both Unicode maps of the font must agree on every character of the basic plane.
    [Fact]
    public void The_bmp_and_full_range_character_maps_give_the_same_glyphs()
    {
        var cmap = FontMetrics.FindTable(_regular.Data.Span, "cmap"u8);
        // Subtable format 4 covers code points up to 0xFFFF and format 12 the full Unicode range.
        Assert.True(CharacterMap.TryFind(cmap, 4, out var bmp));
        Assert.True(CharacterMap.TryFind(cmap, 12, out var full));
        for (var codepoint = 0; codepoint <= 0xFFFF; codepoint++)
        {
            Assert.Equal(full.GlyphOf(codepoint), bmp.GlyphOf(codepoint));
        }

        // Glyph 0 means "missing", and two maps that found nothing would also agree, so some
        // characters the font does have must give a real glyph.
        foreach (var c in "AzÿŁΩωЖя€")
        {
            Assert.NotEqual(0, bmp.GlyphOf(c));
        }

        // A code point beyond the 16-bit map must come back as missing.
        Assert.Equal(0, bmp.GlyphOf(0x10FFFF));
    }

    [Fact]
    public void Width_grows_in_proportion_to_the_size_and_a_null_font_is_the_default()
    {
        var small = _measurer.MeasureWidth("Score: 1280", _regular, 20f);

        Assert.True(small > 0f);
        Assert.Equal(small * 3f, _measurer.MeasureWidth("Score: 1280", _regular, 60f), 3);
        Assert.Equal(small, _measurer.MeasureWidth("Score: 1280", null, 20f));
        Assert.Equal(0f, _measurer.MeasureWidth("", null, 20f));
    }

    [Fact]
    public void Each_font_is_measured_with_its_own_metrics()
    {
        // The widths would be equal if the bold face were measured with the default font's
        // metrics.
        Assert.True(_measurer.MeasureWidth("Element Craft", _bold, 30f) > _measurer.MeasureWidth("Element Craft", _regular, 30f));
    }

    [Theory]
    [InlineData("漢", "?")]
    [InlineData("\U000F0000", "?")]
    [InlineData("a\U000F0000b", "a?b")]
    [InlineData("a\nb\tc", "abc")]
    public void Characters_no_font_has_measure_as_a_question_mark_and_control_characters_as_nothing(string text, string same)
    {
        // U+F0000 takes two chars in a string but must count as one question mark, so the measurer
        // has to walk code points, not chars.
        Assert.Equal(_measurer.MeasureWidth(same, null, 24f), _measurer.MeasureWidth(text, null, 24f));
    }

    [Fact]
    public void Line_height_is_the_fonts_ascent_descent_and_gap()
    {
        // DejaVu Sans: ascender 1901, descender -483 and no line gap, in 2048 units per em.
        Assert.Equal(40f * 2384f / 2048f, _measurer.LineHeight(null, 40f), 3);
    }

    [Fact]
    public void An_unreadable_font_is_reported_once_and_measured_as_the_default()
    {
        // A header and a one-table directory pass the loader's check, but there are no metrics tables.
        var bytes = new byte[64];
        // These big-endian fields give version 0x00010000 and a table count of 1; the table's
        // record starts at byte 12 with its four-letter tag.
        bytes[1] = 1;
        bytes[5] = 1;
        "abcd"u8.CopyTo(bytes.AsSpan(12));
        var broken = FontFace.FromBytes("broken", bytes, out var error);
        Assert.True(broken is not null, error);

        var width = _measurer.MeasureWidth("Hello", broken, 20f);
        // The second call is what shows that the report is not repeated.
        _measurer.MeasureWidth("Hello", broken, 20f);

        Assert.Equal(_measurer.MeasureWidth("Hello", null, 20f), width);
        Assert.Single(_sink.Find("broken"));
    }

    [Fact]
    public void Without_any_font_it_falls_back_to_the_estimate()
    {
        var measurer = new RaylibTextMeasurer(null, _log);

        // The estimate is 0.55 of the size per character, here 5 × 20 × 0.55 = 55, and 1.2 times
        // the size per line.
        Assert.Equal(5 * 20f * 0.55f, measurer.MeasureWidth("Hello", null, 20f), 3);
        Assert.Equal(24f, measurer.LineHeight(null, 20f), 3);
        Assert.True(_sink.Contains(LogLevel.Error, "no usable default font"));
    }

    [Theory]
    [InlineData(0f, 8)]
    [InlineData(float.NaN, 8)]
    [InlineData(8f, 8)]
    [InlineData(15.4f, 15)]
    [InlineData(18.9f, 18)]
    [InlineData(19.1f, 20)]
    [InlineData(35.9f, 34)]
    [InlineData(36f, 38)]
    [InlineData(1000f, 160)]
    public void A_drawn_size_uses_the_nearest_rasterised_size(float wanted, int bucketSize)
    {
        // `Nearest` picks a bucket and `SizeOf` gives its size. Between 34 and 38 the midpoint is
        // 36, which goes up, while 35.9 goes down. Zero and NaN end at the smallest size, 8, and
        // oversized requests at the largest, 160.
        var buckets = new FontSizeBuckets();
        Assert.Equal(bucketSize, buckets.SizeOf(buckets.Nearest(wanted)));
    }
}
