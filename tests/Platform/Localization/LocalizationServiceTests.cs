/*
 * Checks how LocalizationService picks a language, finds texts and reports bad locale files. A
 * test writes its files with WriteLocales, then builds a service with NewService, which takes a
 * function in place of the real environment variables. Services built in one test share the host's
 * store and log, so a second one acts as the program after a restart. Many tests count the
 * warnings as well, because a problem should be told once and not at every lookup.
 */
using Engine.Logging;
using Engine.Testing;
using Platform.Localization;
using Tests.Engine.Storage;

namespace Tests.Platform.Localization;

public sealed class LocalizationServiceTests : IDisposable
{
    private const string English = """{ "Item/Steam": "Steam", "Settings": "Settings", "Level {LevelName}": "Level {LevelName}" }""";
    /// <summary>
    /// Lacks the "Level {LevelName}" key and leaves "Settings" empty, the two ways in which a text
    /// has to come from English.
    /// </summary>
    private const string German = """{ "Item/Steam": "Dampf", "Settings": "" }""";
    private const string Russian = """{ "Item/Steam": "Пар" }""";

    private readonly TempDirectory _content = new();
    private readonly HeadlessHost _host;

    public LocalizationServiceTests() => _host = new HeadlessHost(contentRoot: _content.Path);

    /// <summary>
    /// Columns are LC_ALL, LC_MESSAGES, LANG and the expected language. An empty variable counts as
    /// unset, so "" followed by "ru_RU.utf8" gives "ru". "C" and "POSIX" do count as set and give
    /// English, even when LANG names a language with a file. Region, encoding and modifier are cut
    /// off and case is ignored: "DE" gives "de" and "ru@euro" gives "ru". A value that names no
    /// locale file, even one shaped like a path, ends in English.
    /// </summary>
    public static TheoryData<string?, string?, string?, string> Environments => new()
    {
        { null, null, "de_DE.UTF-8", "de" },
        { "ru_RU.UTF-8", "de_DE.UTF-8", "de_DE.UTF-8", "ru" },
        { "", "ru_RU.utf8", "de_DE.UTF-8", "ru" },
        { null, null, "DE", "de" },
        { null, null, "ru@euro", "ru" },
        { "C", null, "de_DE.UTF-8", "en" },
        { null, "POSIX", "ru_RU", "en" },
        { null, null, "fr_FR.UTF-8", "en" },
        { null, null, "../../etc/passwd", "en" },
        { null, null, null, "en" },
    };

    public void Dispose()
    {
        // The host goes first, since it was built over the content folder that is deleted next.
        _host.Dispose();
        _content.Dispose();
    }

    [Theory]
    [MemberData(nameof(Environments))]
    public void The_language_follows_the_first_set_locale_variable_that_has_a_file(string? lcAll, string? lcMessages, string? lang, string expected)
    {
        WriteLocales(("en", English), ("de", German), ("ru", Russian));
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };

        var service = NewService(variables.GetValueOrDefault);

        Assert.Equal(expected, service.Language);
        // English is expected at the head of the list, although "de" sorts before it.
        Assert.Equal(["en", "de", "ru"], service.Languages);
    }

    [Fact]
    public void Keys_the_language_lacks_or_leaves_empty_read_the_English_text()
    {
        WriteLocales(("en", English), ("de", German));
        // There is no file for Austria; the region is dropped and de.json is used.
        var service = NewService(Lang("de_AT"));

        Assert.Equal("Dampf", service.Translate("Item/Steam"));
        Assert.Equal("Settings", service.Translate("Settings"));
        Assert.Equal("Level {LevelName}", service.Translate("Level {LevelName}"));
        Assert.Null(service.Translate("Item/Unknown"));
        Assert.Null(service.Translate(null!));
        // Falling back to English and asking for an unknown or null key are normal, so neither may
        // log a warning.
        Assert.Empty(_host.LogLines.AtLeast(LogLevel.Warning));
    }

    [Fact]
    public void The_players_choice_beats_the_system_and_outlives_a_restart()
    {
        WriteLocales(("en", English), ("de", German), ("ru", Russian));
        var service = NewService(Lang("de_DE"));
        var changes = 0;
        service.LanguageChanged += () => changes++;

        // The choice is trimmed and lowered to "ru". The second call then names the current
        // language and must not raise the event again, which leaves the count at 1.
        service.SetLanguage(" RU ");
        service.SetLanguage("ru");
        Assert.Equal(("ru", 1), (service.Language, changes));
        Assert.Equal("Пар", service.Translate("Item/Steam"));

        // A language without a file is refused with a warning; language and event count stay as
        // they were.
        service.SetLanguage("fr");
        Assert.Equal(("ru", 1), (service.Language, changes));
        Assert.True(_host.LogLines.Contains(LogLevel.Warning, "no locale file for \"fr\""));

        // The new service shares only the host with the old one, so "ru" must come from the host's
        // store, and it wins over the German environment.
        var restarted = NewService(Lang("de_DE"));
        Assert.Equal("ru", restarted.Language);

        // A choice whose file is gone no longer counts: the system's language is used again.
        File.Delete(_content.File("locales/ru.json"));
        Assert.Equal("de", NewService(Lang("de_DE")).Language);
    }

    /// <summary>
    /// The broken files are JSON cut off midway, an array, an empty file and a bare string: the
    /// last one and the array are valid JSON but hold no keys.
    /// </summary>
    [Theory]
    [InlineData("{ \"Item/Steam\": \"Dampf\", ")]
    [InlineData("[\"Dampf\"]")]
    [InlineData("")]
    [InlineData("\"Dampf\"")]
    public void A_broken_locale_file_is_one_error_line_and_English_shows(string broken)
    {
        WriteLocales(("en", English), ("de", broken));
        var service = NewService(Lang("de_DE.UTF-8"));

        // The language stays German although its file is useless; only the texts come from
        // English.
        Assert.Equal("de", service.Language);
        Assert.Equal("Steam", service.Translate("Item/Steam"));
        Assert.Equal("Settings", service.Translate("Settings"));

        // Two lookups went past the broken file, yet one line is expected.
        var error = Assert.Single(_host.LogLines.AtLeast(LogLevel.Warning));
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("locales/de.json", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Entries_that_are_not_texts_are_skipped_with_one_warning_and_the_rest_kept()
    {
        WriteLocales(("en", """{ "Item/Steam": "Steam", "Count": 3, "Nested": { "a": "b" }, "Settings": "Settings" }"""));
        var service = NewService(Lang("en_GB"));

        Assert.Equal("Settings", service.Translate("Settings"));
        Assert.Null(service.Translate("Count"));
        var warning = Assert.Single(_host.LogLines.AtLeast(LogLevel.Warning));
        // Both skipped keys are named in the same warning, in file order.
        Assert.Contains("\"Count\", \"Nested\"", warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_an_English_file_keys_of_other_languages_still_translate_and_the_rest_is_null()
    {
        WriteLocales(("de", German));

        var german = NewService(Lang("de_DE"));
        Assert.Equal("Dampf", german.Translate("Item/Steam"));
        // Asked twice on purpose: the missing English file must be reported at the first need and
        // not again.
        Assert.Null(german.Translate("Level {LevelName}"));
        Assert.Null(german.Translate("Level {LevelName}"));
        var missing = Assert.Single(_host.LogLines.AtLeast(LogLevel.Warning));
        Assert.Contains("locales/en.json is missing", missing.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_any_locale_file_there_is_one_line_and_no_translation()
    {
        // Names that are not a two-letter language are not locale files.
        WriteLocales(("readme", English), ("english", English));

        var service = NewService(Lang("de_DE"));

        // English is the language even when no file backs it, so Language has a value while
        // Languages is empty.
        Assert.Equal("en", service.Language);
        Assert.Empty(service.Languages);
        Assert.Null(service.Translate("Item/Steam"));
        Assert.Single(_host.LogLines.AtLeast(LogLevel.Warning));
    }

    /// <summary>
    /// Answers for LANG alone; LC_ALL and LC_MESSAGES read as unset, so they cannot override the
    /// value.
    /// </summary>
    private static Func<string, string?> Lang(string value) => name => name == "LANG" ? value : null;

    /// <summary>
    /// Gives every service the same store and log. A choice made in one is therefore seen by the
    /// next, and warnings add up over the whole test.
    /// </summary>
    private LocalizationService NewService(Func<string, string?> environment) =>
        new(_host.Runtime.Content, _host.Runtime.Store, _host.Runtime.Log, environment);

    /// <summary>
    /// Tests call this before NewService, so the files are in place when the service looks for
    /// them.
    /// </summary>
    private void WriteLocales(params (string Language, string Json)[] files)
    {
        Directory.CreateDirectory(_content.File("locales"));
        foreach (var (language, json) in files)
        {
            File.WriteAllText(_content.File($"locales/{language}.json"), json);
        }
    }
}
