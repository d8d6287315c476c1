using System.Globalization;

namespace Engine.Graphics;

/// <summary>
/// The 9-slice insets of a sprite, in source pixels from each edge. The corners keep their size
/// when the sprite is stretched, the edges stretch along one axis, the middle along both.
/// </summary>
/// <remarks>The default value (all zero) means the sprite is drawn as one stretched quad.</remarks>
public readonly struct SpriteBorder : IEquatable<SpriteBorder>
{
    /// <summary>Creates a border from its four insets.</summary>
    /// <exception cref="ArgumentOutOfRangeException">An inset is negative or not finite.</exception>
    public SpriteBorder(float left, float top, float right, float bottom)
    {
        Left = CheckInset(left, nameof(left));
        Top = CheckInset(top, nameof(top));
        Right = CheckInset(right, nameof(right));
        Bottom = CheckInset(bottom, nameof(bottom));
    }

    /// <summary>Gets the inset from the left edge, in pixels.</summary>
    public float Left { get; }

    /// <summary>Gets the inset from the top edge, in pixels.</summary>
    public float Top { get; }

    /// <summary>Gets the inset from the right edge, in pixels.</summary>
    public float Right { get; }

    /// <summary>Gets the inset from the bottom edge, in pixels.</summary>
    public float Bottom { get; }

    /// <summary>Gets whether every inset is zero, so there is no 9-slice.</summary>
    public bool IsZero => Left == 0f && Top == 0f && Right == 0f && Bottom == 0f;

    /// <summary>Creates a border with the same inset on every side.</summary>
    public static SpriteBorder Uniform(float inset) => new(inset, inset, inset, inset);

    /// <inheritdoc/>
    public bool Equals(SpriteBorder other) =>
        Left.Equals(other.Left) && Top.Equals(other.Top) && Right.Equals(other.Right) && Bottom.Equals(other.Bottom);

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is SpriteBorder other && Equals(other);

    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(Left, Top, Right, Bottom);

    /// <summary>Formats as "(left, top, right, bottom)" in the invariant culture.</summary>
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"({Left:0.###}, {Top:0.###}, {Right:0.###}, {Bottom:0.###})");

    /// <summary>Compares two borders inset by inset, exactly.</summary>
    public static bool operator ==(SpriteBorder left, SpriteBorder right) => left.Equals(right);

    /// <summary>Compares two borders inset by inset, exactly.</summary>
    public static bool operator !=(SpriteBorder left, SpriteBorder right) => !left.Equals(right);

    private static float CheckInset(float value, string name) =>
        float.IsFinite(value) && value >= 0f
            ? value
            : throw new ArgumentOutOfRangeException(name, value, "A border inset must be a finite number of pixels, zero or more.");
}
