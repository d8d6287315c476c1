using System.Globalization;
using System.Numerics;

namespace Engine.Graphics;

/// <summary>
/// An axis-aligned rectangle in float units, with y growing downwards as everywhere in the engine.
/// </summary>
/// <remarks>
/// <see cref="X"/> and <see cref="Y"/> are the top-left corner. A rectangle whose width or height is
/// zero or negative is empty: it contains no point and overlaps nothing, but it is not an error,
/// because layout code can squeeze a box below zero for a frame.
/// </remarks>
public readonly struct RectF : IEquatable<RectF>
{
    /// <summary>Creates a rectangle from its top-left corner and size.</summary>
    public RectF(float x, float y, float width, float height)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    /// <summary>Creates a rectangle from its top-left corner and size.</summary>
    public RectF(Vector2 position, Vector2 size)
        : this(position.X, position.Y, size.X, size.Y)
    {
    }

    /// <summary>Gets the rectangle with every field zero.</summary>
    public static RectF Empty => default;

    /// <summary>Gets the left edge.</summary>
    public float X { get; }

    /// <summary>Gets the top edge.</summary>
    public float Y { get; }

    /// <summary>Gets the width.</summary>
    public float Width { get; }

    /// <summary>Gets the height.</summary>
    public float Height { get; }

    /// <summary>Gets the left edge (same as <see cref="X"/>).</summary>
    public float Left => X;

    /// <summary>Gets the top edge (same as <see cref="Y"/>).</summary>
    public float Top => Y;

    /// <summary>Gets the right edge, X + Width.</summary>
    public float Right => X + Width;

    /// <summary>Gets the bottom edge, Y + Height.</summary>
    public float Bottom => Y + Height;

    /// <summary>Gets the top-left corner.</summary>
    public Vector2 Position => new(X, Y);

    /// <summary>Gets the size as (Width, Height).</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>Gets the top-left corner, the smallest x and y.</summary>
    public Vector2 Min => new(X, Y);

    /// <summary>Gets the bottom-right corner, the largest x and y.</summary>
    public Vector2 Max => new(X + Width, Y + Height);

    /// <summary>Gets the centre point.</summary>
    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    /// <summary>Gets whether the rectangle has no area (width or height not positive, or NaN).</summary>
    public bool IsEmpty => !(Width > 0f) || !(Height > 0f);

    /// <summary>Creates the rectangle spanning two corners given as minimum and maximum.</summary>
    public static RectF FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>
    /// Tells whether a point lies inside. The left and top edges are inside and the right and bottom
    /// edges outside, so a point on the seam between two touching rectangles hits exactly one.
    /// </summary>
    public bool Contains(Vector2 point) =>
        point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;

    /// <summary>Tells whether the two rectangles share some area; touching edges do not count.</summary>
    public bool Overlaps(RectF other) =>
        !IsEmpty && !other.IsEmpty &&
        other.X < X + Width && X < other.X + other.Width &&
        other.Y < Y + Height && Y < other.Y + other.Height;

    /// <summary>Returns the area both rectangles share, or <see cref="Empty"/> when they do not overlap.</summary>
    public RectF Intersect(RectF other)
    {
        if (!Overlaps(other))
        {
            return Empty;
        }

        var min = Vector2.Max(Min, other.Min);
        var max = Vector2.Min(Max, other.Max);
        return FromMinMax(min, max);
    }

    /// <inheritdoc/>
    public bool Equals(RectF other) =>
        X.Equals(other.X) && Y.Equals(other.Y) && Width.Equals(other.Width) && Height.Equals(other.Height);

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is RectF other && Equals(other);

    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(X, Y, Width, Height);

    /// <summary>Formats as "(x, y, width × height)" in the invariant culture.</summary>
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"({X:0.###}, {Y:0.###}, {Width:0.###} × {Height:0.###})");

    /// <summary>Compares two rectangles field by field, exactly.</summary>
    public static bool operator ==(RectF left, RectF right) => left.Equals(right);

    /// <summary>Compares two rectangles field by field, exactly.</summary>
    public static bool operator !=(RectF left, RectF right) => !left.Equals(right);
}
