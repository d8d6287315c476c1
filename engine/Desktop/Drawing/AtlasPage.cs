using Engine.Graphics;
using Raylib_cs;

namespace Engine.Desktop.Drawing;

/// <summary>
/// One shared RGBA texture that pictures, glyphs and rounded-corner masks are packed into, so that drawing them
/// one after another needs no texture switch. Every page holds a white block for plain fills.
/// </summary>
/// <remarks>
/// Entries are uploaded with their one-pixel border (repeated edges for pictures, clear for glyphs), so bilinear
/// filtering at an entry's edge never reads its neighbour; the texture is not mipmapped. Places are given back
/// only by unloading the whole page.
/// </remarks>
internal sealed unsafe class AtlasPage : GpuTexture
{
    private const int WhiteSide = 4;

    private readonly Dictionary<int, AtlasRegion> _masks = [];
    private readonly AtlasPacker _packer;
    private readonly float _texel;
    private uint _id;

    /// <summary>Creates a page of <paramref name="side"/> × <paramref name="side"/> texels on the card (needs the window).</summary>
    public AtlasPage(int side)
    {
        Side = side;
        _texel = 1f / side;
        _packer = new AtlasPacker(side, side);

        // No pixels are sent: every entry uploads its whole padded box, so nothing reads what was there before.
        _id = Rlgl.LoadTexture(null, side, side, PixelFormat.UncompressedR8G8B8A8, 1);
        if (_id == 0)
        {
            return;
        }

        var texture = AsTexture();
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        AddWhite();
    }

    /// <inheritdoc />
    public override uint Id => _id;

    /// <inheritdoc />
    public override long Bytes => (long)Side * Side * 4;

    /// <summary>Gets the side of the page in texels.</summary>
    public int Side { get; }

    /// <summary>Gets a region of the page that is white everywhere, for plain fills.</summary>
    public AtlasRegion White { get; private set; }

    /// <summary>
    /// Gets or sets the last frame in which a batch that drew with this page went to the graphics card. Writing to
    /// the page after that, in the same frame, makes the card finish that batch first (milliseconds under a
    /// software renderer), so new entries then go elsewhere.
    /// </summary>
    public long SubmittedFrame { get; set; } = -1;

    /// <summary>
    /// Places <paramref name="padded"/>, an RGBA block of <paramref name="width"/> × <paramref name="height"/>
    /// texels that includes a one-texel border, and uploads it.
    /// </summary>
    /// <returns>False when the page is full or unloaded; <paramref name="region"/> then is default.</returns>
    public bool TryAdd(ReadOnlySpan<byte> padded, int width, int height, out AtlasRegion region)
    {
        region = default;
        if (_id == 0 || !_packer.TryPack(width, height, out var x, out var y))
        {
            return false;
        }

        Upload(x, y, width, height, padded);
        region = new AtlasRegion(_id, (x + 1) * _texel, (y + 1) * _texel, (x + width - 1) * _texel, (y + height - 1) * _texel, _texel, _texel);
        return true;
    }

    /// <summary>Uploads new pixels (with their border) over an entry this page holds.</summary>
    public void Replace(AtlasRegion region, ReadOnlySpan<byte> padded, int width, int height)
    {
        if (_id == 0 || region.TextureId != _id)
        {
            return;
        }

        var x = (int)MathF.Round(region.U0 * Side) - 1;
        var y = (int)MathF.Round(region.V0 * Side) - 1;
        Upload(x, y, width, height, padded);
    }

    /// <summary>Gets the rounded-corner mask of <paramref name="radius"/> texels on this page, making it on first use.</summary>
    /// <returns>False when the page has no room for it.</returns>
    public bool TryGetMask(int radius, out AtlasRegion region)
    {
        if (_masks.TryGetValue(radius, out region))
        {
            return true;
        }

        var side = (2 * radius) + 1;
        var coverage = PixelBlocks.CornerMask(radius);
        var rgba = new byte[side * side * 4];
        for (var i = 0; i < coverage.Length; i++)
        {
            rgba[i * 4] = rgba[(i * 4) + 1] = rgba[(i * 4) + 2] = 255;
            rgba[(i * 4) + 3] = coverage[i];
        }

        if (!TryAdd(PixelBlocks.PadWithEdges(rgba, side, side), side + 2, side + 2, out region))
        {
            return false;
        }

        _masks[radius] = region;
        return true;
    }

    /// <summary>Gets whether a block of <paramref name="width"/> × <paramref name="height"/> texels would fit.</summary>
    public bool HasRoom(int width, int height) => _id != 0 && _packer.CanPack(width, height);

    /// <summary>Gets whether the page already has the mask of <paramref name="radius"/>.</summary>
    public bool HasMask(int radius) => _masks.ContainsKey(radius);

    /// <summary>Forgets every entry but the white block; what was drawn from the page must have moved away.</summary>
    public void Clear()
    {
        _packer.Clear();
        _masks.Clear();
        AddWhite();
    }

    /// <inheritdoc />
    public override void Unload()
    {
        if (_id != 0)
        {
            Rlgl.UnloadTexture(_id);
            _id = 0;
            _masks.Clear();
        }
    }

    private void AddWhite()
    {
        Span<byte> white = stackalloc byte[WhiteSide * WhiteSide * 4];
        white.Fill(255);
        if (TryAdd(white, WhiteSide, WhiteSide, out var block))
        {
            // The middle of the block: filtering there reads only white.
            var u = (block.U0 + block.U1) * 0.5f;
            var v = (block.V0 + block.V1) * 0.5f;
            White = block with { U0 = u, V0 = v, U1 = u, V1 = v };
        }
    }

    private Texture2D AsTexture() => new() { Id = _id, Width = Side, Height = Side, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    private void Upload(int x, int y, int width, int height, ReadOnlySpan<byte> padded)
    {
        fixed (byte* pixels = padded)
        {
            Rlgl.UpdateTexture(_id, x, y, width, height, PixelFormat.UncompressedR8G8B8A8, pixels);
        }
    }
}
