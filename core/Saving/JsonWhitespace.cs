using System.Text;

namespace Core;

/// <summary>Removes the whitespace between JSON tokens, leaving strings as they are.</summary>
internal static class JsonWhitespace
{
    /// <summary>Gets <paramref name="json"/> without the spaces, tabs and line breaks outside its strings.</summary>
    public static string Strip(string json)
    {
        var result = new StringBuilder(json.Length);
        var inString = false;
        var escaped = false;
        foreach (var c in json)
        {
            if (inString)
            {
                result.Append(c);
                if (escaped)
                {
                    escaped = false;
                }
                else if (c == '\\')
                {
                    escaped = true;
                }
                else if (c == '"')
                {
                    inString = false;
                }
            }
            else if (c is not (' ' or '\t' or '\n' or '\r'))
            {
                result.Append(c);
                inString = c == '"';
            }
        }

        return result.ToString();
    }
}
