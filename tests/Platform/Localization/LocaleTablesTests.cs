/*
 * Compares a LocalizationService given tables that LocaleTables read beforehand with one that
 * reads the locale files itself. The first test builds both over the same folder and expects equal
 * languages, texts and warnings, also for broken files. The second shows when the tables count:
 * they stand even if the file changes later, but tables from another content folder are ignored.
 * Service, Texts and Lines build the service and flatten its results into lists that can be
 * compared.
 */
using Engine.Content;
using Engine.Logging;
using Engine.Testing;
using Platform.Localization;
using Tests.Engine.Storage;

namespace Tests.Platform.Localization;

/// <summary>The locale files read ahead on a worker: the service shows and reports exactly what it would without them.</summary>
public sealed class LocaleTablesTests : IDisposable
{
    private const string English = """{ "Item/Steam": "Steam", "Settings": "Settings" }""";
    private const string German = """{ "Item/Steam": "Dampf", "Settings": "" }""";
    private const string Russian = """{ "Item/Steam": "Пар" }""";

    private readonly TempDirectory _content = new();

    // Language and file text, in pairs.
    public static TheoryData<string[]> Folders => new()
    {
        new[] { "en", English, "de", German, "ru", Russian },
        new[] { "en", English, "de", "{ \"Item/Steam\": ", "ru", Russian },
        new[] { "en", English, "de", "[\"Dampf\"]" },
        new[] { "en", """{ "Item/Steam": "Steam", "Count": 3 }""", "de", German },
        new[] { "de", German, "ru", Russian },
        new[] { "readme", English },
    };

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// The folders hold, in turn, good files, a German file cut off midway, an array instead of an
    /// object, an English entry that is a number, no English file, and no file named after a
    /// language.
    /// </summary>
    [Theory]
    [MemberData(nameof(Folders))]
    public void The_service_translates_and_logs_as_it_does_without_a_read_ahead(string[] files)
    {
        Directory.CreateDirectory(_content.File("locales"));
        // Steps by two: files[i] is the language and files[i + 1] its text.
        for (var i = 0; i < files.Length; i += 2)
        {
            File.WriteAllText(_content.File($"locales/{files[i]}.json"), files[i + 1]);
        }

        // Two hosts share the content folder but not the log, so the lines of each service can be
        // told apart.
        using var plain = new HeadlessHost(contentRoot: _content.Path);
        using var ahead = new HeadlessHost(contentRoot: _content.Path);
        // The read-ahead gets a log of its own, so anything it wrote itself would not count as a
        // line of the service.
        var tables = LocaleTables.Read(new ContentLibrary(_content.Path, new Log()));
        var without = Service(plain, null);
        var with = Service(ahead, tables);

        Assert.Equal(without.Language, with.Language);
        Assert.Equal(without.Languages, with.Languages);
        // A file's problem is reported when its language is first needed, with or without the read-ahead.
        Assert.Equal(Lines(plain), Lines(ahead));
        // Texts also asks for en, de and ru by name, which can load files not needed so far; the
        // warnings are therefore compared once more afterwards.
        Assert.Equal(Texts(without), Texts(with));
        Assert.Equal(Lines(plain), Lines(ahead));
    }

    [Fact]
    public void The_service_takes_the_tables_read_ahead_from_its_own_folder_only()
    {
        Directory.CreateDirectory(_content.File("locales"));
        File.WriteAllText(_content.File("locales/en.json"), English);
        using var other = new TempDirectory();
        Directory.CreateDirectory(other.File("locales"));
        File.WriteAllText(other.File("locales/en.json"), """{ "Item/Steam": "Vapour" }""");
        File.WriteAllText(other.File("locales/de.json"), German);
        var tables = LocaleTables.Read(new ContentLibrary(_content.Path, new Log()));
        // Both sets of tables are read before en.json is rewritten below, so each possible source
        // has its own word: "Steam" read ahead, "Vapour" in the other folder, "Changed" on disk.
        var foreign = LocaleTables.Read(new ContentLibrary(other.Path, new Log()));
        // Changed after the read-ahead: the service shows what was read.
        File.WriteAllText(_content.File("locales/en.json"), """{ "Item/Steam": "Changed" }""");
        using var host = new HeadlessHost(contentRoot: _content.Path);

        Assert.Equal("Steam", Service(host, tables).Translate("Item/Steam"));
        // The foreign tables must leave no trace: neither "Vapour" nor the German file of the
        // other folder may appear.
        var unrelated = Service(host, foreign);
        Assert.Equal("Changed", unrelated.Translate("Item/Steam"));
        Assert.Equal(["en"], unrelated.Languages);
    }

    /// <summary>
    /// The environment always asks for German, so the folders without a German file exercise the
    /// fallback.
    /// </summary>
    private static LocalizationService Service(HeadlessHost host, LocaleTables? ahead) =>
        new(host.Runtime.Content, host.Runtime.Store, host.Runtime.Log, name => name == "LANG" ? "de_DE" : null, ahead);

    /// <summary>
    /// A missing translation is null and prints as nothing, for example "Missing=", so a null on
    /// one side and a text on the other still differ.
    /// </summary>
    private static List<string> Texts(LocalizationService service) =>
    [
        .. new[] { "Item/Steam", "Settings", "Count", "Missing" }.Select(key => $"{key}={service.Translate(key)}"),
        .. new[] { "en", "de", "ru" }.Select(language => $"{language}:{service.TranslateIn(language, "Item/Steam")}"),
    ];

    /// <summary>
    /// The content folder is replaced by a fixed word, so the lines compare by what they say and
    /// not by a temporary path.
    /// </summary>
    private static List<string> Lines(HeadlessHost host) =>
        [.. host.LogLines.AtLeast(LogLevel.Warning).Select(e => $"{e.Level} {e.Message.Replace(host.Runtime.Content.Root, "ROOT", StringComparison.Ordinal)}")];
}
