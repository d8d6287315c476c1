using Engine.Graphics;

namespace Platform.Ads;

/// <summary>
/// The ad-mediation service as the SDK's ad units use it: account set-up and initialisation, the player's
/// consent, loading and showing full-screen ads, banners, the callbacks of each format, the consent flow and
/// the mediation debugger.
/// </summary>
/// <remarks>
/// <para>
/// Calls may be made from any thread; work that changes the screen is done on the engine's main thread (at once
/// when called there). Every callback, including <see cref="Initialized"/>, is raised on the service's own
/// callback thread, never on the main thread, so a listener compares the ad unit id and hands the real work to
/// the main thread.
/// </para>
/// <para>
/// Errors are not thrown: a refused call writes a line to the engine's log and, where a callback is expected,
/// answers with a failure callback carrying an <see cref="AdErrorInfo"/>.
/// </para>
/// </remarks>
public interface IAdMediationService
{
    /// <summary>Raised once, some time after <see cref="Initialize"/>, with the service's configuration.</summary>
    event Action<MediationConfiguration>? Initialized;

    /// <summary>Gets whether the service has initialised (the initialised callback has been handed out).</summary>
    bool IsInitialized { get; }

    /// <summary>Gets whether the player has given consent to personalised ads, as the service keeps it.</summary>
    bool HasUserConsent { get; }

    /// <summary>Gets whether the consent flow's dialog is showing.</summary>
    bool IsConsentFlowShowing { get; }

    /// <summary>Gets the callbacks of interstitials and app-open ads.</summary>
    FullscreenAdCallbacks InterstitialCallbacks { get; }

    /// <summary>Gets the callbacks of rewarded videos.</summary>
    RewardedAdCallbacks RewardedCallbacks { get; }

    /// <summary>Gets the callbacks of banners.</summary>
    AdViewCallbacks BannerCallbacks { get; }

    /// <summary>Gets the callbacks of medium rectangles.</summary>
    AdViewCallbacks MRecCallbacks { get; }

    /// <summary>Sets the account key the service initialises with.</summary>
    /// <param name="accountKey">The key; an empty key is refused.</param>
    /// <returns>False, after an error in the log, when the key is empty.</returns>
    bool SetAccountKey(string accountKey);

    /// <summary>Sets an extra parameter of the service; a null or empty value removes it.</summary>
    /// <param name="key">The parameter's name.</param>
    /// <param name="value">Its value.</param>
    void SetExtraParameter(string key, string? value);

    /// <summary>Starts initialising; <see cref="Initialized"/> follows. A second call does nothing.</summary>
    /// <returns>False, after an error in the log, when no account key is set.</returns>
    bool Initialize();

    /// <summary>Sets whether the player has given consent to personalised ads; the value is kept across runs.</summary>
    /// <param name="hasUserConsent">The player's choice.</param>
    void SetHasUserConsent(bool hasUserConsent);

    /// <summary>Shows the consent flow; <paramref name="onCompleted"/> is called on the callback thread once the player has answered.</summary>
    /// <param name="onCompleted">Called with null when the flow completed, or with the error that stopped it.</param>
    void ShowConsentFlow(Action<AdErrorInfo?>? onCompleted);

    /// <summary>Shows the mediation debugger: a screen listing the ad units and their states.</summary>
    void ShowMediationDebugger();

    /// <summary>Loads an interstitial (or app-open ad) for an ad unit id.</summary>
    /// <param name="adUnitId">The ad unit id.</param>
    void LoadInterstitial(string adUnitId);

    /// <summary>Gets whether an interstitial (or app-open ad) is loaded for an ad unit id.</summary>
    /// <param name="adUnitId">The ad unit id.</param>
    /// <returns>True when <see cref="ShowInterstitial"/> would show an ad now.</returns>
    bool IsInterstitialReady(string adUnitId);

    /// <summary>Shows the loaded interstitial (or app-open ad) of an ad unit id.</summary>
    /// <param name="adUnitId">The ad unit id.</param>
    /// <param name="placement">The placement to report with the ad; null for none.</param>
    void ShowInterstitial(string adUnitId, string? placement = null);

    /// <summary>Loads a rewarded video for an ad unit id.</summary>
    /// <param name="adUnitId">The ad unit id.</param>
    void LoadRewardedAd(string adUnitId);

    /// <summary>Gets whether a rewarded video is loaded for an ad unit id.</summary>
    /// <param name="adUnitId">The ad unit id.</param>
    /// <returns>True when <see cref="ShowRewardedAd"/> would show a video now.</returns>
    bool IsRewardedAdReady(string adUnitId);

    /// <summary>Shows the loaded rewarded video of an ad unit id.</summary>
    /// <param name="adUnitId">The ad unit id.</param>
    /// <param name="placement">The placement to report with the ad; null for none.</param>
    void ShowRewardedAd(string adUnitId, string? placement = null);

    /// <summary>Creates a banner at a position and starts loading it; it stays hidden until shown.</summary>
    /// <param name="adUnitId">The ad unit id.</param>
    /// <param name="position">Where the strip sits.</param>
    void CreateBanner(string adUnitId, BannerPosition position);

    /// <summary>Sets the colour of the strip around the banner's ad.</summary>
    /// <param name="adUnitId">The ad unit id.</param>
    /// <param name="color">The background colour.</param>
    void SetBannerBackgroundColor(string adUnitId, Color color);

    /// <summary>Loads a new ad into a banner.</summary>
    /// <param name="adUnitId">The ad unit id.</param>
    void LoadBanner(string adUnitId);

    /// <summary>Shows a banner; it appears once it has an ad.</summary>
    /// <param name="adUnitId">The ad unit id.</param>
    void ShowBanner(string adUnitId);

    /// <summary>Hides a banner.</summary>
    /// <param name="adUnitId">The ad unit id.</param>
    void HideBanner(string adUnitId);

    /// <summary>Lets a banner load a new ad at the refresh interval while it shows (on by default).</summary>
    /// <param name="adUnitId">The ad unit id.</param>
    void StartBannerAutoRefresh(string adUnitId);

    /// <summary>Stops a banner's automatic refresh.</summary>
    /// <param name="adUnitId">The ad unit id.</param>
    void StopBannerAutoRefresh(string adUnitId);
}
