namespace Engine.Desktop.Drawing;

/// <summary>
/// The renderer's textures on the card, atlas pages and single pictures, kept within a budget in bytes: when the
/// total passes it, the least recently drawn go first.
/// </summary>
/// <remarks>
/// Nothing drawn in the current frame is unloaded, so a frame that needs more than the budget still draws whole
/// (and the excess goes once those textures fall out of use). What refers to an unloaded texture sees
/// <see cref="GpuTexture.IsLoaded"/> turn false and uploads again on its next draw.
/// </remarks>
internal sealed class TextureMemory : IDisposable
{
    private readonly List<GpuTexture> _textures = [];
    private readonly List<AtlasPage> _pages = [];
    private readonly int _pageSide;

    /// <summary>Creates an empty set with a budget of <paramref name="budgetBytes"/> and pages of <paramref name="pageSide"/> texels.</summary>
    public TextureMemory(long budgetBytes, int pageSide)
    {
        Budget = budgetBytes;
        _pageSide = pageSide;
    }

    /// <summary>Gets or sets the budget in bytes.</summary>
    public long Budget { get; set; }

    /// <summary>Gets the side of an atlas page; larger entries need a texture of their own.</summary>
    public int PageSide => _pageSide;

    /// <summary>Gets the bytes held on the card.</summary>
    public long BytesInUse
    {
        get
        {
            var total = 0L;
            foreach (var texture in _textures)
            {
                total += texture.Bytes;
            }

            return total;
        }
    }

    /// <summary>Gets the number of textures held, pages included.</summary>
    public int Count => _textures.Count;

    /// <summary>Gets the number of atlas pages held.</summary>
    public int PageCount => _pages.Count;

    /// <summary>Gets the page drawn with last, where plain fills and corner masks go to avoid a texture switch.</summary>
    public AtlasPage? Current { get; private set; }

    /// <summary>Gets a loaded page for shapes: the current one, else the newest, else a new one.</summary>
    public AtlasPage? ShapePage(long frame)
    {
        var page = Current is { IsLoaded: true } current ? current : _pages.Count > 0 ? _pages[^1] : AddPage();
        if (page is not null)
        {
            Use(page, frame);
        }

        return page;
    }

    /// <summary>
    /// Places a padded RGBA block of <paramref name="width"/> × <paramref name="height"/> texels on a page: the
    /// current one if it has room, else any other, else a new one.
    /// </summary>
    /// <returns>False when it is larger than a page or no page could be made.</returns>
    public bool Place(ReadOnlySpan<byte> padded, int width, int height, long frame, out AtlasPage? page, out AtlasRegion region)
    {
        region = default;
        page = null;
        if (width > _pageSide || height > _pageSide)
        {
            return false;
        }

        if (Current is { IsLoaded: true } current && current.TryAdd(padded, width, height, out region))
        {
            page = current;
        }
        else
        {
            for (var i = _pages.Count - 1; i >= 0 && page is null; i--)
            {
                if (!ReferenceEquals(_pages[i], Current) && _pages[i].TryAdd(padded, width, height, out region))
                {
                    page = _pages[i];
                }
            }

            if (page is null && AddPage() is { } fresh && fresh.TryAdd(padded, width, height, out region))
            {
                page = fresh;
            }
        }

        if (page is not null)
        {
            Use(page, frame);
        }

        return page is not null;
    }

    /// <summary>Counts a texture of its own against the budget.</summary>
    public void Track(GpuTexture texture) => _textures.Add(texture);

    /// <summary>Marks <paramref name="texture"/> drawn in <paramref name="frame"/>; a page becomes the current one.</summary>
    public void Use(GpuTexture texture, long frame)
    {
        texture.LastUsedFrame = frame;
        if (texture is AtlasPage page)
        {
            Current = page;
        }
    }

    /// <summary>Unloads the least recently drawn textures, none drawn in <paramref name="frame"/>, until within the budget.</summary>
    public void Trim(long frame)
    {
        var total = BytesInUse;
        while (total > Budget)
        {
            GpuTexture? oldest = null;
            foreach (var texture in _textures)
            {
                if (texture.LastUsedFrame < frame && (oldest is null || texture.LastUsedFrame < oldest.LastUsedFrame))
                {
                    oldest = texture;
                }
            }

            if (oldest is null)
            {
                return;
            }

            total -= oldest.Bytes;
            Remove(oldest);
        }
    }

    /// <summary>Unloads one texture now (a picture's own texture it replaces, say).</summary>
    public void Remove(GpuTexture texture)
    {
        texture.Unload();
        _textures.Remove(texture);
        if (texture is AtlasPage page)
        {
            _pages.Remove(page);
            if (ReferenceEquals(Current, page))
            {
                Current = null;
            }
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var texture in _textures)
        {
            texture.Unload();
        }

        _textures.Clear();
        _pages.Clear();
        Current = null;
    }

    private AtlasPage? AddPage()
    {
        var page = new AtlasPage(_pageSide);
        if (!page.IsLoaded)
        {
            return null;
        }

        _pages.Add(page);
        _textures.Add(page);
        return page;
    }
}
