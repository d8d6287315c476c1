using Engine.Logging;

namespace Platform.Ads;

/// <summary>The callbacks of ad views: banners and medium rectangles.</summary>
/// <remarks>
/// Raised on the service's callback thread, never on the main thread, with the ad unit id first. For the test
/// service "expanded" means the view has come onto the screen with an ad and "collapsed" that it has left it.
/// </remarks>
public sealed class AdViewCallbacks
{
    /// <summary>Raised when a load (the first one, or an automatic refresh) has filled.</summary>
    public event Action<string, AdInfo>? Loaded;

    /// <summary>Raised when a load found no ad or failed; a view already showing an ad keeps it.</summary>
    public event Action<string, AdErrorInfo>? LoadFailed;

    /// <summary>Raised when the view appears on the screen with an ad.</summary>
    public event Action<string, AdInfo>? Expanded;

    /// <summary>Raised when the view leaves the screen.</summary>
    public event Action<string, AdInfo>? Collapsed;

    /// <summary>Raised when the player taps the view.</summary>
    public event Action<string, AdInfo>? Clicked;

    /// <summary>Raised when an impression of a new ad in the view has earned its revenue.</summary>
    public event Action<string, AdInfo>? RevenuePaid;

    /// <summary>Raised with the creative id of each new ad in the view, for reporting a bad creative.</summary>
    public event Action<string, string, AdInfo>? ReviewCreativeIdGenerated;

    internal void RaiseLoaded(string adUnitId, AdInfo ad, Log log) => Listeners.Each(Loaded, h => h(adUnitId, ad), log);

    internal void RaiseLoadFailed(string adUnitId, AdErrorInfo error, Log log) => Listeners.Each(LoadFailed, h => h(adUnitId, error), log);

    internal void RaiseExpanded(string adUnitId, AdInfo ad, Log log) => Listeners.Each(Expanded, h => h(adUnitId, ad), log);

    internal void RaiseCollapsed(string adUnitId, AdInfo ad, Log log) => Listeners.Each(Collapsed, h => h(adUnitId, ad), log);

    internal void RaiseClicked(string adUnitId, AdInfo ad, Log log) => Listeners.Each(Clicked, h => h(adUnitId, ad), log);

    internal void RaiseRevenuePaid(string adUnitId, AdInfo ad, Log log) => Listeners.Each(RevenuePaid, h => h(adUnitId, ad), log);

    internal void RaiseReviewCreativeIdGenerated(string adUnitId, string creativeId, AdInfo ad, Log log) =>
        Listeners.Each(ReviewCreativeIdGenerated, h => h(adUnitId, creativeId, ad), log);
}
