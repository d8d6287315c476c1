using Engine.Content;
using Engine.Graphics;
using Engine.Logging;

namespace Game.Content;

/// <summary>The content as read from a folder, with what could not be read.</summary>
/// <remarks>Plain data that shares nothing with a scene, so it may be read on a worker and handed to the main thread.</remarks>
/// <param name="Content">What was read.</param>
/// <param name="Problems">What could not be read; the game runs with the rest.</param>
public sealed record ContentRead(GameContent Content, IReadOnlyList<ContentProblem> Problems)
{
    /// <summary>
    /// Gets the worlds' background pictures by content path (<see cref="WorldBackground.PicturePath"/>), decoded with the
    /// rest: full-screen pictures, the slowest of a start to decode. Those that could not be read are left out; the
    /// scene's own load reports them.
    /// </summary>
    public IReadOnlyDictionary<string, Picture> Pictures { get; init; } = new Dictionary<string, Picture>();

    /// <summary>Reads the content the game plays under <paramref name="root"/>; the locale files are the localisation service's to read.</summary>
    public static ContentRead From(string root)
    {
        var problems = new List<ContentProblem>();
        var content = ContentReader.Read(root, problems, includeLocales: false);
        return new ContentRead(content, problems) { Pictures = Backgrounds(root, content) };
    }

    private static Dictionary<string, Picture> Backgrounds(string root, GameContent content)
    {
        // A library of its own, whose log nobody reads: it refuses paths outside the folder as the scene's does.
        var library = new ContentLibrary(root, new Log());
        var pictures = new Dictionary<string, Picture>(StringComparer.Ordinal);
        foreach (var path in content.Worlds.Select(w => w.Background.PicturePath).OfType<string>())
        {
            if (!pictures.ContainsKey(path) && library.Exists(path, ".png") && library.LoadPicture(path) is { } picture)
            {
                pictures[path] = picture;
            }
        }

        return pictures;
    }
}
