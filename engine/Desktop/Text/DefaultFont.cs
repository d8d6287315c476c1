using Engine.Content;
using Engine.Graphics;
using Engine.Logging;

namespace Engine.Desktop.Text;

/// <summary>Finds the font used for text that names none: content/fonts/DejaVuSans.ttf.</summary>
internal static class DefaultFont
{
    /// <summary>The default font's path inside the content folder.</summary>
    public const string ContentPath = "fonts/DejaVuSans.ttf";

    /// <summary>Loads the default font from <paramref name="content"/>, else from the content folder next to the program.</summary>
    /// <returns>The font, or null after an Error log line.</returns>
    public static FontFace? Load(ContentLibrary content, Log log)
    {
        if (content.Exists(ContentPath) && content.LoadFont(ContentPath) is { } font)
        {
            return font;
        }

        var file = Path.Combine(ContentLibrary.LocateDefault(), ContentPath);
        if (File.Exists(file))
        {
            try
            {
                var face = FontFace.FromBytes("DejaVuSans", File.ReadAllBytes(file), out var error);
                if (face is not null)
                {
                    return face;
                }

                log.Error($"Desktop text: {file} is not a font: {error}");
                return null;
            }
            catch (IOException ex)
            {
                log.Error($"Desktop text: {file} cannot be read: {ex.Message}");
                return null;
            }
        }

        log.Error($"Desktop text: the default font {ContentPath} was found neither in {content.Root} nor next to the program");
        return null;
    }
}
