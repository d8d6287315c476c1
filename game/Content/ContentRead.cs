using Engine.Audio;
using Engine.Content;
using Engine.Graphics;
using Engine.Logging;
using Game.Collection;
using Game.Scene;
using Game.Theme;
using Platform.Localization;

namespace Game.Content;

/// <summary>The content as read from a folder, with what could not be read.</summary>
/// <remarks>
/// Plain data that shares nothing with a scene, so it may be read on a worker and handed to the main thread, which puts
/// the files read ahead into its content library (<see cref="AddTo"/>) before the scene loads them. A file that could
/// not be read ahead is simply left out: the scene's own load then reads it and reports it as it always does.
/// </remarks>
/// <param name="Content">What was read.</param>
/// <param name="Problems">What could not be read; the game runs with the rest.</param>
public sealed record ContentRead(GameContent Content, IReadOnlyList<ContentProblem> Problems)
{
    /// <summary>
    /// Gets the pictures the scene shows from its start by content path: the worlds' backgrounds
    /// (<see cref="WorldBackground.PicturePath"/>, full-screen, the slowest of a start to decode), the worlds' icons,
    /// the UI symbols and the base elements' pictures.
    /// </summary>
    public IReadOnlyDictionary<string, Picture> Pictures { get; init; } = new Dictionary<string, Picture>();

    /// <summary>
    /// Gets the content paths of the element and badge pictures that exist, so the tile templates need not ask the
    /// file system 200 times on the main thread; the pictures themselves are decoded when a tile first shows.
    /// </summary>
    public IReadOnlySet<string> ElementPictures { get; init; } = new HashSet<string>();

    /// <summary>Gets the recipe tables of the catalogue; baked by the scene when null.</summary>
    public RecipeBook? Recipes { get; init; }

    /// <summary>Gets which world each crafted element belongs to, for the collection; built by the scene when null.</summary>
    public IReadOnlyList<WorldShare>? Shares { get; init; }

    /// <summary>Gets the pictures the theme draws in code; the theme draws its own when null.</summary>
    public ThemePictures? ThemePictures { get; init; }

    /// <summary>Gets the theme's fonts by content path.</summary>
    public IReadOnlyDictionary<string, FontFace> Fonts { get; init; } = new Dictionary<string, FontFace>();

    /// <summary>Gets the sounds the scene loads when it is built, by content path.</summary>
    public IReadOnlyDictionary<string, AudioClip> Clips { get; init; } = new Dictionary<string, AudioClip>();

    /// <summary>Gets the locale files read ahead, for the localisation service the scene makes; null when not read.</summary>
    public LocaleTables? Locales { get; init; }

    /// <summary>Reads the content the game plays under <paramref name="root"/>, with the files the scene loads first.</summary>
    public static ContentRead From(string root)
    {
        // What does not depend on the game's content is read beside it, on a second worker: the content and the worlds'
        // backgrounds take the longest.
        var side = Task.Run(() => ReadSceneFiles(root));
        var problems = new List<ContentProblem>();
        // The locale files are the localisation service's: read on its terms, not as game content.
        var content = ContentReader.Read(root, problems, includeLocales: false);
        var library = Library(root);
        // The base elements are given in nearly every level: the first frame shows them whichever level the save is at.
        var pictures = Collect(
            content.Worlds.Select(w => w.Background.PicturePath).OfType<string>()
                .Concat(content.Worlds.Select(SceneAssets.WorldIconPath))
                .Concat(content.Elements.Where(e => e.IsBase).Select(e => CatalogueBuilder.PicturePath(e.Picture))),
            path => LoadPicture(library, path));
        var elementPictures = content.Elements.SelectMany(e => new[] { e.Picture, e.Badge }).OfType<string>()
            .Select(CatalogueBuilder.PicturePath)
            .Where(path => library.Exists(path, ".png"))
            .ToHashSet(StringComparer.Ordinal);
        var recipes = RecipeBook.Bake(content.Elements);
        var shares = WorldShares.Build(content);

        var files = side.GetAwaiter().GetResult();
        foreach (var (path, icon) in files.Icons)
        {
            pictures.TryAdd(path, icon);
        }

        return new ContentRead(content, problems)
        {
            Pictures = pictures,
            ElementPictures = elementPictures,
            Recipes = recipes,
            Shares = shares,
            ThemePictures = files.Drawn,
            Fonts = files.Fonts,
            Clips = files.Clips,
            Locales = files.Locales,
        };
    }

    /// <summary>
    /// Puts the pictures, fonts and sounds read ahead into <paramref name="library"/>'s cache, so that loading them
    /// finds them ready. Main thread only, as the library is.
    /// </summary>
    public void AddTo(ContentLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        foreach (var (path, picture) in Pictures)
        {
            library.AddPicture(path, picture);
        }

        foreach (var (path, font) in Fonts)
        {
            library.AddFont(path, font);
        }

        foreach (var (path, clip) in Clips)
        {
            library.AddClip(path, clip);
        }
    }

    // A library of its own for each worker, whose log nobody reads: it refuses paths outside the folder as the scene's
    // does, and one library is not safe across threads.
    private static ContentLibrary Library(string root) => new(root, new Log());

    private static Picture? LoadPicture(ContentLibrary library, string path) => library.Exists(path, ".png") ? library.LoadPicture(path) : null;

    // A file refused here is left to the scene's own load, which fails or reports it as it would without a read-ahead.
    private static T? Ahead<T>(Func<T?> load)
        where T : class
    {
        try
        {
            return load();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static (Dictionary<string, FontFace> Fonts, Dictionary<string, Picture> Icons, Dictionary<string, AudioClip> Clips, LocaleTables Locales, ThemePictures Drawn)
        ReadSceneFiles(string root)
    {
        var library = Library(root);
        // A folder that cannot be listed gives nothing ahead: the scene then looks for itself, as it always did.
        var fonts = Ahead(() => ReadThemeFonts(library)) ?? [];
        var folder = Path.Combine(library.Root, GameTheme.IconFolder);
        var icons = Ahead(() => Directory.Exists(folder)
            ? Collect(Directory.GetFiles(folder, "*.png").Select(f => GameTheme.IconFolder + "/" + Path.GetFileNameWithoutExtension(f)), path => LoadPicture(library, path))
            : []) ?? [];
        var clips = Collect(SceneAssets.SceneSounds.Select(SceneAssets.SoundPath), path => library.Exists(path, ".wav") ? library.LoadClip(path) : null);
        return (fonts, icons, clips, LocaleTables.Read(library), ThemePictures.Draw());
    }

    private static Dictionary<string, FontFace> ReadThemeFonts(ContentLibrary library)
    {
        var fonts = new Dictionary<string, FontFace>(StringComparer.Ordinal);
        foreach (var bold in (ReadOnlySpan<bool>)[false, true])
        {
            // The first that loads, as the theme picks: a damaged one before it is the theme's to report.
            foreach (var path in ThemeFonts.Candidates(library.Root, bold))
            {
                if (Ahead(() => library.LoadFont(path)) is { } font)
                {
                    fonts[path] = font;
                    break;
                }
            }
        }

        return fonts;
    }

    private static Dictionary<string, T> Collect<T>(IEnumerable<string> paths, Func<string, T?> load)
        where T : class
    {
        var loaded = new Dictionary<string, T>(StringComparer.Ordinal);
        foreach (var path in paths)
        {
            if (!loaded.ContainsKey(path) && Ahead(() => load(path)) is { } value)
            {
                loaded[path] = value;
            }
        }

        return loaded;
    }
}
