namespace Platform.Localization;

/// <summary>Reads the desktop's language from the locale variables, in POSIX order: LC_ALL, LC_MESSAGES, LANG.</summary>
public static class SystemLanguage
{
    /// <summary>The locale variables, strongest first.</summary>
    public static readonly IReadOnlyList<string> Variables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>Gets the two-letter code the first set variable names ("de_DE.UTF-8" gives "de").</summary>
    /// <param name="environment">Reads a variable; null or empty means unset.</param>
    /// <returns>
    /// Null when no variable is set, or the first set one names no language: the C and POSIX locales, or a value that
    /// does not start with two letters.
    /// </returns>
    public static string? Read(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        foreach (var variable in Variables)
        {
            var value = environment(variable);
            if (!string.IsNullOrWhiteSpace(value))
            {
                // The first set variable decides, even when it names none (LC_ALL=C means untranslated).
                return Parse(value.Trim());
            }
        }

        return null;
    }

    /// <summary>Gets the two-letter code at the start of a locale name such as "ru_RU.UTF-8@euro", or null.</summary>
    public static string? Parse(string locale)
    {
        var end = locale.IndexOfAny(['_', '-', '.', '@']);
        var language = end < 0 ? locale : locale[..end];
        return language.Length == 2 && char.IsAsciiLetter(language[0]) && char.IsAsciiLetter(language[1])
            ? language.ToLowerInvariant()
            : null;
    }
}
