/*
 * Decodes a PNG screenshot into a `Picture` and lets tests compare single pixels, describe them
 * for failure messages, or find the extent of bright content. `Load` throws with the path and
 * decoder error when the picture cannot be read. The other methods read pixels through `At`, which
 * drops alpha.
 */
using Engine.Graphics;

namespace Tests.Engine.Desktop;

/// <summary>Reads a screenshot back and answers questions about its pixels.</summary>
internal sealed class ScreenProbe(Picture picture)
{
    public Picture Picture { get; } = picture;

    public static ScreenProbe Load(string path)
    {
        var picture = Picture.DecodePng(File.ReadAllBytes(path), out var error);
        return new ScreenProbe(picture ?? throw new InvalidOperationException($"{path}: {error}"));
    }

    public (byte R, byte G, byte B) At(int x, int y)
    {
        var (r, g, b, _) = Picture.GetPixel(x, y).ToRgba32();
        return (r, g, b);
    }

    public bool Is(int x, int y, Color expected, int tolerance = 3)
    {
        var (r, g, b) = At(x, y);
        var (er, eg, eb, _) = expected.ToRgba32();
        // The tolerance applies to each channel separately and includes its limit: with 3, a red
        // of 252 matches 255 but 251 does not. Bytes subtract as ints, so a negative difference
        // does not wrap.
        return Math.Abs(r - er) <= tolerance && Math.Abs(g - eg) <= tolerance && Math.Abs(b - eb) <= tolerance;
    }

    public string Describe(int x, int y)
    {
        var (r, g, b) = At(x, y);
        return $"({x}, {y}) is #{r:X2}{g:X2}{b:X2}";
    }

    /// <summary>Gets the box of the pixels in an area whose brightest channel is above a threshold, or null.</summary>
    public (int Left, int Top, int Right, int Bottom)? InkBox(int left, int top, int right, int bottom, int threshold)
    {
        // The four bounds are set together at the first bright pixel, so testing one for null is
        // enough.
        int? minX = null, minY = null, maxX = null, maxY = null;
        for (var y = top; y < bottom; y++)
        {
            for (var x = left; x < right; x++)
            {
                var (r, g, b) = At(x, y);
                if (Math.Max(r, Math.Max(g, b)) > threshold)
                {
                    minX = Math.Min(minX ?? x, x);
                    maxX = Math.Max(maxX ?? x, x);
                    minY = Math.Min(minY ?? y, y);
                    maxY = Math.Max(maxY ?? y, y);
                }
            }
        }

        // Right and bottom are exclusive, like the area passed in: a single bright pixel at (5, 7)
        // gives (5, 7, 6, 8).
        return minX is null ? null : (minX.Value, minY!.Value, maxX!.Value + 1, maxY!.Value + 1);
    }
}
