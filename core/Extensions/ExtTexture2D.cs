using Engine.Graphics;

namespace Core;

/// <summary>Encoding, decoding and wrapping of textures (the engine's pictures, always 8-bit RGBA).</summary>
public static class ExtTexture2D
{
    /// <summary>Gets the texture as PNG; a missing texture logs "ExtTexture2D.xEncodeToPNG:null" and gives no bytes.</summary>
    public static byte[] xEncodeToPNG(this Picture? texture)
    {
        if (texture is null)
        {
            xLogger.LogError(null, "ExtTexture2D.xEncodeToPNG:null");
            return [];
        }

        return texture.EncodePng();
    }

    /// <summary>
    /// Gets an uncompressed, readable copy of the texture with the same pixels and name; a missing texture logs
    /// "ExtTexture2D.Decompress:null" and gives null.
    /// </summary>
    public static Picture? Decompress(this Picture? texture)
    {
        if (texture is null)
        {
            xLogger.LogError(null, "ExtTexture2D.Decompress:null");
            return null;
        }

        return new Picture(texture.Width, texture.Height, texture.Pixels, texture.Name);
    }

    /// <summary>
    /// Decodes PNG data into a new texture of the image's size; data that is not a readable PNG logs
    /// "ExtTexture2D.Load:" + the reason and gives null.
    /// </summary>
    public static Picture? Load(byte[]? data)
    {
        var picture = Picture.DecodePng(data ?? [], out var error);
        if (picture is null)
        {
            xLogger.LogError(null, "ExtTexture2D.Load:" + error);
        }

        return picture;
    }

    /// <summary>
    /// Gets a sprite covering the whole texture with its pivot at the centre; a missing texture logs
    /// "ExtTexture2D.ToSprite:null" and gives null.
    /// </summary>
    public static Sprite? ToSprite(this Picture? texture)
    {
        if (texture is null)
        {
            xLogger.LogError(null, "ExtTexture2D.ToSprite:null");
            return null;
        }

        return Sprite.Create(texture);
    }
}
