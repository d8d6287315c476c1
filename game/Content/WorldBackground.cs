namespace Game.Content;

/// <summary>A world's background: a vertical gradient, optionally covered by a picture.</summary>
/// <param name="Top">The "#RRGGBB" colour at the top.</param>
/// <param name="Bottom">The "#RRGGBB" colour at the bottom.</param>
/// <param name="Picture">An optional picture name under pictures/backgrounds, without ".png".</param>
public sealed record WorldBackground(string Top, string Bottom, string? Picture = null)
{
    /// <summary>Gets the picture's path in the content folder (without ".png"), or null when there is none.</summary>
    public string? PicturePath => Picture is null ? null : "pictures/backgrounds/" + Picture;
}
