using Engine.Graphics;

namespace Engine.Desktop;

/// <summary>How the desktop window opens.</summary>
public sealed record DesktopBackendOptions
{
    /// <summary>Gets the window's width in pixels when it opens.</summary>
    public int Width { get; init; } = 540;

    /// <summary>Gets the window's height in pixels when it opens.</summary>
    public int Height { get; init; } = 960;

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
