using Engine.Graphics;
using Engine.Runtime;
using Platform.Ads;
using Quillon.Advert;

namespace Quillon.MedMaxSdk;

/// <summary>
/// The live banner unit: creates the banner view in the mediation service, loads it, and shows or hides it as the game
/// asks, except while a consent screen is showing, when it stays hidden and comes back once the screen closes.
/// </summary>
/// <remarks>
/// <see cref="wasActive"/> is what the game wants; what the service shows follows it and the consent screen. Callbacks
/// of other ad unit ids are ignored on the service's thread; the others are handled on the SDK's main-thread queue.
/// </remarks>
public class Ad_Banner : Advert.Ad_Banner
{
    private readonly IAdMediationService _service;

    /// <summary>Creates the unit; its set-up (listening to the service and the consent screens, the first load) is queued on the main thread.</summary>
    /// <param name="service">The mediation service.</param>
    /// <param name="key">The ad unit id; empty leaves the unit without ads.</param>
    public Ad_Banner(IAdMediationService service, string key)
    {
        _service = service ?? throw new ArgumentNullException(nameof(service));
        Key = key ?? "";
        MnThread.ExecuteInThread(SetUp, true, 2);
    }

    /// <summary>Gets the ad unit id of the unit.</summary>
    public string Key { get; }

    /// <summary>Gets whether the game wants the banner visible.</summary>
    public bool wasActive { get; private set; }

    /// <summary>Gets whether the banner view exists in the service.</summary>
    public bool bannerCreated { get; private set; }

    /// <summary>Maps a facade position to the service's banner position; <see cref="AdViewPosition.TopRight"/> and unknown values give bottom centre.</summary>
    /// <param name="position">The facade position.</param>
    /// <returns>The service's position.</returns>
    public static BannerPosition ConvertPosition(AdViewPosition position) => position switch
    {
        AdViewPosition.TopLeft => BannerPosition.TopLeft,
        AdViewPosition.TopCenter => BannerPosition.TopCenter,
        AdViewPosition.CenterLeft => BannerPosition.CenterLeft,
        AdViewPosition.Centered => BannerPosition.Centered,
        AdViewPosition.CenterRight => BannerPosition.CenterRight,
        AdViewPosition.BottomLeft => BannerPosition.BottomLeft,
        AdViewPosition.BottomCenter => BannerPosition.BottomCenter,
        AdViewPosition.BottomRight => BannerPosition.BottomRight,
        _ => BannerPosition.BottomCenter,
    };

    /// <summary>Creates the banner view once, at a position with a background colour, then shows or hides it as wanted.</summary>
    /// <param name="bgColor">The colour behind the banner.</param>
    /// <param name="position">Where on the screen the banner sits.</param>
    public override void Init(Color bgColor, AdViewPosition position)
    {
        if (Key.Length == 0 || bannerCreated)
        {
            return;
        }

        _service.CreateBanner(Key, ConvertPosition(position));
        bannerCreated = true;
        _service.SetBannerBackgroundColor(Key, bgColor);
        RestoreState();
    }

    /// <summary>Asks for the banner to be visible; while a consent screen shows the service keeps it hidden.</summary>
    public override void Show()
    {
        wasActive = true;
        if (Key.Length == 0)
        {
            return;
        }

        if (DataPermissionPanel.isConsentScreenVisibile)
        {
            // The wish is kept; the strip must not cover the consent screen, so it is taken off until the screen closes.
            HideInService();
            return;
        }

        _service.ShowBanner(Key);
        _service.StartBannerAutoRefresh(Key);
    }

    /// <summary>Asks for the banner to be hidden.</summary>
    public override void Hide()
    {
        wasActive = false;
        if (Key.Length > 0)
        {
            HideInService();
        }
    }

    /// <summary>Requests a banner ad after <paramref name="delaySeconds"/> of unscaled time, unless the key is empty.</summary>
    /// <param name="delaySeconds">The delay before the request, in seconds.</param>
    public override void Load(float delaySeconds) => ExtTask.Skip(ExtTask.WaitSeconds(delaySeconds, true, () =>
    {
        if (Key.Length > 0)
        {
            _service.LoadBanner(Key);
        }
    }));

    /// <summary>Shows the banner when the game wants it, else hides it.</summary>
    public void RestoreState()
    {
        if (wasActive)
        {
            Show();
        }
        else
        {
            Hide();
        }
    }

    private void HideInService()
    {
        _service.HideBanner(Key);
        _service.StopBannerAutoRefresh(Key);
    }

    private void OnConsentVisibilityChanged(bool status) => RestoreState();

    private void SetUp()
    {
        AdType = "BANNER";
        var callbacks = _service.BannerCallbacks;
        callbacks.Loaded += (id, ad) => Own(id, () => OnLoaded(ad));
        callbacks.LoadFailed += (id, error) => Own(id, () => OnLoadFailed(id, error));
        callbacks.Expanded += (id, _) => Own(id, OnExpanded);
        callbacks.Collapsed += (id, _) => Own(id, () => MnEvents.RaiseOnVisible_Banner(false));
        callbacks.Clicked += (id, _) => Own(id, MnEvents.RaiseOnClick_Banner);
        callbacks.RevenuePaid += (id, ad) => Own(id, () => MnMaxSdk.OnAdRevenuePaidEvent(AdType, ad));
        DataPermissionPanel.OnConsentScreenVisibilityChanged += OnConsentVisibilityChanged;
        DataPermissionPanel.OnConsentWarningVisibilityChanged += OnConsentVisibilityChanged;
        Load(EngineRuntime.Current.Random.Range(1f, 2f));
    }

    // Runs on the service's thread: only the id is compared here, the work goes to the main-thread queue.
    private void Own(string adUnitId, Action work)
    {
        if (string.Equals(adUnitId, Key, StringComparison.Ordinal))
        {
            MnThread.ExecuteInThread(work, true, 2);
        }
    }

    private void OnLoaded(AdInfo ad)
    {
        AdType = ad.AdFormat;
        Network = ad.NetworkName;
        RestoreState();
    }

    private void OnLoadFailed(string adUnitId, AdErrorInfo error)
    {
        SdkLog.Warning("MaxSdk:OnAdLoadFailedEvent:" + adUnitId + ":" + error.Message);
        Load(Ad_Rewarded.RetryDelaySeconds);
    }

    private void OnExpanded()
    {
        Load(Ad_Rewarded.ReloadDelaySeconds);
        MnEvents.RaiseOnVisible_Banner(true);
    }
}
