using Engine.Content;
using Engine.Logging;
using Engine.Storage;

namespace Platform.Localization;

/// <summary>
/// Translations from <c>content/locales/&lt;lang&gt;.json</c>, in the player's chosen language or else the
/// desktop's, with English under every language as the fallback.
/// </summary>
/// <remarks>
/// <para>
/// The languages are the locale files present when the service is built. The language is the player's saved
/// choice (<see cref="ChoiceKey"/> in the store) when it still has a file, else the one the locale variables name
/// (<see cref="SystemLanguage"/>) when it has a file, else English.
/// </para>
/// <para>
/// A file is read the first time its language is needed, unless it was read cleanly ahead (<see cref="LocaleTables"/>,
/// on a worker at start); the ahead copy is taken at that same moment. A missing or unreadable file costs one log line naming
/// it, never an exception: its language then has no texts of its own and shows English (or nothing, when English is
/// the one missing). Main thread only.
/// </para>
/// </remarks>
public sealed class LocalizationService : ILocalization
{
    /// <summary>The fallback language, read under every other.</summary>
    public const string English = "en";

    /// <summary>The store key of the player's chosen language.</summary>
    public const string ChoiceKey = "language_choice";

    /// <summary>The content folder of the locale files.</summary>
    public const string Folder = "locales";

    private readonly ContentLibrary _content;
    private readonly KeyValueStore _store;
    private readonly Log _log;
    private readonly Dictionary<string, IReadOnlyDictionary<string, string>> _tables = new(StringComparer.Ordinal);
    private readonly LocaleTables? _ahead;

    /// <summary>Finds the locale files and picks the language; only that language's file and English are read.</summary>
    /// <param name="content">The content library whose <c>locales</c> folder holds the files.</param>
    /// <param name="store">Keeps the player's choice.</param>
    /// <param name="log">Receives the line about a missing or broken file.</param>
    /// <param name="environment">Reads an environment variable; the process's own by default.</param>
    /// <param name="ahead">The locale files read ahead; used when read from <paramref name="content"/>'s folder.</param>
    public LocalizationService(ContentLibrary content, KeyValueStore store, Log log, Func<string, string?>? environment = null, LocaleTables? ahead = null)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(log);
        _content = content;
        _store = store;
        _log = log;
        _ahead = ahead?.Root == content.Root ? ahead : null;
        Languages = _ahead?.Languages ?? LocaleTables.FindLanguages(Path.Combine(content.Root, Folder));
        if (Languages.Count == 0)
        {
            _log.Warning($"Localization: no locale files in {Folder}/ of {content.Root}; texts are shown untranslated.");
        }

        var choice = _store.GetString(ChoiceKey, string.Empty);
        var system = SystemLanguage.Read(environment ?? Environment.GetEnvironmentVariable);
        Language = Has(choice) ? choice : system is not null && Has(system) ? system : English;
    }

    /// <inheritdoc />
    public event Action? LanguageChanged;

    /// <inheritdoc />
    public string Language { get; private set; }

    /// <inheritdoc />
    public IReadOnlyList<string> Languages { get; }

    /// <inheritdoc />
    public string? Translate(string key)
    {
        if (key is null)
        {
            return null;
        }

        if (Table(Language).TryGetValue(key, out var text) && text.Length > 0)
        {
            return text;
        }

        return Language != English && Table(English).TryGetValue(key, out text) && text.Length > 0 ? text : null;
    }

    /// <inheritdoc />
    public string? TranslateIn(string language, string key) =>
        key is not null && Has(language) && Table(language).TryGetValue(key, out var text) && text.Length > 0 ? text : null;

    /// <inheritdoc />
    public void SetLanguage(string code)
    {
        var language = code?.Trim().ToLowerInvariant() ?? string.Empty;
        if (!Has(language))
        {
            _log.Warning($"Localization:SetLanguage: no locale file for \"{code}\"; the language stays {Language}.");
            return;
        }

        _store.SetString(ChoiceKey, language);
        if (language == Language)
        {
            return;
        }

        Language = language;
        _log.Info("Localization:SetLanguage:" + language);
        LanguageChanged?.Invoke();
    }

    private bool Has(string language) => Languages.Contains(language, StringComparer.Ordinal);

    private IReadOnlyDictionary<string, string> Table(string language)
    {
        if (_tables.TryGetValue(language, out var table))
        {
            return table;
        }

        table = _ahead is not null && _ahead.TryGet(language, out var read) ? read : Load(language);
        _tables[language] = table;
        return table;
    }

    private IReadOnlyDictionary<string, string> Load(string language)
    {
        var path = $"{Folder}/{language}.json";
        var fallback = language == English ? "keys without a text are shown untranslated" : "its texts fall back to English";
        if (!_content.Exists(path))
        {
            // No file for English is the one case met here: the other languages are those with a file.
            if (Languages.Count > 0)
            {
                _log.Warning($"Localization: {path} is missing; {fallback}.");
            }

            return new Dictionary<string, string>();
        }

        string? text;
        try
        {
            text = _content.LoadText(path);
        }
        catch (UnauthorizedAccessException ex)
        {
            // The content library reports read errors but lets a refused permission through.
            _log.Error($"Localization: {path} cannot be read ({ex.Message}); {fallback}.");
            return new Dictionary<string, string>();
        }

        if (text is null)
        {
            return new Dictionary<string, string>();
        }

        var texts = LocaleFile.Parse(text, out var error);
        if (texts is null)
        {
            _log.Error($"Localization: {path} is not a flat JSON object of texts ({error}); {fallback}.");
            return new Dictionary<string, string>();
        }

        if (error is not null)
        {
            _log.Warning($"Localization: {path}: {error}.");
        }

        return texts;
    }
}
