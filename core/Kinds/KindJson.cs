using System.Diagnostics.CodeAnalysis;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Core;

/// <summary>The small JSON steps the value kinds share when they read their forms back.</summary>
internal static class KindJson
{
    /// <summary>Tells whether <paramref name="node"/> carries anything: not nothing and not a JSON null.</summary>
    public static bool HasContent([NotNullWhen(true)] JToken? node) =>
        node is not null && node.Type is not (JTokenType.Null or JTokenType.Undefined);

    /// <summary>Gets the text a node stands for: a string node's text, otherwise the node's compact JSON text.</summary>
    public static string TextOf(JToken node) =>
        node.Type == JTokenType.String ? (string)node! : node.ToString(Formatting.None);

    /// <summary>
    /// Parses a JSON text into a node, keeping strings that look like dates as strings; a text that is not JSON
    /// becomes a string node holding it.
    /// </summary>
    public static JToken ParseOrText(string text)
    {
        try
        {
            return Parse(text);
        }
        catch (JsonReaderException)
        {
            return new JValue(text);
        }
    }

    /// <summary>Parses a JSON text into a node, keeping strings that look like dates as strings.</summary>
    /// <exception cref="JsonReaderException">The text is not one JSON value.</exception>
    public static JToken Parse(string text)
    {
        using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
        var node = JToken.ReadFrom(reader);

        // ReadFrom stops after the first value; anything but white space after it means the text was not one value.
        if (reader.Read())
        {
            throw new JsonReaderException("Additional text after the JSON value.");
        }

        return node;
    }
}
