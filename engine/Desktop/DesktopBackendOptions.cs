using Engine.Graphics;

namespace Engine.Desktop;

/// <summary>How the desktop window opens.</summary>
public sealed record DesktopBackendOptions
{
    /// <summary>
    /// Gets the window's width in pixels when it opens, or null (with <see cref="Height"/> null too) for the player's
    /// window: where it was last left, else the largest 9:16 window up to 540 × 960 that fits the monitor's work area.
    /// </summary>
    public int? Width { get; init; }

    /// <summary>Gets the window's height in pixels when it opens, or null for the player's window (see <see cref="Width"/>).</summary>
    public int? Height { get; init; }

    /// <summary>Gets the window title, or null for the application's product name.</summary>
    public string? Title { get; init; }

    /// <summary>Gets whether to ask for 4× multisampling (rounded corners are smooth without it too).</summary>
    public bool Multisampling { get; init; } = true;

    /// <summary>Gets the colour the window is cleared to each frame, seen where the canvas letterboxes.</summary>
    public Color ClearColor { get; init; } = Color.FromRgba32(14, 15, 20);

    /// <summary>Gets whether to open the sound device and install it as the runtime's audio backend.</summary>
    public bool OpenAudio { get; init; } = true;

    /// <summary>Gets how many bytes of textures (atlas pages and large pictures) may stay on the graphics card before the least recently drawn are unloaded.</summary>
    public long TextureBudgetBytes { get; init; } = RaylibRenderer.DefaultTextureBudgetBytes;
}
