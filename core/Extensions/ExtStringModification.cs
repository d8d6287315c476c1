using System.Globalization;

namespace Core;

/// <summary>Letter case changes in the user interface culture; a missing or empty text gives "".</summary>
public static class ExtStringModification
{
    /// <summary>Gets the text with every word capitalised and its other letters lower case.</summary>
    /// <remarks>Words written all in capitals are lowered first, so "HELLO world" becomes "Hello World".</remarks>
    public static string ToTitleExt(this string? value)
    {
        if (string.IsNullOrEmpty(value))
        {
            return "";
        }

        var text = CultureInfo.CurrentUICulture.TextInfo;
        return text.ToTitleCase(text.ToLower(value));
    }

    /// <summary>Gets the text in upper case.</summary>
    public static string ToUpperExt(this string? value) =>
        string.IsNullOrEmpty(value) ? "" : CultureInfo.CurrentUICulture.TextInfo.ToUpper(value);

    /// <summary>Gets the text in lower case.</summary>
    public static string ToLowerExt(this string? value) =>
        string.IsNullOrEmpty(value) ? "" : CultureInfo.CurrentUICulture.TextInfo.ToLower(value);

    /// <summary>Applies the change named by <paramref name="modification"/>; <see cref="StringModification.DontModify"/> returns the text itself.</summary>
    public static string? ApplyModificationExt(this string? value, StringModification modification) => modification switch
    {
        StringModification.ToTitle => value.ToTitleExt(),
        StringModification.ToUpper => value.ToUpperExt(),
        StringModification.ToLower => value.ToLowerExt(),
        _ => value,
    };
}
