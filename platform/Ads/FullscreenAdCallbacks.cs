using Engine.Logging;

namespace Platform.Ads;

/// <summary>The callbacks of full-screen ads (interstitials, and app-open ads, which use the same calls).</summary>
/// <remarks>
/// Every callback carries the ad unit id first; one set of callbacks serves all ad unit ids of its kind, so a
/// listener compares the id with its own. Callbacks are raised on the service's callback thread, never on the
/// main thread: a listener that touches the scene must hand the work to the main thread itself. Listeners
/// are called in subscription order; one that throws is logged and the others still run.
/// </remarks>
public class FullscreenAdCallbacks
{
    /// <summary>Raised when a load has filled: the ad can be shown.</summary>
    public event Action<string, AdInfo>? Loaded;

    /// <summary>Raised when a load found no ad or failed.</summary>
    public event Action<string, AdErrorInfo>? LoadFailed;

    /// <summary>Raised when the ad has appeared on screen.</summary>
    public event Action<string, AdInfo>? Displayed;

    /// <summary>Raised when a show was asked for but the ad could not appear; the ad information is of the failed show.</summary>
    public event Action<string, AdErrorInfo, AdInfo>? DisplayFailed;

    /// <summary>Raised when the player has closed the ad and it has left the screen.</summary>
    public event Action<string, AdInfo>? Hidden;

    /// <summary>Raised when the player taps the ad.</summary>
    public event Action<string, AdInfo>? Clicked;

    /// <summary>Raised when an impression has earned its revenue (right after it is displayed).</summary>
    public event Action<string, AdInfo>? RevenuePaid;

    internal void RaiseLoaded(string adUnitId, AdInfo ad, Log log) => Listeners.Each(Loaded, h => h(adUnitId, ad), log);

    internal void RaiseLoadFailed(string adUnitId, AdErrorInfo error, Log log) => Listeners.Each(LoadFailed, h => h(adUnitId, error), log);

    internal void RaiseDisplayed(string adUnitId, AdInfo ad, Log log) => Listeners.Each(Displayed, h => h(adUnitId, ad), log);

    internal void RaiseDisplayFailed(string adUnitId, AdErrorInfo error, AdInfo ad, Log log) => Listeners.Each(DisplayFailed, h => h(adUnitId, error, ad), log);

    internal void RaiseHidden(string adUnitId, AdInfo ad, Log log) => Listeners.Each(Hidden, h => h(adUnitId, ad), log);

    internal void RaiseClicked(string adUnitId, AdInfo ad, Log log) => Listeners.Each(Clicked, h => h(adUnitId, ad), log);

    internal void RaiseRevenuePaid(string adUnitId, AdInfo ad, Log log) => Listeners.Each(RevenuePaid, h => h(adUnitId, ad), log);
}
