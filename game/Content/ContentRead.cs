namespace Game.Content;

/// <summary>The content as read from a folder, with what could not be read.</summary>
/// <remarks>Plain data that shares nothing with a scene, so it may be read on a worker and handed to the main thread.</remarks>
/// <param name="Content">What was read.</param>
/// <param name="Problems">What could not be read; the game runs with the rest.</param>
public sealed record ContentRead(GameContent Content, IReadOnlyList<ContentProblem> Problems)
{
    /// <summary>Reads the content the game plays under <paramref name="root"/>; the locale files are the localisation service's to read.</summary>
    public static ContentRead From(string root)
    {
        var problems = new List<ContentProblem>();
        var content = ContentReader.Read(root, problems, includeLocales: false);
        return new ContentRead(content, problems);
    }
}
