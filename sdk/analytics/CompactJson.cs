using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quillon;

/// <summary>
/// Writes a JSON node as the collectors expect it: no whitespace, the usual escapes only, and every number as
/// the invariant text of its double value (so 3 is "3", 0.002 is "0.002").
/// </summary>
/// <remarks>
/// The base library's writer escapes non-ASCII and HTML characters and formats numbers by their own type, so
/// the record is written here instead. Lone surrogates are escaped as \uXXXX, which keeps the text valid UTF-8.
/// A number that is not finite (only possible inside a caller's ready node) is written as null, since JSON has
/// no spelling for it.
/// </remarks>
internal static class CompactJson
{
    private const string Hex = "0123456789abcdef";

    public static string Write(JsonNode? node)
    {
        var builder = new StringBuilder(256);
        Append(builder, node);
        return builder.ToString();
    }

    public static string Number(double value) =>
        double.IsFinite(value) ? value.ToString(CultureInfo.InvariantCulture) : "null";

    public static void AppendString(StringBuilder builder, string text)
    {
        builder.Append('"');
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            switch (c)
            {
                case '"':
                    builder.Append("\\\"");
                    break;
                case '\\':
                    builder.Append("\\\\");
                    break;
                case '\b':
                    builder.Append("\\b");
                    break;
                case '\f':
                    builder.Append("\\f");
                    break;
                case '\n':
                    builder.Append("\\n");
                    break;
                case '\r':
                    builder.Append("\\r");
                    break;
                case '\t':
                    builder.Append("\\t");
                    break;
                default:
                    if (c < ' ')
                    {
                        AppendEscape(builder, c);
                    }
                    else if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                    {
                        // Both halves are copied together and the index moves past the low one;
                        // otherwise the next turn would take it for a lone surrogate and escape
                        // it.
                        builder.Append(c).Append(text[++i]);
                    }
                    else if (char.IsSurrogate(c))
                    {
                        // Reached by a high half at the end of the text or without a low half
                        // after it, and by a low half with no high half before it.
                        AppendEscape(builder, c);
                    }
                    else
                    {
                        builder.Append(c);
                    }

                    break;
            }
        }

        builder.Append('"');
    }

    /// <summary>
    /// Writes four lowercase hex digits, highest four bits first: 0xD83D gives d, 8, 3, d. Each
    /// mask keeps the index within 0 to 15.
    /// </summary>
    private static void AppendEscape(StringBuilder builder, char c) =>
        builder.Append("\\u").Append(Hex[(c >> 12) & 0xF]).Append(Hex[(c >> 8) & 0xF]).Append(Hex[(c >> 4) & 0xF]).Append(Hex[c & 0xF]);

    private static void Append(StringBuilder builder, JsonNode? node)
    {
        switch (node)
        {
            // The node library represents a JSON null inside an object or array as a null
            // reference, so this also covers null members and elements.
            case null:
                builder.Append("null");
                break;
            case JsonObject obj:
                builder.Append('{');
                var first = true;
                // Properties come in insertion order, which is what keeps "type" last in a record.
                foreach (var (key, value) in obj)
                {
                    if (!first)
                    {
                        builder.Append(',');
                    }

                    first = false;
                    AppendString(builder, key);
                    builder.Append(':');
                    Append(builder, value);
                }

                builder.Append('}');
                break;
            case JsonArray array:
                builder.Append('[');
                for (var i = 0; i < array.Count; i++)
                {
                    if (i > 0)
                    {
                        builder.Append(',');
                    }

                    Append(builder, array[i]);
                }

                builder.Append(']');
                break;
            case JsonValue value:
                AppendValue(builder, value);
                break;
        }
    }

    private static void AppendValue(StringBuilder builder, JsonValue value)
    {
        switch (value.GetValueKind())
        {
            case JsonValueKind.String:
                // A value can have string kind without holding a string, such as a Guid. Its
                // library-made JSON text is then parsed back to plain text, so that only the
                // escapes of AppendString apply.
                AppendString(builder, value.TryGetValue<string>(out var text) ? text : JsonSerializer.Deserialize<string>(value.ToJsonString()) ?? string.Empty);
                break;
            case JsonValueKind.Number:
                builder.Append(Number(ToDouble(value)));
                break;
            case JsonValueKind.True:
                builder.Append("true");
                break;
            case JsonValueKind.False:
                builder.Append("false");
                break;
            default:
                builder.Append("null");
                break;
        }
    }

    private static double ToDouble(JsonValue value)
    {
        // Succeeds for the numbers ObjToJSON creates; a node built from an int, say, falls through
        // to the text route below.
        if (value.TryGetValue<double>(out var d))
        {
            return d;
        }

        try
        {
            return double.Parse(value.ToJsonString(), NumberStyles.Float, CultureInfo.InvariantCulture);
        }
        catch (Exception ex) when (ex is FormatException or OverflowException or ArgumentException or InvalidOperationException)
        {
            // NaN makes Number write null, so one unreadable number does not cost the whole
            // record.
            return double.NaN;
        }
    }
}
