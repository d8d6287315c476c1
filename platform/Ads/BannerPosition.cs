namespace Platform.Ads;

/// <summary>Where on the screen a banner strip sits.</summary>
public enum BannerPosition
{
    /// <summary>Top edge, ad at the left.</summary>
    TopLeft,

    /// <summary>Top edge, ad centred.</summary>
    TopCenter,

    /// <summary>Top edge, ad at the right.</summary>
    TopRight,

    /// <summary>Middle of the screen, ad at the left.</summary>
    CenterLeft,

    /// <summary>Middle of the screen, ad centred.</summary>
    Centered,

    /// <summary>Middle of the screen, ad at the right.</summary>
    CenterRight,

    /// <summary>Bottom edge, ad at the left.</summary>
    BottomLeft,

    /// <summary>Bottom edge, ad centred.</summary>
    BottomCenter,

    /// <summary>Bottom edge, ad at the right.</summary>
    BottomRight,
}
