using System.Text.Encodings.Web;
using System.Text.Json;

namespace Quillon;

/// <summary>
/// Reads and writes an endpoint's event log file: a JSON array of the events' JSON texts, newest first.
/// </summary>
/// <remarks>
/// A save writes a temporary file next to the log, flushes it to the disk and renames it over the old log, so a
/// crash or a full disk leaves either the old log or the new one, never a cut one. Both operations throw on
/// failure; the endpoint turns that into its log lines.
/// </remarks>
internal static class EventLogFile
{
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string TemporaryPath(string path) => path + ".tmp";

    public static void Save(string path, IReadOnlyList<string> newestFirst)
    {
        var temporary = TemporaryPath(path);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, WriterOptions))
                {
                    writer.WriteStartArray();
                    foreach (var json in newestFirst)
                    {
                        writer.WriteStringValue(json);
                    }

                    writer.WriteEndArray();
                }

                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>Reads the events, newest first.</summary>
    /// <exception cref="FileNotFoundException">There is no log yet.</exception>
    /// <exception cref="InvalidDataException">The file is not a JSON array of strings.</exception>
    public static List<string> Load(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(stream);
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"not a JSON event list ({ex.Message})", ex);
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Array)
            {
                throw new InvalidDataException($"expected a JSON array, found {document.RootElement.ValueKind}");
            }

            var list = new List<string>(document.RootElement.GetArrayLength());
            foreach (var item in document.RootElement.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.String)
                {
                    throw new InvalidDataException($"expected a string at item {list.Count}, found {item.ValueKind}");
                }

                list.Add(item.GetString()!);
            }

            return list;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is overwritten by the next save.
        }
    }
}
