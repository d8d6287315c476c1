using Engine.Runtime;
using Platform.Ads;
using Quillon.Advert;

namespace Quillon.MedMaxSdk;

/// <summary>
/// The live interstitial unit: loads its ad through the mediation service's interstitial calls, reports readiness,
/// shows the ad with the game paused, turns the service's callbacks into analytics events and
/// <see cref="MnEvents"/> notifications, and requests the next ad after every show.
/// </summary>
/// <remarks>
/// Callbacks of other ad unit ids (the app-open unit shares the interstitial callbacks) are ignored on the service's
/// thread; the others are handled on the SDK's main-thread queue.
/// </remarks>
public class Ad_Interstitial : Advert.Ad_Interstitial
{
    private readonly FullscreenLoop _loop;

    /// <summary>Creates the unit; its set-up (listening to the service and the first load) is queued on the main thread.</summary>
    /// <param name="service">The mediation service.</param>
    /// <param name="key">The ad unit id; empty leaves the unit without ads.</param>
    public Ad_Interstitial(IAdMediationService service, string key)
    {
        ArgumentNullException.ThrowIfNull(service);
        Key = key ?? "";
        _loop = new FullscreenLoop(service, Key, "Ad_Interstitial", "interstitialFailedToShow",
            MnEvents.RaiseOnReady_Interstitial, MnEvents.RaiseOnStart_Interstitial, MnEvents.RaiseOnClick_Interstitial,
            MnEvents.RaiseOnClose_Interstitial, new UnitState(this));
        MnThread.ExecuteInThread(() => _loop.SetUp("INTERSTITIAL", EngineRuntime.Current.Random.Range(1f, 2f)), true, 2);
    }

    /// <summary>Gets the ad unit id of the unit.</summary>
    public string Key { get; }

    /// <summary>Tells whether an ad can be shown; a change of readiness raises <see cref="MnEvents.OnReady_Interstitial"/>.</summary>
    /// <param name="placementName">The placement asking (not used).</param>
    /// <returns>Whether an ad is ready; false for an empty key.</returns>
    public override bool IsAvailable(string placementName) => _loop.IsAvailable();

    /// <summary>
    /// Pauses the game and shows the ad. When none is ready the warning "MaxSdk:Ad_Interstitial:IsAvailable:false"
    /// is written and on the next frame onClose(false) runs and the game resumes.
    /// </summary>
    /// <param name="source">The placement name; null or empty becomes "default".</param>
    /// <param name="onClose">Called once with true when an ad was shown and closed, false when none was shown; may be null.</param>
    public override void Show(string source, Action<bool>? onClose)
    {
        MnEvents.OnClose_Interstitial_Custom = onClose;
        _loop.Show(source);
    }

    /// <summary>Requests an ad after <paramref name="delaySeconds"/> of unscaled time, unless one is ready or the key is empty.</summary>
    /// <param name="delaySeconds">The delay before the request.</param>
    public void Load(float delaySeconds) => _loop.Load(delaySeconds);

    /// <summary>After <paramref name="delaySeconds"/> resumes the game, raises the close and requests the next ad 2 s later.</summary>
    /// <param name="result">Whether an ad was shown and closed.</param>
    /// <param name="delaySeconds">The delay, in seconds of unscaled time.</param>
    public void OnClosed(bool result, float delaySeconds) => _loop.OnClosed(result, delaySeconds);

    private sealed class UnitState(Ad_Interstitial unit) : IUnitState
    {
        public bool HasRequested { get => unit.hasRequested; set => unit.hasRequested = value; }

        public bool IsAvaible { get => unit.isAvaible; set => unit.isAvaible = value; }

        public string Source { get => unit.Source; set => unit.Source = value; }

        public string AdType { get => unit.AdType; set => unit.AdType = value; }

        public string Network { get => unit.Network; set => unit.Network = value; }
    }
}
