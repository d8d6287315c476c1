using System.Text.Json;

namespace Platform.Localization;

/// <summary>Reads a locale file: one flat JSON object of key → text.</summary>
public static class LocaleFile
{
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>Reads the texts of <paramref name="json"/>.</summary>
    /// <param name="json">The file's text.</param>
    /// <param name="error">Why the file was refused, or, for a file that was read, the keys skipped because their value is not a text; null when all is well.</param>
    /// <returns>The texts by key, or null when the file is not a JSON object.</returns>
    public static Dictionary<string, string>? Parse(string json, out string? error)
    {
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException ex)
        {
            error = ex.Message;
            return null;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = $"the top level is {document.RootElement.ValueKind}, not an object";
                return null;
            }

            var texts = new Dictionary<string, string>(StringComparer.Ordinal);
            var skipped = new List<string>();
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind == JsonValueKind.String)
                {
                    texts[entry.Name] = entry.Value.GetString()!;
                }
                else
                {
                    skipped.Add(entry.Name);
                }
            }

            error = skipped.Count == 0 ? null : $"skipped {skipped.Count} entries that are not texts: \"{string.Join("\", \"", skipped.Take(3))}\"{(skipped.Count > 3 ? " …" : string.Empty)}";
            return texts;
        }
    }
}
