namespace Engine.Desktop.Drawing;

/// <summary>A colour as the four bytes the vertex stream takes.</summary>
internal readonly record struct Rgba(byte R, byte G, byte B, byte A)
{
    /// <summary>Converts an engine colour, rounding each channel.</summary>
    public static Rgba From(Engine.Graphics.Color color)
    {
        var (r, g, b, a) = color.ToRgba32();
        return new Rgba(r, g, b, a);
    }

    /// <summary>Gets this colour fully transparent, for the outer edge of an anti-aliasing fringe.</summary>
    public Rgba Transparent => this with { A = 0 };
}
