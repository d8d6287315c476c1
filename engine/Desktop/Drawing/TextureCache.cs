using Engine.Graphics;
using Raylib_cs;

namespace Engine.Desktop.Drawing;

/// <summary>
/// GPU textures for pictures, uploaded when first drawn, uploaded again when the picture's version changes, and
/// unloaded when not drawn for a while.
/// </summary>
/// <remarks>Textures are mipmapped with trilinear filtering: UI art made for the reference canvas is usually drawn smaller.</remarks>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<Picture, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    /// <summary>Gets the number of textures held.</summary>
    public int Count => _entries.Count;

    /// <summary>Gets the texture of <paramref name="picture"/> as it is now, and marks it used in <paramref name="frame"/>.</summary>
    public Texture2D Get(Picture picture, long frame)
    {
        if (!_entries.TryGetValue(picture, out var entry))
        {
            entry = new Entry { Texture = Upload(picture), Version = picture.Version };
            _entries.Add(picture, entry);
        }
        else if (entry.Version != picture.Version)
        {
            Update(ref entry.Texture, picture);
            entry.Version = picture.Version;
        }

        entry.LastUsedFrame = frame;
        return entry.Texture;
    }

    /// <summary>Unloads the textures not drawn for more than <paramref name="maxIdleFrames"/> frames.</summary>
    public void Evict(long frame, long maxIdleFrames)
    {
        foreach (var (picture, entry) in _entries)
        {
            if (frame - entry.LastUsedFrame > maxIdleFrames)
            {
                Raylib.UnloadTexture(entry.Texture);
                _entries.Remove(picture);
            }
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            Raylib.UnloadTexture(entry.Texture);
        }

        _entries.Clear();
    }

    private static Texture2D Upload(Picture picture)
    {
        Texture2D texture;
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
            texture = Raylib.LoadTextureFromImage(image);
        }

        Raylib.GenTextureMipmaps(&texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private static void Update(ref Texture2D texture, Picture picture)
    {
        fixed (byte* pixels = picture.Pixels)
        {
            Raylib.UpdateTexture(texture, pixels);
        }

        fixed (Texture2D* t = &texture)
        {
            Raylib.GenTextureMipmaps(t);
        }
    }

    private sealed class Entry
    {
        public Texture2D Texture;
        public long Version;
        public long LastUsedFrame;
    }
}
