namespace Engine.Desktop.Drawing;

/// <summary>
/// The renderer's textures on the card, atlas pages and single pictures, kept within a budget in bytes: when the
/// total passes it, the least recently drawn go first.
/// </summary>
/// <remarks>
/// <para>
/// Nothing drawn in the current frame is unloaded, so a frame that needs more than the budget still draws whole
/// (and the excess goes once those textures fall out of use). What refers to an unloaded texture sees
/// <see cref="GpuTexture.IsLoaded"/> turn false and uploads again on its next draw.
/// </para>
/// <para>
/// Writing to a page that a batch already sent this frame stalls until the card has drawn that batch. So an entry
/// first drawn then goes on a small staging page, and moves to a page of its own kind when the next frame begins
/// (<see cref="BeginFrame"/>), before anything is drawn. The renderer says when batches go (<see cref="MarkSubmitted"/>).
/// </para>
/// </remarks>
internal sealed class TextureMemory : IDisposable
{
    private const int StagingSide = 1024;

    private readonly List<GpuTexture> _textures = [];
    private readonly List<AtlasPage> _pages = [];
    private readonly List<Staged> _staged = [];
    private readonly int _pageSide;
    private readonly int _firstPageSide;
    private AtlasPage? _staging;
    private bool _firstPageMade;

    /// <summary>
    /// Creates an empty set with a budget of <paramref name="budgetBytes"/> and pages of <paramref name="pageSide"/>
    /// texels; the first page made has <paramref name="firstPageSide"/> (none or larger: <paramref name="pageSide"/>).
    /// </summary>
    public TextureMemory(long budgetBytes, int pageSide, int? firstPageSide = null)
    {
        Budget = budgetBytes;
        _pageSide = pageSide;
        _firstPageSide = Math.Min(firstPageSide ?? pageSide, pageSide);
    }

    /// <summary>Gets or sets the budget in bytes.</summary>
    public long Budget { get; set; }

    /// <summary>Gets the bytes held on the card.</summary>
    public long BytesInUse
    {
        get
        {
            var total = _staging?.Bytes ?? 0L;
            foreach (var texture in _textures)
            {
                total += texture.Bytes;
            }

            return total;
        }
    }

    /// <summary>Gets the number of textures held, pages included (the staging page not).</summary>
    public int Count => _textures.Count;

    /// <summary>Gets the number of atlas pages held (the staging page not).</summary>
    public int PageCount => _pages.Count;

    /// <summary>Gets the page drawn with last, where plain fills and corner masks go to avoid a texture switch.</summary>
    public AtlasPage? Current { get; private set; }

    /// <summary>Moves the entries staged last frame onto pages: call at the start of a frame, before drawing.</summary>
    public void BeginFrame(long frame)
    {
        if (_staged.Count == 0 || _staging is null)
        {
            return;
        }

        var moved = 0;
        for (; moved < _staged.Count; moved++)
        {
            var (slot, pixels, width, height) = _staged[moved];
            if (!slot.IsLoaded)
            {
                continue;
            }

            if (TryPlaceOnPages(pixels, width, height, frame, out var page, out var region))
            {
                slot.MoveTo(page, region);
            }
            else
            {
                break;
            }
        }

        // Only an emptied staging page can be reused; otherwise its entries stay where they are for now.
        if (moved == _staged.Count)
        {
            _staged.Clear();
            _staging.Clear();
        }
        else
        {
            _staged.RemoveRange(0, moved);
        }

        if (ReferenceEquals(Current, _staging))
        {
            Current = null;
        }
    }

    /// <summary>Records that a batch went to the card: the pages drawn with this frame must not be written to again in it.</summary>
    public void MarkSubmitted(long frame)
    {
        foreach (var page in _pages)
        {
            if (page.LastUsedFrame == frame)
            {
                page.SubmittedFrame = frame;
            }
        }

        if (_staging is { } staging && staging.LastUsedFrame == frame)
        {
            staging.SubmittedFrame = frame;
        }
    }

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
    /// Places a padded RGBA block of <paramref name="width"/> × <paramref name="height"/> texels on a page that is
    /// not busy this frame (the current one first), else on a new page, else on the staging page.
    /// </summary>
    /// <returns>The entry's slot, or null when it is larger than a page or no page could be made.</returns>
    public AtlasSlot? Place(byte[] padded, int width, int height, long frame)
    {
        if (width > _pageSide || height > _pageSide)
        {
            return null;
        }

        if (TryPlaceOnPages(padded, width, height, frame, out var page, out var region))
        {
            return new AtlasSlot(page, region);
        }

        _staging ??= new AtlasPage(StagingSide);
        if (_staging.SubmittedFrame != frame && _staging.TryAdd(padded, width, height, out region))
        {
            var slot = new AtlasSlot(_staging, region);
            _staged.Add(new Staged(slot, padded, width, height));
            Use(_staging, frame);
            return slot;
        }

        // Everything is busy: writing now stalls, but the entry still draws this frame.
        foreach (var busy in _pages)
        {
            if (busy.TryAdd(padded, width, height, out region))
            {
                Use(busy, frame);
                return new AtlasSlot(busy, region);
            }
        }

        return null;
    }

    /// <summary>Gets whether <paramref name="page"/> is the staging page, whose entries move at the next frame.</summary>
    public bool IsStaging(AtlasPage page) => ReferenceEquals(page, _staging);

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

    /// <summary>Unloads one texture now.</summary>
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

        _staging?.Unload();
        _staging = null;
        _staged.Clear();
        _textures.Clear();
        _pages.Clear();
        Current = null;
    }

    private bool TryPlaceOnPages(byte[] padded, int width, int height, long frame, out AtlasPage page, out AtlasRegion region)
    {
        region = default;
        page = null!;
        if (Current is { IsLoaded: true } current && !ReferenceEquals(current, _staging) && current.SubmittedFrame != frame && current.TryAdd(padded, width, height, out region))
        {
            page = current;
        }
        else
        {
            for (var i = _pages.Count - 1; i >= 0; i--)
            {
                var candidate = _pages[i];
                if (!ReferenceEquals(candidate, Current) && candidate.SubmittedFrame != frame && candidate.TryAdd(padded, width, height, out region))
                {
                    page = candidate;
                    break;
                }
            }

            // A new page only when every page is full; busy ones are the staging page's business.
            if (page is null && !AnyPageHasRoom(width, height) && AddPage() is { } fresh && fresh.TryAdd(padded, width, height, out region))
            {
                page = fresh;
            }
        }

        if (page is null)
        {
            return false;
        }

        Use(page, frame);
        return true;
    }

    private bool AnyPageHasRoom(int width, int height)
    {
        foreach (var page in _pages)
        {
            if (page.HasRoom(width, height))
            {
                return true;
            }
        }

        return false;
    }

    private AtlasPage? AddPage()
    {
        var page = new AtlasPage(_firstPageMade ? _pageSide : _firstPageSide);
        if (!page.IsLoaded)
        {
            return null;
        }

        _firstPageMade = true;

        _pages.Add(page);
        _textures.Add(page);
        return page;
    }

    private readonly record struct Staged(AtlasSlot Slot, byte[] Pixels, int Width, int Height);
}
