using System.Numerics;

namespace Engine.Graphics;

/// <summary>
/// A named region of a <see cref="Picture"/>, with the pivot it is placed by and an optional 9-slice border.
/// </summary>
/// <remarks>
/// The source rectangle is in the picture's pixels, y downwards from the top row. The pivot is a
/// fraction of the region: (0, 0) is its top-left corner, (0.5, 0.5) its centre. A sprite does not
/// copy the picture, so writes to the picture show through it.
/// </remarks>
public sealed class Sprite
{
    /// <summary>Creates a sprite over part of a picture.</summary>
    /// <exception cref="ArgumentException">
    /// The source is empty, not whole within the picture, the pivot is outside 0..1, or the border
    /// insets do not fit inside the source.
    /// </exception>
    public Sprite(Picture picture, RectF source, Vector2 pivot, SpriteBorder border = default, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (source.IsEmpty || !float.IsFinite(source.X) || !float.IsFinite(source.Y) ||
            !float.IsFinite(source.Width) || !float.IsFinite(source.Height) ||
            source.X < 0f || source.Y < 0f || source.Right > picture.Width || source.Bottom > picture.Height)
        {
            throw new ArgumentException($"Source {source} must be a non-empty area inside the {picture.Width} × {picture.Height} picture.", nameof(source));
        }

        if (!(pivot.X >= 0f && pivot.X <= 1f && pivot.Y >= 0f && pivot.Y <= 1f))
        {
            throw new ArgumentException($"Pivot {pivot} must lie within 0..1 on both axes.", nameof(pivot));
        }

        if (border.Left + border.Right > source.Width || border.Top + border.Bottom > source.Height)
        {
            throw new ArgumentException($"Border {border} does not fit inside a {source.Width} × {source.Height} source.", nameof(border));
        }

        Picture = picture;
        Source = source;
        Pivot = pivot;
        Border = border;
        Name = name ?? picture.Name;
    }

    /// <summary>Gets the picture the sprite shows part of.</summary>
    public Picture Picture { get; }

    /// <summary>Gets the region of the picture, in pixels.</summary>
    public RectF Source { get; }

    /// <summary>Gets the pivot as a fraction of the region, (0, 0) being its top-left corner.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Gets the 9-slice insets; all zero when the sprite is not sliced.</summary>
    public SpriteBorder Border { get; }

    /// <summary>Gets whether the sprite has a 9-slice border.</summary>
    public bool IsSliced => !Border.IsZero;

    /// <summary>Gets the sprite's name; by default the picture's name.</summary>
    public string Name { get; }

    /// <summary>Gets the region's size in pixels.</summary>
    public Vector2 Size => Source.Size;

    /// <summary>Creates a sprite over the whole picture, pivot at the centre, no border, named after the picture.</summary>
    public static Sprite Create(Picture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        return new Sprite(picture, new RectF(0f, 0f, picture.Width, picture.Height), new Vector2(0.5f, 0.5f));
    }

    /// <inheritdoc/>
    public override string ToString() => $"Sprite '{Name}' {Source}";
}
