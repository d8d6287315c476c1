namespace Engine.UI;

/// <summary>
/// Where a rectangle is pinned in its parent: at one of nine points, or stretched along an edge, a centre line or
/// the whole parent.
/// </summary>
public enum AnchorPreset
{
    /// <summary>Pinned to the top-left corner.</summary>
    TopLeft,

    /// <summary>Pinned to the middle of the top edge.</summary>
    Top,

    /// <summary>Pinned to the top-right corner.</summary>
    TopRight,

    /// <summary>Pinned to the middle of the left edge.</summary>
    Left,

    /// <summary>Pinned to the centre.</summary>
    Center,

    /// <summary>Pinned to the middle of the right edge.</summary>
    Right,

    /// <summary>Pinned to the bottom-left corner.</summary>
    BottomLeft,

    /// <summary>Pinned to the middle of the bottom edge.</summary>
    Bottom,

    /// <summary>Pinned to the bottom-right corner.</summary>
    BottomRight,

    /// <summary>As wide as the parent, along its top edge.</summary>
    StretchTop,

    /// <summary>As wide as the parent, across its middle.</summary>
    StretchMiddle,

    /// <summary>As wide as the parent, along its bottom edge.</summary>
    StretchBottom,

    /// <summary>As tall as the parent, along its left edge.</summary>
    StretchLeft,

    /// <summary>As tall as the parent, down its centre.</summary>
    StretchCenter,

    /// <summary>As tall as the parent, along its right edge.</summary>
    StretchRight,

    /// <summary>Filling the parent.</summary>
    StretchAll,
}
