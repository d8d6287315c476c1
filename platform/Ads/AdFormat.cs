namespace Platform.Ads;

/// <summary>The formats of ad the service serves; an ad information record names its format as text.</summary>
public enum AdFormat
{
    /// <summary>A full-screen ad shown between screens.</summary>
    Interstitial,

    /// <summary>A full-screen video that pays a reward when watched to the end.</summary>
    Rewarded,

    /// <summary>A full-screen ad shown when the app opens or returns to the front.</summary>
    AppOpen,

    /// <summary>A strip at an edge of the screen.</summary>
    Banner,

    /// <summary>A medium rectangle placed inside the game's layout.</summary>
    MRec,
}
