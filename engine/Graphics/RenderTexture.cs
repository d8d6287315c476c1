namespace Engine.Graphics;

/// <summary>
/// An offscreen drawing target. The engine draws the UI straight to the window, so a target is only its contents:
/// a picture that code (or a backend capture) fills, read back as a new picture when needed.
/// </summary>
public sealed class RenderTexture
{
    /// <summary>Creates a transparent target of the given size.</summary>
    public RenderTexture(int width, int height, string name = "") => Contents = new Picture(width, height, name);

    /// <summary>Gets the target's pixels.</summary>
    public Picture Contents { get; }

    /// <summary>Gets the width in pixels.</summary>
    public int Width => Contents.Width;

    /// <summary>Gets the height in pixels.</summary>
    public int Height => Contents.Height;
}
