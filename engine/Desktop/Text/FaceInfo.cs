using Engine.Graphics;

namespace Engine.Desktop.Text;

/// <summary>A font the desktop can use: its file, its metrics, and the atlases the renderer rasterised from it.</summary>
internal sealed class FaceInfo(FontFace face, FontMetrics metrics, int sizeCount)
{
    /// <summary>Gets the font file.</summary>
    public FontFace Face { get; } = face;

    /// <summary>Gets the metrics that both measuring and drawing use.</summary>
    public FontMetrics Metrics { get; } = metrics;

    /// <summary>Gets the atlases by size bucket; filled by the renderer as sizes are first drawn.</summary>
    public FontAtlas?[] Atlases { get; } = new FontAtlas?[sizeCount];

    /// <summary>Gets, by size bucket, whether rasterising failed, so it is not tried again every frame.</summary>
    public bool[] AtlasFailed { get; } = new bool[sizeCount];

    /// <summary>Gets the atlases of the printable ASCII slots only, by size bucket: a quarter of the work, for text that needs no more.</summary>
    public FontAtlas?[] BasicAtlases { get; } = new FontAtlas?[sizeCount];

    /// <summary>Gets, by size bucket, whether rasterising the basic slots failed.</summary>
    public bool[] BasicAtlasFailed { get; } = new bool[sizeCount];
}
