using Engine.Graphics;

namespace Game.Theme;

/// <summary>
/// White heart pictures drawn from the heart curve, for tinting: a whole one for a life left and a cracked one
/// for a life lost. Sampled 4 × 4 per pixel so the edge is smooth at any tint.
/// </summary>
public static class HeartPicture
{
    private const int Size = 64;
    private const int Samples = 4;

    /// <summary>Draws the whole heart.</summary>
    public static Picture Whole() => Draw(cracked: false, "heart");

    /// <summary>Draws the heart with a zigzag crack from top to bottom.</summary>
    public static Picture Cracked() => Draw(cracked: true, "heart-cracked");

    private static Picture Draw(bool cracked, string name)
    {
        var picture = new Picture(Size, Size, name);
        for (var py = 0; py < Size; py++)
        {
            for (var px = 0; px < Size; px++)
            {
                var hits = 0;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var u = (px + ((sx + 0.5f) / Samples)) / Size;
                        var v = (py + ((sy + 0.5f) / Samples)) / Size;
                        if (Inside(u, v) && !(cracked && OnCrack(u, v)))
                        {
                            hits++;
                        }
                    }
                }

                picture.SetPixel(px, py, new Color(1f, 1f, 1f, hits / (float)(Samples * Samples)));
            }
        }

        return picture;
    }

    private static bool Inside(float u, float v)
    {
        // The curve (x² + y² − 1)³ − x²y³ ≤ 0 reads y upwards; the picture's v grows downwards, so it is flipped here.
        var x = (u - 0.5f) * 2.6f;
        var y = ((0.5f - v) * 2.6f) + 0.15f;
        var a = (x * x) + (y * y) - 1f;
        return (a * a * a) - (x * x * y * y * y) <= 0f;
    }

    private static bool OnCrack(float u, float v)
    {
        // A zigzag of four strokes down the middle, a little wider than a pixel.
        var phase = (v * 4f) % 1f;
        var offset = (phase < 0.5f ? phase : 1f - phase) * 0.16f;
        return MathF.Abs(u - (0.46f + offset)) < 0.025f;
    }
}
