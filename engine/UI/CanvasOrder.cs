namespace Engine.UI;

/// <summary>
/// The bands of canvas sort orders, lowest drawn first: the game's screens, its popups, the consent panel, the ads
/// and the debug tools. A canvas takes its band's start, or a value inside the band to sit above its neighbours.
/// </summary>
public static class CanvasOrder
{
    /// <summary>The game's screens: 0–99.</summary>
    public const int Game = 0;

    /// <summary>Popups over the game: 100–199.</summary>
    public const int Popups = 100;

    /// <summary>The consent panel and its banner: 200–299.</summary>
    public const int Consent = 200;

    /// <summary>Full-screen ads, banners and the ad service's own dialogs: 300–399.</summary>
    public const int Ads = 300;

    /// <summary>Debug panels and overlays, over everything: 400 and above.</summary>
    public const int Debug = 400;
}
