/*
 * Keeps one BannerUnit per ad unit id and moves it through loading, showing and refreshing. The
 * public commands run through OnMain, find the unit with BannerFor and record what is wanted;
 * UpdateBanner then works out visibility, callbacks and the refresh timer from that state. A load
 * runs from StartBannerLoad through a scheduled delay to FinishBannerLoad, and RefreshBanner
 * starts the next one when the timer fires. Listeners are reached through Post, while _lock guards
 * the dictionary and the state that IsBannerVisible reads from other threads.
 */
using Engine.Graphics;

namespace Platform.Ads;

/// <summary>Banners: one strip per ad unit id, loaded, shown, hidden and refreshed.</summary>
public sealed partial class TestAdsService
{
    /// <summary>Gets whether the banner of an ad unit id is on screen (shown and holding an ad).</summary>
    /// <param name="adUnitId">The ad unit id.</param>
    /// <returns>True while the strip is drawn.</returns>
    public bool IsBannerVisible(string adUnitId)
    {
        // This query does not go through OnMain, so it needs the lock; the null test comes first
        // because a dictionary lookup throws on a null key.
        lock (_lock)
        {
            return adUnitId is not null && _banners.TryGetValue(adUnitId, out var banner) && banner.Visible;
        }
    }

    /// <inheritdoc />
    public void CreateBanner(string adUnitId, BannerPosition position) => OnMain(() =>
    {
        if (BannerFor(adUnitId, "CreateBanner") is not { } banner)
        {
            return;
        }

        lock (_lock)
        {
            banner.Created = true;
            banner.Position = position;
        }

        ViewOf(banner).Place(position);
        // A repeated create moves the strip but starts no second load while an ad is held or on
        // its way.
        if (banner.Ad is null && !banner.Loading)
        {
            StartBannerLoad(banner);
        }
    });

    /// <inheritdoc />
    public void SetBannerBackgroundColor(string adUnitId, Color color) => OnMain(() =>
    {
        if (BannerFor(adUnitId, "SetBannerBackgroundColor") is { } banner)
        {
            banner.Background = color;
            ViewOf(banner).SetBackground(color);
        }
    });

    /// <inheritdoc />
    public void LoadBanner(string adUnitId) => OnMain(() =>
    {
        // Refusal tests the same conditions as BannerFor, but yields an error to report; the other
        // banner commands only log and stop. Asking it first also keeps a refused load to one log
        // line.
        var refusal = Refusal(adUnitId, "LoadBanner");
        if (refusal is not null)
        {
            Post(() => BannerCallbacks.RaiseLoadFailed(adUnitId ?? string.Empty, refusal, _log));
            return;
        }

        // A load asked for while one is running is dropped without a callback of its own; the
        // running load's callback is the answer.
        if (BannerFor(adUnitId, "LoadBanner") is { Loading: false } banner)
        {
            StartBannerLoad(banner);
        }
    });

    /// <inheritdoc />
    public void ShowBanner(string adUnitId) => OnMain(() =>
    {
        if (BannerFor(adUnitId, "ShowBanner") is { } banner)
        {
            // Only the wish is stored. Without an ad the strip stays hidden until FinishBannerLoad
            // calls UpdateBanner again; showing does not start a load itself.
            banner.WantsShown = true;
            UpdateBanner(banner);
        }
    });

    /// <inheritdoc />
    public void HideBanner(string adUnitId) => OnMain(() =>
    {
        if (BannerFor(adUnitId, "HideBanner") is { } banner)
        {
            // The ad is kept, so a later show brings the same one back at once.
            banner.WantsShown = false;
            UpdateBanner(banner);
        }
    });

    /// <inheritdoc />
    public void StartBannerAutoRefresh(string adUnitId) => OnMain(() =>
    {
        if (BannerFor(adUnitId, "StartBannerAutoRefresh") is { } banner)
        {
            banner.AutoRefresh = true;
            UpdateBanner(banner);
        }
    });

    /// <inheritdoc />
    public void StopBannerAutoRefresh(string adUnitId) => OnMain(() =>
    {
        if (BannerFor(adUnitId, "StopBannerAutoRefresh") is { } banner)
        {
            // Cancels only the waiting timer; a load already under way still finishes and replaces
            // the ad.
            banner.AutoRefresh = false;
            UpdateBanner(banner);
        }
    });

    /// <summary>The banner of an id, made on first mention (a show or load before the create puts it at the bottom centre).</summary>
    private BannerUnit? BannerFor(string? adUnitId, string step)
    {
        if (string.IsNullOrEmpty(adUnitId))
        {
            _log.Warning($"TestAds:{step}: ignored: the ad unit id is empty", this);
            return null;
        }

        if (!IsInitialized)
        {
            _log.Warning($"TestAds:{step}:{adUnitId}: ignored: the service has not finished initialising", this);
            return null;
        }

        lock (_lock)
        {
            if (!_banners.TryGetValue(adUnitId, out var banner))
            {
                banner = new BannerUnit(adUnitId);
                _banners.Add(adUnitId, banner);
            }

            return banner;
        }
    }

    /// <summary>
    /// Builds the view on first use from the position and background the unit holds, then returns
    /// that same view. It creates scene objects, so call it on the main thread.
    /// </summary>
    private BannerView ViewOf(BannerUnit banner)
    {
        if (banner.View is null)
        {
            var view = new BannerView(_bannerLayer, banner.AdUnitId);
            view.Place(banner.Position);
            view.SetBackground(banner.Background);
            view.Clicked += () =>
            {
                // The unit is read at click time, so a click after a refresh reports the new ad;
                // the local then pins that ad until the posted callback runs.
                if (banner.Visible && banner.Ad is { } ad)
                {
                    Post(() => BannerCallbacks.RaiseClicked(banner.AdUnitId, ad, _log));
                }
            };
            banner.View = view;
        }

        return banner.View;
    }

    /// <summary>
    /// Does not check for a running load: callers test Loading first, or two delays would finish
    /// for one banner.
    /// </summary>
    private void StartBannerLoad(BannerUnit banner)
    {
        lock (_lock)
        {
            banner.Loading = true;
        }

        Schedule(Settings.LoadDelaySeconds, () => FinishBannerLoad(banner));
    }

    private void FinishBannerLoad(BannerUnit banner)
    {
        var fills = Fills();
        if (!fills)
        {
            lock (_lock)
            {
                banner.Loading = false;
                banner.LastLoadFailed = true;
            }

            // A banner that shows an ad keeps it when a refresh finds none.
            var error = FailureError();
            Post(() => BannerCallbacks.RaiseLoadFailed(banner.AdUnitId, error, _log));
            // UpdateBanner is not needed here, since neither the wish nor the ad has changed and
            // RefreshBanner has already armed the next timer for a visible banner.
            return;
        }

        var ad = NewAd(banner.AdUnitId, AdFormat.Banner);
        lock (_lock)
        {
            banner.Loading = false;
            banner.LastLoadFailed = false;
            banner.Ad = ad;
            banner.AdNumber++;
            // Each new ad earns its own impression, even when it replaces another in a strip that
            // stays visible.
            banner.AdImpressed = false;
        }

        // The new ad is put in the view before UpdateBanner can make the strip visible, and loaded
        // is posted before expanded.
        ViewOf(banner).SetAd(ad, banner.AdNumber);
        Post(() => BannerCallbacks.RaiseLoaded(banner.AdUnitId, ad, _log));
        UpdateBanner(banner);
    }

    /// <summary>Brings the strip, its callbacks and its refresh timer in line with what the banner wants and holds.</summary>
    private void UpdateBanner(BannerUnit banner)
    {
        // Example: a show before the first fill gives true and no ad, so false; the fill makes it
        // true, and expanded and revenue paid are posted. A refresh of a visible strip leaves it
        // true, so only the impression callbacks below are posted.
        var visible = banner.WantsShown && banner.Ad is not null;
        var ad = banner.Ad;
        if (visible != banner.Visible)
        {
            lock (_lock)
            {
                banner.Visible = visible;
            }

            ViewOf(banner).SetVisible(visible);
            if (ad is not null)
            {
                Post(visible
                    ? () => BannerCallbacks.RaiseExpanded(banner.AdUnitId, ad, _log)
                    : () => BannerCallbacks.RaiseCollapsed(banner.AdUnitId, ad, _log));
            }
        }

        // Hiding and showing the same ad again does not pay twice, because the flag is cleared
        // only when a new ad arrives.
        if (visible && ad is not null && !banner.AdImpressed)
        {
            banner.AdImpressed = true;
            Post(() =>
            {
                BannerCallbacks.RaiseRevenuePaid(banner.AdUnitId, ad, _log);
                BannerCallbacks.RaiseReviewCreativeIdGenerated(banner.AdUnitId, ad.CreativeId, ad, _log);
            });
        }

        var refresh = visible && banner.AutoRefresh;
        // A pending timer is left alone, so repeated updates neither stack timers nor restart the
        // interval.
        if (refresh && banner.RefreshTimer is null)
        {
            banner.RefreshTimer = Schedule(Settings.BannerRefreshSeconds, () => RefreshBanner(banner));
        }
        else if (!refresh && banner.RefreshTimer is not null)
        {
            _timers.Cancel(banner.RefreshTimer);
            banner.RefreshTimer = null;
        }
    }

    private void RefreshBanner(BannerUnit banner)
    {
        // This timer has fired; left in place, it would look pending to UpdateBanner and no
        // further refresh would be armed.
        banner.RefreshTimer = null;
        if (!banner.Loading)
        {
            StartBannerLoad(banner);
        }

        UpdateBanner(banner);
    }
}
