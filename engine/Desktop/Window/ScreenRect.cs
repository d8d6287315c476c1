namespace Engine.Desktop.Window;

/// <summary>A rectangle on the desktop in pixels: origin top-left of the whole desktop, y downwards.</summary>
internal readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    /// <summary>Gets the first column past the rectangle.</summary>
    public int Right => X + Width;

    /// <summary>Gets the first row past the rectangle.</summary>
    public int Bottom => Y + Height;

    /// <summary>Gets whether <paramref name="other"/> lies wholly inside this rectangle.</summary>
    public bool Contains(ScreenRect other) => other.X >= X && other.Y >= Y && other.Right <= Right && other.Bottom <= Bottom;

    /// <summary>Gets the overlap with <paramref name="other"/>, or null when they do not overlap.</summary>
    public ScreenRect? Intersect(ScreenRect other)
    {
        var left = Math.Max(X, other.X);
        var top = Math.Max(Y, other.Y);
        var right = Math.Min(Right, other.Right);
        var bottom = Math.Min(Bottom, other.Bottom);
        return right > left && bottom > top ? new ScreenRect(left, top, right - left, bottom - top) : null;
    }
}
