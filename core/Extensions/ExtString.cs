using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Core;

/// <summary>Text helpers: placeholder filling that never fails, byte forms and removal of special characters.</summary>
public static partial class ExtString
{
    /// <summary>
    /// Fills numbered placeholders: first "{ " becomes "{" and " }" becomes "}", then for i = 0, 1, … every "{i}" is
    /// replaced by the text of args[i]. Nothing else is formatted and stray braces stay as they are.
    /// </summary>
    /// <returns>The filled text; "" for a missing text.</returns>
    public static string FormatSafe(this string? value, params object?[]? args)
    {
        if (value is null)
        {
            return "";
        }

        var result = value.Replace("{ ", "{", StringComparison.Ordinal).Replace(" }", "}", StringComparison.Ordinal);
        if (args is null)
        {
            return result;
        }

        for (var i = 0; i < args.Length; i++)
        {
            var placeholder = "{" + i.ToString(CultureInfo.InvariantCulture) + "}";
            result = result.Replace(placeholder, Convert.ToString(args[i], CultureInfo.CurrentCulture) ?? "", StringComparison.Ordinal);
        }

        return result;
    }

    /// <summary>Gets one byte per character; characters above 127 become 63 (a question mark).</summary>
    public static byte[] GetASCIIBytes(this string? value)
    {
        if (string.IsNullOrEmpty(value))
        {
            return [];
        }

        var bytes = new byte[value.Length];
        for (var i = 0; i < value.Length; i++)
        {
            var c = value[i];
            bytes[i] = c > 127 ? (byte)63 : (byte)c;
        }

        return bytes;
    }

    /// <summary>Removes line feeds, carriage returns and tabs; "" for a missing text.</summary>
    public static string RemoveSpecials(this string? input) => Remove(input, ['\n', '\r', '\t']);

    /// <summary>Removes line feeds and carriage returns; "" for a missing text.</summary>
    public static string RemoveNewline(this string? input) => Remove(input, ['\n', '\r']);

    /// <summary>Removes all white space; "" for a missing text.</summary>
    public static string RemoveWhiteSpace(this string? input) =>
        string.IsNullOrEmpty(input) ? "" : WhiteSpace().Replace(input, "");

    /// <summary>Gets the bytes as lower-case hexadecimal, two digits per byte; "" for no bytes.</summary>
    public static string ToStringx2(this byte[]? bytes) =>
        bytes is null ? "" : Convert.ToHexStringLower(bytes);

    private static string Remove(string? input, ReadOnlySpan<char> characters)
    {
        if (string.IsNullOrEmpty(input))
        {
            return "";
        }

        if (input.AsSpan().IndexOfAny(characters) < 0)
        {
            return input;
        }

        var builder = new StringBuilder(input.Length);
        foreach (var c in input)
        {
            if (characters.IndexOf(c) < 0)
            {
                builder.Append(c);
            }
        }

        return builder.ToString();
    }

    [GeneratedRegex(@"\s+")]
    private static partial Regex WhiteSpace();
}
