using Engine.Audio;
using Engine.Content;
using Engine.Graphics;
using Engine.Logging;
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
    /// (<see cref="WorldBackground.PicturePath"/>, full-screen, the slowest of a start to decode), the worlds' icons and
    /// the UI symbols.
    /// </summary>
    public IReadOnlyDictionary<string, Picture> Pictures { get; init; } = new Dictionary<string, Picture>();

    /// <summary>Gets the theme's fonts by content path.</summary>
    public IReadOnlyDictionary<string, FontFace> Fonts { get; init; } = new Dictionary<string, FontFace>();

    /// <summary>Gets the sounds the scene loads when it is built, by content path.</summary>
    public IReadOnlyDictionary<string, AudioClip> Clips { get; init; } = new Dictionary<string, AudioClip>();

    /// <summary>Gets the locale files read ahead, for the localisation service the scene makes; null when not read.</summary>
    public LocaleTables? Locales { get; init; }

    /// <summary>Reads the content the game plays under <paramref name="root"/>, with the files the scene loads first.</summary>
    public static ContentRead From(string root)
    {
        var problems = new List<ContentProblem>();
        // The locale files are the localisation service's: read here on its terms, not as game content.
        var content = ContentReader.Read(root, problems, includeLocales: false);

        // A library of its own, whose log nobody reads: it refuses paths outside the folder as the scene's does.
        var library = new ContentLibrary(root, new Log());
        return new ContentRead(content, problems)
        {
            Fonts = ReadThemeFonts(library),
            Pictures = ReadPictures(library, content),
            Clips = Collect(SceneAssets.SceneSounds.Select(SceneAssets.SoundPath), path => library.Exists(path, ".wav") ? library.LoadClip(path) : null),
            Locales = LocaleTables.Read(library),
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

    private static Dictionary<string, FontFace> ReadThemeFonts(ContentLibrary library)
    {
        var fonts = new Dictionary<string, FontFace>(StringComparer.Ordinal);
        foreach (var bold in (ReadOnlySpan<bool>)[false, true])
        {
            // The first that loads, as the theme picks: a damaged one before it is the theme's to report.
            foreach (var path in ThemeFonts.Candidates(library.Root, bold))
            {
                if (library.LoadFont(path) is { } font)
                {
                    fonts[path] = font;
                    break;
                }
            }
        }

        return fonts;
    }

    private static Dictionary<string, Picture> ReadPictures(ContentLibrary library, GameContent content)
    {
        var icons = Directory.Exists(Path.Combine(library.Root, GameTheme.IconFolder))
            ? Directory.GetFiles(Path.Combine(library.Root, GameTheme.IconFolder), "*.png").Select(f => GameTheme.IconFolder + "/" + Path.GetFileNameWithoutExtension(f))
            : [];
        var paths = content.Worlds.Select(w => w.Background.PicturePath).OfType<string>()
            .Concat(content.Worlds.Select(SceneAssets.WorldIconPath))
            .Concat(icons);
        return Collect(paths, path => library.Exists(path, ".png") ? library.LoadPicture(path) : null);
    }

    private static Dictionary<string, T> Collect<T>(IEnumerable<string> paths, Func<string, T?> load)
        where T : class
    {
        var loaded = new Dictionary<string, T>(StringComparer.Ordinal);
        foreach (var path in paths)
        {
            if (!loaded.ContainsKey(path) && load(path) is { } value)
            {
                loaded[path] = value;
            }
        }

        return loaded;
    }
}
