using Engine.Content;
using Engine.Graphics;
using Engine.Logging;

namespace Engine.Desktop.Text;

/// <summary>
/// Finds the font used for text that names none: content/fonts/DejaVuSans.ttf, else its bold face when the regular
/// one is missing or damaged, else nothing (the renderer then draws in the window library's built-in font).
/// </summary>
internal static class DefaultFont
{
    /// <summary>The default font's path inside the content folder.</summary>
    public const string ContentPath = "fonts/DejaVuSans.ttf";

    /// <summary>The face that stands in when the default one cannot be used.</summary>
    public const string FallbackPath = "fonts/DejaVuSans-Bold.ttf";

    /// <summary>
    /// Loads the first usable face from <paramref name="content"/>, else from the content folder next to the
    /// program. A face is usable when its header and the tables text needs can be read.
    /// </summary>
    /// <returns>The font; when it is not the regular face, or null, after one Error line saying what stands in.</returns>
    public static FontFace? Load(ContentLibrary content, Log log)
    {
        string? firstProblem = null;
        foreach (var path in (ReadOnlySpan<string>)[ContentPath, FallbackPath])
        {
            var face = TryLoad(content, path, out var problem);
            if (face is not null)
            {
                if (firstProblem is not null)
                {
                    log.Error($"Desktop text: the default font {firstProblem}; text is drawn in {path} instead");
                }

                return face;
            }

            firstProblem ??= problem;
        }

        log.Error($"Desktop text: the default font {firstProblem}, and so is {FallbackPath}; text is drawn in the window library's built-in font");
        return null;
    }

    private static FontFace? TryLoad(ContentLibrary content, string path, out string problem)
    {
        string[] files = [Path.Combine(content.Root, path), Path.Combine(ContentLibrary.LocateDefault(), path)];
        var file = Array.Find(files, File.Exists);
        if (file is null)
        {
            problem = $"{path} was found neither in {content.Root} nor next to the program";
            return null;
        }

        try
        {
            var face = FontFace.FromBytes(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(file), out var error);
            string? tables = null;
            if (face is not null && FontMetrics.Read(face.Data, out tables) is not null)
            {
                // The library keeps this copy when it has the file (unless it loaded the font already): a screen that
                // loads the same font then shares its glyphs, and the file is read once.
                problem = string.Empty;
                if (file != files[0])
                {
                    return face;
                }

                content.AddFont(path, face);
                return content.LoadFont(path) ?? face;
            }

            problem = $"{file} is damaged ({error ?? tables})";
            return null;
        }
        catch (IOException ex)
        {
            problem = $"{file} cannot be read ({ex.Message})";
            return null;
        }
    }
}
