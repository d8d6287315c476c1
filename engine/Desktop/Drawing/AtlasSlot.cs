namespace Engine.Desktop.Drawing;

/// <summary>
/// One entry's place on an atlas page. It can move: an entry first drawn after its page was sent to the graphics
/// card this frame sits on the staging page until the next frame begins (see <see cref="TextureMemory"/>).
/// </summary>
internal sealed class AtlasSlot(AtlasPage page, AtlasRegion region)
{
    /// <summary>Gets the page the entry is on now.</summary>
    public AtlasPage Page { get; private set; } = page;

    /// <summary>Gets where on <see cref="Page"/> it is.</summary>
    public AtlasRegion Region { get; private set; } = region;

    /// <summary>Gets whether the entry can be drawn; false once its page was unloaded.</summary>
    public bool IsLoaded => Page.IsLoaded;

    /// <summary>Moves the entry (the caller uploaded it there).</summary>
    public void MoveTo(AtlasPage page, AtlasRegion region)
    {
        Page = page;
        Region = region;
    }
}
