using Engine.Graphics;

namespace Engine.UI.Styles;

/// <summary>How an image's box looks: fill colour (the sprite's tint when there is one), corner radius and sprite.</summary>
/// <param name="Color">The fill colour, or the sprite's tint.</param>
/// <param name="CornerRadius">The corner radius in canvas units; <see cref="Pill"/> rounds the short sides fully.</param>
/// <param name="Sprite">The picture drawn, or null for a plain fill.</param>
/// <param name="PreserveAspect">Whether the sprite keeps its proportions inside the box.</param>
public sealed record BoxStyle(Color Color, float CornerRadius = 0f, Sprite? Sprite = null, bool PreserveAspect = false)
{
    /// <summary>A radius larger than any box: corners are drawn at most half the short side, so the ends are round.</summary>
    public const float Pill = 1e6f;
}
