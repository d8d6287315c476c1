using StbImageSharp;
using StbImageWriteSharp;
using ReadComponents = StbImageSharp.ColorComponents;
using WriteComponents = StbImageWriteSharp.ColorComponents;

namespace Engine.Graphics;

/// <summary>
/// A texture held in memory as 8-bit RGBA pixels, row 0 at the top, four bytes per pixel with no row padding.
/// </summary>
/// <remarks>
/// Every write to the pixels increases <see cref="Version"/>. A renderer keeps the version it
/// last uploaded and uploads again when the picture's version differs; a new picture starts at
/// version 1 so that a renderer's initial 0 never matches.
/// </remarks>
public sealed class Picture
{
    /// <summary>The largest width or height accepted, in pixels.</summary>
    public const int MaxSize = 16384;

    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    private readonly byte[] _pixels;
    private string _name;

    /// <summary>Creates a picture of the given size, every pixel transparent black.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A side is not between 1 and <see cref="MaxSize"/>.</exception>
    public Picture(int width, int height, string name = "")
    {
        CheckSize(width, height);
        Width = width;
        Height = height;
        _pixels = new byte[width * height * 4];
        _name = name ?? throw new ArgumentNullException(nameof(name));
    }

    /// <summary>Creates a picture from a copy of the given RGBA8 bytes (row 0 at the top).</summary>
    /// <exception cref="ArgumentOutOfRangeException">A side is not between 1 and <see cref="MaxSize"/>.</exception>
    /// <exception cref="ArgumentException">The byte count is not width × height × 4.</exception>
    public Picture(int width, int height, ReadOnlySpan<byte> rgba, string name = "")
        : this(width, height, name)
    {
        if (rgba.Length != _pixels.Length)
        {
            throw new ArgumentException($"Expected {_pixels.Length} bytes for {width} × {height} RGBA pixels, got {rgba.Length}.", nameof(rgba));
        }

        rgba.CopyTo(_pixels);
    }

    // Takes ownership of an already checked buffer, so decoding does not copy the pixels twice.
    private Picture(int width, int height, byte[] pixels, string name)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
        _name = name;
    }

    /// <summary>Gets the width in pixels.</summary>
    public int Width { get; }

    /// <summary>Gets the height in pixels.</summary>
    public int Height { get; }

    /// <summary>Gets or sets the name the picture is known by, such as the file it came from.</summary>
    public string Name
    {
        get => _name;
        set => _name = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Gets a number that increases with every write to the pixels; it starts at 1.</summary>
    public long Version { get; private set; } = 1;

    /// <summary>Gets the RGBA8 pixel bytes, row 0 at the top, Width × 4 bytes per row.</summary>
    public ReadOnlySpan<byte> Pixels => _pixels;

    /// <summary>Creates a picture of the given size filled with one colour.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A side is not between 1 and <see cref="MaxSize"/>.</exception>
    public static Picture Solid(int width, int height, Color color, string name = "")
    {
        var picture = new Picture(width, height, name);
        picture.Fill(color);
        picture.Version = 1;
        return picture;
    }

    /// <summary>
    /// Decodes PNG data into RGBA8, whatever the file's own channel layout or bit depth.
    /// </summary>
    /// <returns>The picture, or null with a one-line reason in <paramref name="error"/>; it never throws on bad data.</returns>
    public static Picture? DecodePng(ReadOnlySpan<byte> data, out string? error) => DecodePng(data.ToArray(), out error);

    /// <summary>
    /// Decodes PNG data into RGBA8, whatever the file's own channel layout or bit depth.
    /// </summary>
    /// <returns>The picture, or null with a one-line reason in <paramref name="error"/>; it never throws on bad data.</returns>
    public static Picture? DecodePng(byte[] data, out string? error)
    {
        if (data is null || data.Length == 0)
        {
            error = "PNG data is empty.";
            return null;
        }

        if (data.Length < PngSignature.Length || !data.AsSpan(0, PngSignature.Length).SequenceEqual(PngSignature))
        {
            error = "Not PNG data: the file does not start with the PNG signature.";
            return null;
        }

        // Read the header first so an absurd size is refused before anything is allocated for it.
        ImageInfo? info;
        try
        {
            info = ImageInfo.FromStream(new MemoryStream(data, writable: false));
        }
        catch (Exception e)
        {
            error = $"PNG header could not be read: {e.Message}";
            return null;
        }

        if (info is not { } header)
        {
            error = "PNG header could not be read.";
            return null;
        }

        if (header.Width < 1 || header.Height < 1 || header.Width > MaxSize || header.Height > MaxSize)
        {
            error = $"PNG is {header.Width} × {header.Height} pixels; each side must be between 1 and {MaxSize}.";
            return null;
        }

        ImageResult result;
        try
        {
            result = ImageResult.FromMemory(data, ReadComponents.RedGreenBlueAlpha);
        }
        catch (Exception e)
        {
            error = $"PNG could not be decoded: {e.Message}";
            return null;
        }

        if (result.Data is null || result.Width != header.Width || result.Height != header.Height ||
            result.Data.Length != result.Width * result.Height * 4)
        {
            error = "PNG could not be decoded: the decoder returned an unexpected pixel buffer.";
            return null;
        }

        error = null;
        return new Picture(result.Width, result.Height, result.Data, string.Empty);
    }

    /// <summary>Encodes the pixels as an RGBA PNG file.</summary>
    public byte[] EncodePng()
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(_pixels, Width, Height, WriteComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    /// <summary>Reads one pixel; (0, 0) is the top-left corner.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The position is outside the picture.</exception>
    public Color GetPixel(int x, int y)
    {
        var i = IndexOf(x, y);
        return Color.FromRgba32(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    /// <summary>Writes one pixel, rounded to 8 bits per channel; (0, 0) is the top-left corner.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The position is outside the picture.</exception>
    public void SetPixel(int x, int y, Color color)
    {
        var i = IndexOf(x, y);
        var (r, g, b, a) = color.ToRgba32();
        _pixels[i] = r;
        _pixels[i + 1] = g;
        _pixels[i + 2] = b;
        _pixels[i + 3] = a;
        Version++;
    }

    /// <summary>Sets every pixel to one colour.</summary>
    public void Fill(Color color)
    {
        var (r, g, b, a) = color.ToRgba32();
        for (var i = 0; i < _pixels.Length; i += 4)
        {
            _pixels[i] = r;
            _pixels[i + 1] = g;
            _pixels[i + 2] = b;
            _pixels[i + 3] = a;
        }

        Version++;
    }

    /// <inheritdoc/>
    public override string ToString() => $"Picture '{Name}' {Width} × {Height}";

    private static void CheckSize(int width, int height)
    {
        if (width < 1 || width > MaxSize)
        {
            throw new ArgumentOutOfRangeException(nameof(width), width, $"Width must be between 1 and {MaxSize}.");
        }

        if (height < 1 || height > MaxSize)
        {
            throw new ArgumentOutOfRangeException(nameof(height), height, $"Height must be between 1 and {MaxSize}.");
        }
    }

    private int IndexOf(int x, int y)
    {
        if ((uint)x >= (uint)Width)
        {
            throw new ArgumentOutOfRangeException(nameof(x), x, $"x must be between 0 and {Width - 1}.");
        }

        if ((uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(y), y, $"y must be between 0 and {Height - 1}.");
        }

        return ((y * Width) + x) * 4;
    }
}
