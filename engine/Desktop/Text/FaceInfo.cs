using Engine.Graphics;

namespace Engine.Desktop.Text;

/// <summary>A font the desktop can use: its file (none for the window library's built-in font), its metrics, and its glyphs by size.</summary>
internal sealed class FaceInfo(FontFace? face, string name, FontMetrics metrics, int sizeCount)
{
    /// <summary>Gets the font file, or null for the built-in font.</summary>
    public FontFace? Face { get; } = face;

    /// <summary>Gets the name used in log lines.</summary>
    public string Name { get; } = name;

    /// <summary>Gets the metrics that both measuring and drawing use.</summary>
    public FontMetrics Metrics { get; } = metrics;

    /// <summary>Gets the glyph caches by size bucket; filled by the renderer as sizes are first drawn.</summary>
    public GlyphCache?[] Sizes { get; } = new GlyphCache?[sizeCount];
}
