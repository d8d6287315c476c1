/*
 * Answers translation calls from the Texts dictionary, which tests fill by key; TranslateIn gives
 * null for a language other than the current one, and SetLanguage stores the code without checking
 * it against Languages.
 */
using Platform.Localization;

namespace Tests.Game.Support;

/// <summary>Translations from a dictionary; a key without an entry has none.</summary>
internal sealed class FakeLocalization : ILocalization
{
    public Dictionary<string, string> Texts { get; } = new(StringComparer.Ordinal);

    public event Action? LanguageChanged;

    public string Language { get; private set; } = "en";

    public IReadOnlyList<string> Languages { get; } = ["en"];

    public string? Translate(string key) => Texts.TryGetValue(key, out var text) ? text : null;

    public string? TranslateIn(string language, string key) => language == Language ? Translate(key) : null;

    /// <summary>
    /// Stores the code before raising the event, so a handler that reads Language already sees the
    /// new one.
    /// </summary>
    public void SetLanguage(string code)
    {
        Language = code;
        LanguageChanged?.Invoke();
    }
}
