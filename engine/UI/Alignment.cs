namespace Engine.UI;

/// <summary>Where content sits in a rectangle: top, middle or bottom, by left, centre or right.</summary>
public enum Alignment
{
    /// <summary>Top edge, left edge.</summary>
    TopLeft,

    /// <summary>Top edge, centred horizontally.</summary>
    TopCenter,

    /// <summary>Top edge, right edge.</summary>
    TopRight,

    /// <summary>Centred vertically, left edge.</summary>
    MiddleLeft,

    /// <summary>Centred on both axes.</summary>
    MiddleCenter,

    /// <summary>Centred vertically, right edge.</summary>
    MiddleRight,

    /// <summary>Bottom edge, left edge.</summary>
    BottomLeft,

    /// <summary>Bottom edge, centred horizontally.</summary>
    BottomCenter,

    /// <summary>Bottom edge, right edge.</summary>
    BottomRight,
}
