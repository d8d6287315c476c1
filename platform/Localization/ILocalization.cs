namespace Platform.Localization;

/// <summary>The localisation service: the translation of a key in the player's language.</summary>
/// <remarks>Main thread only. <see cref="LanguageChanged"/> is raised synchronously inside <see cref="SetLanguage"/>.</remarks>
public interface ILocalization
{
    /// <summary>Raised after the language changed, so that shown texts can be translated again.</summary>
    event Action? LanguageChanged;

    /// <summary>Gets the two-letter code of the language in use.</summary>
    string Language { get; }

    /// <summary>Gets the codes of the languages that have a locale file, English first.</summary>
    IReadOnlyList<string> Languages { get; }

    /// <summary>Gets the translation of <paramref name="key"/>: the language's text, else the English one.</summary>
    /// <returns>Null when neither has a text for the key.</returns>
    string? Translate(string key);

    /// <summary>Gets the text of <paramref name="key"/> in <paramref name="language"/> alone, whatever the current language.</summary>
    /// <returns>Null when that language has no text for the key.</returns>
    string? TranslateIn(string language, string key);

    /// <summary>Switches to the language <paramref name="code"/> and saves it as the player's choice.</summary>
    /// <remarks>A code without a locale file is refused with a log line.</remarks>
    void SetLanguage(string code);
}
