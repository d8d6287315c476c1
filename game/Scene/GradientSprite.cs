using Engine.Graphics;

namespace Game.Scene;

/// <summary>A tall one-column picture running from one colour at the top to another at the bottom, for world backgrounds.</summary>
internal static class GradientSprite
{
    private const int Height = 256;

    public static Sprite Create(Color top, Color bottom, string name)
    {
        var picture = new Picture(1, Height, name);
        for (var y = 0; y < Height; y++)
        {
            var t = y / (float)(Height - 1);
            picture.SetPixel(0, y, new Color(
                top.R + ((bottom.R - top.R) * t), top.G + ((bottom.G - top.G) * t), top.B + ((bottom.B - top.B) * t)));
        }

        return Sprite.Create(picture);
    }
}
