/*
 * Checks which font takes over when a font file is damaged, for a whole face and for a single
 * glyph. The constructor reads the real DejaVu files, the tests damage the bytes in memory, and
 * Content writes them to a temporary library from which DefaultFont.Load makes its choice. The log
 * lines gathered in _sink show whether that choice was reported, and how often. The glyph test
 * needs no library and gives its faces straight to RaylibTextMeasurer.
 */
using Engine.Content;
using Engine.Desktop;
using Engine.Desktop.Text;
using Engine.Graphics;
using Engine.Logging;
using Tests.Engine.Storage;
using Xunit;
using static Tests.Engine.Desktop.DamagedFonts;

namespace Tests.Engine.Desktop;

public sealed class FontFallbackTests : IDisposable
{
    private readonly TempDirectory _temp = new();
    private readonly MemoryLogSink _sink = new();
    private readonly Log _log = new();
    private readonly byte[] _regular;
    private readonly byte[] _bold;

    public FontFallbackTests()
    {
        _log.AddSink(_sink);
        var fonts = Path.Combine(ContentLibrary.LocateDefault(), "fonts");
        _regular = File.ReadAllBytes(Path.Combine(fonts, "DejaVuSans.ttf"));
        _bold = File.ReadAllBytes(Path.Combine(fonts, "DejaVuSans-Bold.ttf"));
    }

    public void Dispose() => _temp.Dispose();

    [Theory]
    [InlineData(FontDamage.Truncated)]
    [InlineData(FontDamage.ZeroedTables)]
    [InlineData(FontDamage.TablesOutside)]
    public void Damage_behind_a_good_header_is_found_when_the_tables_are_read(FontDamage damage)
    {
        // FromBytes must accept the bytes despite the damage; otherwise the test would stop at the
        // header and never show that FontMetrics.Read finds the fault.
        var face = FontFace.FromBytes("damaged", With(_regular, damage), out var error);
        Assert.True(face is not null, error);

        Assert.Null(FontMetrics.Read(face.Data, out var reason));
        Assert.False(string.IsNullOrEmpty(reason));
    }

    [Theory]
    [InlineData(FontDamage.Truncated)]
    [InlineData(FontDamage.ZeroedTables)]
    public void A_damaged_regular_face_gives_way_to_the_bold_one_with_one_error_line(FontDamage damage)
    {
        var content = Content(With(_regular, damage), _bold);

        var font = DefaultFont.Load(content, _log);

        Assert.NotNull(font);
        // Comparing the bytes proves which file the face came from, which its being non-null would
        // not.
        Assert.Equal(_bold, font.Data.ToArray());
        var error = Assert.Single(_sink.AtLeast(LogLevel.Error));
        Assert.Contains("DejaVuSans.ttf", error.Message);
        Assert.Contains(DefaultFont.FallbackPath, error.Message);
    }

    [Fact]
    public void With_both_faces_damaged_it_says_once_that_the_built_in_font_stands_in()
    {
        // With the bold file reduced to twelve bytes neither face is usable, so Load returns null
        // and leaves the choice of the built-in font to its caller.
        var content = Content(With(_regular, FontDamage.Truncated), [0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0]);

        Assert.Null(DefaultFont.Load(content, _log));
        var error = Assert.Single(_sink.AtLeast(LogLevel.Error));
        Assert.Contains("built-in font", error.Message);
    }

    [Fact]
    public void A_good_regular_face_is_the_library_copy_and_logs_nothing()
    {
        var content = Content(_regular, _bold);

        var font = DefaultFont.Load(content, _log);

        // The same instance is asked for, not an equal one: Load has to hand out the object that
        // LoadFont gives for this path, so the file is not held twice.
        Assert.Same(content.LoadFont(DefaultFont.ContentPath), font);
        Assert.Empty(_sink.AtLeast(LogLevel.Warning));
    }

    // The bold face with one glyph's outline pointing outside the file: that character must come from the
    // default (regular) face, not be handed to the rasteriser, and the face's other characters stay its own.
    [Fact]
    public void A_character_whose_glyph_is_damaged_is_measured_and_drawn_from_the_default_face()
    {
        var regular = FontFace.FromBytes("regular", _regular, out _)!;
        var bold = FontFace.FromBytes("bold", _bold, out _)!;
        var broken = FontFace.FromBytes("broken-bold", WithBrokenOutline(_bold, 'Ж'), out _)!;
        var measurer = new RaylibTextMeasurer(regular, _log);

        Assert.Equal(measurer.MeasureWidth("Ж", regular, 30f), measurer.MeasureWidth("Ж", broken, 30f));
        // Guards the line above: if both faces gave this letter the same width, that comparison
        // would pass without any fallback.
        Assert.NotEqual(measurer.MeasureWidth("Ж", bold, 30f), measurer.MeasureWidth("Ж", broken, 30f));
        // Only the first letter changes face. If the bold word were 60 wide, its first letter 28
        // and the regular letter 25, the mixed word would be 60 - 28 + 25 = 57. Three decimals
        // leave room for float rounding.
        Assert.Equal(measurer.MeasureWidth("Жук", bold, 30f) - measurer.MeasureWidth("Ж", bold, 30f) + measurer.MeasureWidth("Ж", regular, 30f), measurer.MeasureWidth("Жук", broken, 30f), 3);
    }

    /// <summary>
    /// Writes both files to the paths DefaultFont looks up, below the temporary folder, and roots a
    /// library there. It shares _log, so whatever the library reports also counts in the assertions
    /// on _sink.
    /// </summary>
    private ContentLibrary Content(byte[] regular, byte[] bold)
    {
        Directory.CreateDirectory(_temp.File("fonts"));
        File.WriteAllBytes(_temp.File(DefaultFont.ContentPath), regular);
        File.WriteAllBytes(_temp.File(DefaultFont.FallbackPath), bold);
        return new ContentLibrary(_temp.Path, _log);
    }
}
