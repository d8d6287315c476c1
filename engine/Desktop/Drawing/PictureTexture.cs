using Engine.Graphics;
using Raylib_cs;

namespace Engine.Desktop.Drawing;

/// <summary>A picture too large for an atlas page, in a mipmapped texture of its own with trilinear filtering.</summary>
internal sealed unsafe class PictureTexture : GpuTexture
{
    private Texture2D _texture;

    /// <summary>Uploads <paramref name="picture"/> (needs the window).</summary>
    public PictureTexture(Picture picture)
    {
        fixed (byte* pixels = picture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            _texture = Raylib.LoadTextureFromImage(image);
        }

        if (_texture.Id == 0)
        {
            return;
        }

        fixed (Texture2D* t = &_texture)
        {
            Raylib.GenTextureMipmaps(t);
        }

        Raylib.SetTextureFilter(_texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(_texture, TextureWrap.Clamp);
        Region = new AtlasRegion(_texture.Id, 0f, 0f, 1f, 1f, 1f / picture.Width, 1f / picture.Height);
    }

    /// <inheritdoc />
    public override uint Id => _texture.Id;

    /// <inheritdoc />
    /// <remarks>The mipmap chain adds a third to the base level.</remarks>
    public override long Bytes => (long)_texture.Width * _texture.Height * 4 * 4 / 3;

    /// <summary>Gets the whole texture as a region.</summary>
    public AtlasRegion Region { get; }

    /// <summary>Uploads the picture's current pixels (same size) and rebuilds the mipmaps.</summary>
    public void Update(Picture picture)
    {
        if (_texture.Id == 0)
        {
            return;
        }

        fixed (byte* pixels = picture.Pixels)
        {
            Raylib.UpdateTexture(_texture, pixels);
        }

        fixed (Texture2D* t = &_texture)
        {
            Raylib.GenTextureMipmaps(t);
        }
    }

    /// <inheritdoc />
    public override void Unload()
    {
        if (_texture.Id != 0)
        {
            Raylib.UnloadTexture(_texture);
            _texture = default;
        }
    }
}
