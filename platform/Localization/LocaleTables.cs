using Engine.Content;

namespace Platform.Localization;

/// <summary>
/// The locale files of a content folder, found and read ahead of the <see cref="LocalizationService"/> that uses them
/// (on a worker, while the program starts), so the service finds its tables parsed.
/// </summary>
/// <remarks>
/// Plain data, handed over whole once read. Only files that read cleanly are kept: one that is missing, unreadable,
/// not a flat object of texts or holding entries that are not texts is left to the service, which reads it when its
/// language is first needed and reports it then, as without a read-ahead.
/// </remarks>
public sealed class LocaleTables
{
    private readonly Dictionary<string, IReadOnlyDictionary<string, string>> _tables;

    private LocaleTables(string root, IReadOnlyList<string> languages, Dictionary<string, IReadOnlyDictionary<string, string>> tables)
    {
        Root = root;
        Languages = languages;
        _tables = tables;
    }

    /// <summary>Gets the content folder the files were read from.</summary>
    public string Root { get; }

    /// <summary>Gets the languages with a locale file, English first.</summary>
    public IReadOnlyList<string> Languages { get; }

    /// <summary>
    /// Finds and reads the locale files through <paramref name="library"/>, a library of the caller's own whose log
    /// nobody needs to read: what goes wrong is reported again by the service.
    /// </summary>
    public static LocaleTables Read(ContentLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        var languages = FindLanguages(Path.Combine(library.Root, LocalizationService.Folder));
        var tables = new Dictionary<string, IReadOnlyDictionary<string, string>>(StringComparer.Ordinal);
        foreach (var language in languages)
        {
            try
            {
                if (library.LoadText($"{LocalizationService.Folder}/{language}.json") is { } text
                    && LocaleFile.Parse(text, out var error) is { } texts && error is null)
                {
                    tables[language] = texts;
                }
            }
            catch (UnauthorizedAccessException)
            {
                // Left to the service, which says so.
            }
        }

        return new LocaleTables(library.Root, languages, tables);
    }

    /// <summary>Gets the texts of <paramref name="language"/>, when its file was read cleanly.</summary>
    public bool TryGet(string language, out IReadOnlyDictionary<string, string> table) =>
        _tables.TryGetValue(language, out table!);

    /// <summary>Lists the languages of the locale files in <paramref name="folder"/>: two-letter codes, English first.</summary>
    internal static List<string> FindLanguages(string folder)
    {
        var found = new List<string>();
        try
        {
            if (Directory.Exists(folder))
            {
                found.AddRange(Directory.EnumerateFiles(folder, "*.json")
                    .Select(Path.GetFileNameWithoutExtension)
                    .Where(name => name is { Length: 2 } && SystemLanguage.Parse(name) == name)
                    .Select(name => name!)
                    .Order(StringComparer.Ordinal));
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Reported by the service as no locale files at all.
        }

        if (found.Remove(LocalizationService.English))
        {
            found.Insert(0, LocalizationService.English);
        }

        return found;
    }
}
