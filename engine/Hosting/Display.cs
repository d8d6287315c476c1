using Engine.Graphics;

namespace Engine.Hosting;

/// <summary>Facts about the screen the game draws on, kept up to date by the backend.</summary>
public sealed class Display
{
    /// <summary>Gets the screen (window) width in pixels.</summary>
    public int Width { get; private set; } = 540;

    /// <summary>Gets the screen (window) height in pixels.</summary>
    public int Height { get; private set; } = 960;

    /// <summary>Gets the refresh rate in hertz, or 0 when it is unknown.</summary>
    public int RefreshRate { get; private set; }

    /// <summary>Gets the dots per inch, or 0 when unknown.</summary>
    public float Dpi { get; private set; } = 96f;

    /// <summary>Gets the part of the screen not covered by notches or bars (the whole screen on a desktop).</summary>
    public RectF SafeArea { get; private set; } = new(0, 0, 540, 960);

    /// <summary>Gets or sets the frame rate the loop aims at; -1 leaves it to the backend.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Gets the number of times the size changed (drawing code caches layouts by it).</summary>
    public int Version { get; private set; }

    /// <summary>Sets the screen facts; the backend calls it when the window opens or changes.</summary>
    public void Update(int width, int height, int refreshRate, float dpi, RectF? safeArea = null)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width != Width || height != Height)
        {
            Version++;
        }

        Width = width;
        Height = height;
        RefreshRate = Math.Max(0, refreshRate);
        Dpi = dpi > 0 ? dpi : 0;
        SafeArea = safeArea ?? new RectF(0, 0, width, height);
    }
}
