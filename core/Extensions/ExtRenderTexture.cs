using Engine.Graphics;

namespace Core;

/// <summary>Reading a drawing target back into a picture.</summary>
public static class ExtRenderTexture
{
    /// <summary>
    /// Copies the whole target into a new 32-bit picture; <paramref name="compress"/> is accepted for callers that ask
    /// for it, pictures being kept uncompressed in memory. A missing target logs "ExtRenderTexture.ToTexture2D:null".
    /// </summary>
    public static Picture? ToTexture2D(this RenderTexture? rt, bool compress = false)
    {
        if (rt is null)
        {
            xLogger.LogError(null, "ExtRenderTexture.ToTexture2D:null");
            return null;
        }

        _ = compress;
        return new Picture(rt.Width, rt.Height, rt.Contents.Pixels, rt.Contents.Name);
    }
}
