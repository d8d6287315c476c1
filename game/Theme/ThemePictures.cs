using Engine.Graphics;

namespace Game.Theme;

/// <summary>The pictures the theme draws in code instead of loading them: the life hearts.</summary>
/// <remarks>Plain pictures, so they may be drawn on a worker ahead of the theme and handed to it whole.</remarks>
/// <param name="Heart">The whole heart of a life left.</param>
/// <param name="HeartCracked">The cracked heart of a life lost.</param>
public sealed record ThemePictures(Picture Heart, Picture HeartCracked)
{
    /// <summary>Draws the pictures.</summary>
    public static ThemePictures Draw() => new(HeartPicture.Whole(), HeartPicture.Cracked());
}
