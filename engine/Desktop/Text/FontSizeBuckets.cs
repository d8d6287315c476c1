namespace Engine.Desktop.Text;

/// <summary>
/// The pixel sizes fonts are rasterised at. A size drawn is served by the nearest bucket, so animated text
/// reuses a handful of atlases instead of rasterising every size it passes through.
/// </summary>
internal sealed class FontSizeBuckets
{
    // Every pixel at small sizes, where a pixel is a large share of a glyph; then steps of about 12 %.
    private readonly int[] _sizes =
    [
        8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 20, 22, 24, 26, 28, 31, 34, 38, 42, 47, 52, 58, 64, 72, 80, 90,
        100, 112, 126, 142, 160,
    ];

    /// <summary>Gets the number of buckets.</summary>
    public int Count => _sizes.Length;

    /// <summary>Gets the pixel size of a bucket.</summary>
    public int SizeOf(int bucket) => _sizes[bucket];

    /// <summary>Gets the bucket nearest (by ratio) to a wanted pixel size; sizes outside the range use the end buckets.</summary>
    public int Nearest(float pixelSize)
    {
        var sizes = _sizes;
        if (!(pixelSize > sizes[0]))
        {
            return 0;
        }

        for (var i = 1; i < sizes.Length; i++)
        {
            if (sizes[i] >= pixelSize)
            {
                // Compare ratios: sizes[i] / want against want / sizes[i - 1].
                return sizes[i] * sizes[i - 1] <= pixelSize * pixelSize ? i : i - 1;
            }
        }

        return sizes.Length - 1;
    }
}
