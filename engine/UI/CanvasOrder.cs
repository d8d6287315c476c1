namespace Engine.UI;

/// <summary>
/// The bands of canvas sort orders, lowest drawn first: the game's screens, its popups, the consent panel, the ads,
/// the notification toasts and the debug tools. A canvas takes its band's start, or a value inside the band to sit above its neighbours.
/// </summary>
public static class CanvasOrder
{
    /// <summary>The game's screens: 0–99.</summary>
    public const int Game = 0;

    /// <summary>Popups over the game: 100–199.</summary>
    public const int Popups = 100;

    /// <summary>The consent panel and its banner: 200–299.</summary>
    public const int Consent = 200;

    /// <summary>Full-screen ads, banners and the ad service's own dialogs: 300–379.</summary>
    public const int Ads = 300;

    /// <summary>Notification toasts, which the device shows over any app: 380–399.</summary>
    public const int Notifications = 380;

    /// <summary>Debug panels and overlays, over everything: 400 and above.</summary>
    public const int Debug = 400;
}
