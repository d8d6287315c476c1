using Engine.Graphics;
using Engine.Logging;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Writes what the window shows to a PNG file.</summary>
public static class Screenshot
{
    /// <summary>
    /// Reads the frame being drawn back from the screen and writes it as an RGBA PNG at exactly
    /// <paramref name="path"/>, creating its folder. Call it after the frame's drawing and before Raylib's
    /// EndDrawing (<see cref="DesktopBackend.RequestScreenshot"/> does this at the right moment).
    /// </summary>
    /// <returns>True when the file was written; otherwise false after an Error log line.</returns>
    public static unsafe bool WriteScreen(string path, Log log)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentNullException.ThrowIfNull(log);
        if (!Raylib.IsWindowReady())
        {
            log.Error($"Screenshot: no window is open, so {path} was not written");
            return false;
        }

        // Everything queued so far must reach the screen before it is read back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Data == null || image.Width <= 0 || image.Height <= 0 || image.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                log.Error($"Screenshot: the screen could not be read back, so {path} was not written");
                return false;
            }

            var picture = new Picture(image.Width, image.Height, new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4), "screenshot");
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            File.WriteAllBytes(full, picture.EncodePng());
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Screenshot: {path} could not be written: {ex.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
