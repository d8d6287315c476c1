using System.Text.Json;
using Engine.Logging;

namespace Engine.Desktop.Window;

/// <summary>The window's last size and position, kept as a small JSON file in the data folder.</summary>
internal static class WindowPlacementFile
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "window.json";

    /// <summary>Reads the remembered placement, or null when there is none or it cannot be read (said in one Warning line).</summary>
    public static ScreenRect? Read(string path, Log log)
    {
        string text;
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"DesktopBackend: {path} could not be read ({ex.Message}); the window opens at its fitted size");
            return null;
        }

        try
        {
            using var json = JsonDocument.Parse(text);
            var root = json.RootElement;
            return new ScreenRect(
                root.GetProperty("x").GetInt32(), root.GetProperty("y").GetInt32(),
                root.GetProperty("width").GetInt32(), root.GetProperty("height").GetInt32());
        }
        catch (Exception ex) when (ex is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            log.Warning($"DesktopBackend: {path} is not a window placement ({ex.Message}); the window opens at its fitted size");
            return null;
        }
    }

    /// <summary>Writes <paramref name="placement"/>; a failure (a read-only data folder) is one Warning line.</summary>
    public static void Write(string path, ScreenRect placement, Log log)
    {
        // Written aside and moved over, so a crash mid-write leaves the old file rather than half a new one.
        var temporary = path + ".tmp";
        try
        {
            using (var stream = File.Create(temporary))
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                writer.WriteNumber("x", placement.X);
                writer.WriteNumber("y", placement.Y);
                writer.WriteNumber("width", placement.Width);
                writer.WriteNumber("height", placement.Height);
                writer.WriteEndObject();
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"DesktopBackend: the window's size and position could not be saved to {path} ({ex.Message})");
        }
    }
}
