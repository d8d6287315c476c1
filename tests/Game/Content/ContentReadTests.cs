/*
 * Checks that content read ahead by ContentRead.From gives the same result as loading it in place.
 * Background pictures are tried with a damaged, a missing and an outside file, and the theme is
 * built twice, without and with the read-ahead data, to compare fonts and log lines. The last test
 * starts a scene on the shipped content and looks for the very picture object that was read ahead.
 * The class shares an xunit collection, so its tests do not run alongside others of that
 * collection.
 */
using Engine.Graphics;
using Engine.Logging;
using Game.Content;
using Game.Theme;
using Game.Worlds;
using Tests.Core;
using Tests.Game.Scene;

namespace Tests.Game.Content;

/// <summary>The content read ahead on a worker, and the background pictures it decodes for the scene.</summary>
[Collection(CoreStatics.Name)]
public sealed class ContentReadTests : IDisposable
{
    private readonly ContentFixture _fixture = new();
    /// <summary>
    /// Save folder for the scene rig, kept apart from the content folder because the fixture's
    /// Write empties that one.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("content-read-").FullName;

    public void Dispose()
    {
        _fixture.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// A decoded entry appears under "pictures/backgrounds/" plus the name. An empty file, a
    /// missing file and a path that leaves the content folder must all give no entry and no
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("sky", "picture", true)]
    [InlineData("sky", "empty", false)]
    [InlineData("sky", "none", false)]
    [InlineData("../../../outside", "picture", false)]
    public void A_world_background_is_decoded_ahead_only_when_it_is_a_readable_picture_inside_the_content_folder(string name, string file, bool decoded)
    {
        // The name has to be set before Write, which turns the tree into worlds.json, and the
        // picture has to be added after it, since Write clears the folder.
        _fixture.World["background"]!["picture"] = name;
        _fixture.Write();
        // For "../../../outside" the three steps up leave backgrounds, pictures and the root, so
        // the file lands beside the content folder. It is a real picture there, so only its place
        // can be the reason for refusing it.
        var path = Path.GetFullPath(Path.Combine(_fixture.Root, "pictures", "backgrounds", name + ".png"));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (file != "none")
        {
            File.WriteAllBytes(path, file == "picture" ? Picture.Solid(3, 5, Color.White).EncodePng() : []);
        }

        try
        {
            var read = ContentRead.From(_fixture.Root);

            Assert.Equal(decoded, read.Pictures.TryGetValue("pictures/backgrounds/" + name, out var picture));
            // With no entry found the picture is null and both sizes fall back to 0. A 3 by 5
            // picture also shows that width and height are not swapped.
            Assert.Equal(decoded ? (3, 5) : (0, 0), (picture?.Width ?? 0, picture?.Height ?? 0));
        }
        finally
        {
            // The outside file is not removed with the fixture's folder. Deleting a file that does
            // not exist is no error, which covers the "none" case.
            File.Delete(path);
        }
    }

    // The font files of the fonts folder; "damaged" ones hold bytes that are no font.
    public static TheoryData<string[], string[]> FontFolders => new()
    {
        { ["NotoSans-Regular.ttf", "NotoSans-Bold.ttf", "DejaVuSans.ttf", "DejaVuSans-Bold.ttf"], [] },
        { ["NotoSans-Regular.ttf", "NotoSans-Bold.ttf", "DejaVuSans.ttf", "DejaVuSans-Bold.ttf"], ["NotoSans-Regular.ttf"] },
        { ["NotoSans-Regular.ttf", "DejaVuSans.ttf", "DejaVuSans-Bold.ttf"], ["NotoSans-Regular.ttf", "DejaVuSans.ttf"] },
        { ["DejaVuSans.ttf", "DejaVuSans-Bold.ttf"], ["DejaVuSans-Bold.ttf"] },
        { ["NotoSans-Bold.ttf"], ["NotoSans-Bold.ttf"] },
        { [], [] },
    };

    /// <summary>
    /// Each row names the fonts present and those among them to damage, from a full set down to an
    /// empty folder, so that the fallbacks are compared as well.
    /// </summary>
    [Theory]
    [MemberData(nameof(FontFolders))]
    public void The_theme_picks_the_same_fonts_and_reports_the_same_lines_with_its_fonts_read_ahead(string[] fonts, string[] damaged)
    {
        _fixture.Write();
        Directory.CreateDirectory(Path.Combine(_fixture.Root, "fonts"));
        var shipped = Path.Combine(global::Engine.Content.ContentLibrary.LocateDefault(), "fonts");
        foreach (var font in fonts)
        {
            var target = Path.Combine(_fixture.Root, "fonts", font);
            File.Copy(Path.Combine(shipped, font), target);
            if (damaged.Contains(font))
            {
                // Replaces the copied bytes, so the file is still found under its name but cannot
                // be loaded as a font.
                File.WriteAllText(target, "no font at all");
            }
        }

        var (plain, plainLines) = Theme(null);
        var read = ContentRead.From(_fixture.Root);
        var (ahead, aheadLines) = Theme(read);

        // Either font can be null when the folder holds nothing usable, and then both themes must
        // lack it.
        Assert.Equal((plain.Regular?.Name, plain.Bold?.Name), (ahead.Regular?.Name, ahead.Bold?.Name));
        Assert.Equal(plainLines, aheadLines);
        // Whatever the theme got was read once, on the worker.
        Assert.All(new[] { ahead.Regular, ahead.Bold }.OfType<FontFace>(), font => Assert.Contains(font, read.Fonts.Values));
    }

    [Fact]
    public void The_scene_shows_the_background_picture_read_ahead_instead_of_decoding_it_again()
    {
        var read = ContentRead.From(global::Engine.Content.ContentLibrary.LocateDefault());
        // Fails at once if the shipped content has no background picture, so the test cannot pass
        // without having compared one.
        var (path, ahead) = read.Pictures.First(p => p.Key.StartsWith("pictures/backgrounds/", StringComparison.Ordinal));

        using var rig = new GameSceneRig(_data, read);

        // Finds the world through its definition, whose name equals the scene object's name.
        // Inactive worlds are included, since the picture may belong to one that is not on show.
        var world = rig.Host.Runtime.Scene.FindComponents<InfoWorld>(includeInactive: true)
            .Single(w => read.Content.Worlds.Single(d => d.Name == w.SceneObject.Name).Background.PicturePath == path);
        // Comparing the reference and not the pixels is the point: a second decoding would give an
        // equal picture in another object.
        Assert.Same(ahead, world.spriteBackground!.Picture);
        Assert.Empty(rig.Errors);
    }

    /// <summary>
    /// Builds a theme with a log and library of its own, so the lines of one run cannot mix with
    /// those of the other. Null means that nothing was read ahead.
    /// </summary>
    private (GameTheme Theme, List<string> Lines) Theme(ContentRead? read)
    {
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        var library = new global::Engine.Content.ContentLibrary(_fixture.Root, log);
        // Has to come before the theme is made, because the theme takes its fonts from the library
        // while it is being constructed.
        read?.AddTo(library);
        var theme = new GameTheme(library, read?.ThemePictures);
        return (theme, [.. lines.Entries.Select(e => $"{e.Level} {e.Message}")]);
    }
}
