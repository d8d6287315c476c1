namespace Engine.Desktop.Drawing;

/// <summary>A texture on the graphics card that counts against the renderer's memory budget.</summary>
internal abstract class GpuTexture
{
    /// <summary>Gets the texture id, 0 once unloaded.</summary>
    public abstract uint Id { get; }

    /// <summary>Gets the bytes the texture takes on the card (mipmaps included).</summary>
    public abstract long Bytes { get; }

    /// <summary>Gets or sets the renderer frame that last drew with this texture.</summary>
    public long LastUsedFrame { get; set; }

    /// <summary>Gets whether the texture is still on the card; what refers to an unloaded one uploads again.</summary>
    public bool IsLoaded => Id != 0;

    /// <summary>Frees the texture; further calls do nothing.</summary>
    public abstract void Unload();
}
