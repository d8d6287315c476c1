namespace Engine.Desktop.Drawing;

/// <summary>CPU-side pixel work for atlas entries: padding with repeated edges, halving, coverage to white RGBA.</summary>
internal static class PixelBlocks
{
    /// <summary>
    /// Copies an RGBA block into one a pixel larger on every side, the border repeating the edge pixels, so that
    /// filtering at the block's edge never reads a neighbour in the atlas.
    /// </summary>
    public static byte[] PadWithEdges(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var paddedWidth = width + 2;
        var padded = new byte[paddedWidth * (height + 2) * 4];
        for (var y = -1; y <= height; y++)
        {
            var sourceRow = rgba.Slice(Math.Clamp(y, 0, height - 1) * width * 4, width * 4);
            var target = padded.AsSpan((y + 1) * paddedWidth * 4, paddedWidth * 4);
            sourceRow.CopyTo(target[4..]);
            sourceRow[..4].CopyTo(target);
            sourceRow[^4..].CopyTo(target[^4..]);
        }

        return padded;
    }

    /// <summary>
    /// Halves a block with a 2 × 2 box filter weighted by alpha (so transparent pixels lend no colour); an odd last
    /// row or column is folded into its neighbour.
    /// </summary>
    public static byte[] Halve(ReadOnlySpan<byte> rgba, int width, int height, out int halfWidth, out int halfHeight)
    {
        halfWidth = Math.Max(1, width / 2);
        halfHeight = Math.Max(1, height / 2);
        var half = new byte[halfWidth * halfHeight * 4];
        for (var y = 0; y < halfHeight; y++)
        {
            var y0 = Math.Min(y * 2, height - 1);
            var y1 = Math.Min((y * 2) + 1, height - 1);
            for (var x = 0; x < halfWidth; x++)
            {
                var x0 = Math.Min(x * 2, width - 1);
                var x1 = Math.Min((x * 2) + 1, width - 1);
                int r = 0, g = 0, b = 0, a = 0;
                Accumulate(rgba, ((y0 * width) + x0) * 4, ref r, ref g, ref b, ref a);
                Accumulate(rgba, ((y0 * width) + x1) * 4, ref r, ref g, ref b, ref a);
                Accumulate(rgba, ((y1 * width) + x0) * 4, ref r, ref g, ref b, ref a);
                Accumulate(rgba, ((y1 * width) + x1) * 4, ref r, ref g, ref b, ref a);
                var o = ((y * halfWidth) + x) * 4;
                if (a > 0)
                {
                    half[o] = (byte)((r + (a / 2)) / a);
                    half[o + 1] = (byte)((g + (a / 2)) / a);
                    half[o + 2] = (byte)((b + (a / 2)) / a);
                    half[o + 3] = (byte)((a + 2) / 4);
                }
            }
        }

        return half;
    }

    /// <summary>
    /// Turns 8-bit coverage into white RGBA with that alpha, inside a clear border two pixels wide: a glyph's quad
    /// takes in the inner one so its filtered edge is not cut off, and filtering there still reads only this block.
    /// The border is white too, so filtering fades only the alpha at the edge, never darkens it.
    /// </summary>
    public static byte[] CoverageWithClearBorder(ReadOnlySpan<byte> coverage, int width, int height)
    {
        var paddedWidth = width + 4;
        var rgba = new byte[paddedWidth * (height + 4) * 4];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = 255;
            rgba[i + 1] = 255;
            rgba[i + 2] = 255;
        }

        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                rgba[((((y + 2) * paddedWidth) + x + 2) * 4) + 3] = coverage[(y * width) + x];
            }
        }

        return rgba;
    }

    /// <summary>
    /// Gets the coverage of a rounded square of side 2 × <paramref name="radius"/> + 1 whose corners have that
    /// radius: the one middle row and column are straight, so it nine-slices with borders of <paramref name="radius"/>.
    /// The arcs fade over one pixel; the straight edges are hard.
    /// </summary>
    public static byte[] CornerMask(int radius)
    {
        var side = (2 * radius) + 1;
        var coverage = new byte[side * side];
        for (var y = 0; y < side; y++)
        {
            for (var x = 0; x < side; x++)
            {
                // The nearest corner centre; in the straight middle band the distance along that axis is zero.
                var cx = x < radius ? radius : x > radius ? radius + 1 : x + 0.5f;
                var cy = y < radius ? radius : y > radius ? radius + 1 : y + 0.5f;
                var dx = x + 0.5f - cx;
                var dy = y + 0.5f - cy;
                var inside = radius + 0.5f - MathF.Sqrt((dx * dx) + (dy * dy));
                coverage[(y * side) + x] = (byte)MathF.Round(Math.Clamp(inside, 0f, 1f) * 255f);
            }
        }

        return coverage;
    }

    private static void Accumulate(ReadOnlySpan<byte> rgba, int offset, ref int r, ref int g, ref int b, ref int a)
    {
        int alpha = rgba[offset + 3];
        r += rgba[offset] * alpha;
        g += rgba[offset + 1] * alpha;
        b += rgba[offset + 2] * alpha;
        a += alpha;
    }
}
