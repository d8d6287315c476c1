using Engine.Content;
using Engine.Graphics;

namespace Game.Theme;

/// <summary>
/// Picks the theme's fonts: content's UI font (the first font file in fonts/ besides the bundled DejaVu, regular or
/// bold by its name), else DejaVu itself.
/// </summary>
internal static class ThemeFonts
{
    /// <summary>Loads the regular or the bold font, or null when neither the content's nor DejaVu loads.</summary>
    public static FontFace? Pick(ContentLibrary content, bool bold) =>
        Candidates(content.Root, bold).Select(content.LoadFont).FirstOrDefault(font => font is not null);

    /// <summary>The content paths of the fonts <see cref="Pick"/> tries under <paramref name="root"/>, in its order.</summary>
    public static IEnumerable<string> Candidates(string root, bool bold)
    {
        var folder = Path.Combine(root, "fonts");
        if (Directory.Exists(folder))
        {
            var own = Directory.GetFiles(folder)
                .Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
                .Select(Path.GetFileName)
                .Where(f => !f!.StartsWith("DejaVu", StringComparison.Ordinal))
                .Where(f => f!.Contains("Bold", StringComparison.OrdinalIgnoreCase) == bold)
                .Order(StringComparer.Ordinal)
                .FirstOrDefault();
            if (own is not null)
            {
                yield return "fonts/" + own;
            }
        }

        yield return bold ? "fonts/DejaVuSans-Bold.ttf" : "fonts/DejaVuSans.ttf";
    }
}
