/*
 * Runs interstitials, app-open ads and rewarded videos along one path, where the rewarded flag
 * picks the dictionary of units and the set of callbacks. Load marks a unit as loading and
 * schedules FinishLoad, which stores an ad in Ready or records a failure. Show takes that ad,
 * makes it the current _showing and schedules EndCountdown; CloseFullscreen clears _showing again,
 * and until then other shows are refused. This work belongs to the main thread, _lock guards the
 * unit records that IsReady reads from other threads, and listeners are told through Post.
 */
using System.Globalization;

namespace Platform.Ads;

/// <summary>Full-screen ads: interstitials, app-open ads (interstitial calls with their own ids) and rewarded videos.</summary>
public sealed partial class TestAdsService
{
    /// <summary>Gets whether a full-screen ad is on screen.</summary>
    public bool IsShowingFullscreenAd => _fullscreenView?.IsVisible ?? false;

    /// <inheritdoc />
    public void LoadInterstitial(string adUnitId) => OnMain(() => Load(adUnitId, rewarded: false));

    /// <inheritdoc />
    public bool IsInterstitialReady(string adUnitId) => IsReady(_interstitials, adUnitId);

    /// <inheritdoc />
    public void ShowInterstitial(string adUnitId, string? placement = null) => OnMain(() => Show(adUnitId, placement, rewarded: false));

    /// <inheritdoc />
    public void LoadRewardedAd(string adUnitId) => OnMain(() => Load(adUnitId, rewarded: true));

    /// <inheritdoc />
    public bool IsRewardedAdReady(string adUnitId) => IsReady(_rewardedUnits, adUnitId);

    /// <inheritdoc />
    public void ShowRewardedAd(string adUnitId, string? placement = null) => OnMain(() => Show(adUnitId, placement, rewarded: true));

    /// <summary>
    /// A null id or one that was never loaded gives false, and asking does not create a record.
    /// </summary>
    private bool IsReady(Dictionary<string, FullscreenUnit> units, string adUnitId)
    {
        lock (_lock)
        {
            return adUnitId is not null && units.TryGetValue(adUnitId, out var unit) && unit.Ready is not null;
        }
    }

    /// <summary>
    /// The shared events can be raised through the base type; the reward exists only on
    /// RewardedCallbacks, so EndCountdown raises it there.
    /// </summary>
    private FullscreenAdCallbacks CallbacksOf(bool rewarded) => rewarded ? RewardedCallbacks : InterstitialCallbacks;

    /// <summary>
    /// The rewarded flag outranks the settings. Otherwise only an AppOpen entry counts: an id that
    /// is missing or listed under another format is an interstitial.
    /// </summary>
    private AdFormat FullscreenFormat(string adUnitId, bool rewarded) =>
        rewarded ? AdFormat.Rewarded
        : Settings.AdUnitFormats.TryGetValue(adUnitId, out var format) && format == AdFormat.AppOpen ? AdFormat.AppOpen
        : AdFormat.Interstitial;

    private void Load(string adUnitId, bool rewarded)
    {
        var callbacks = CallbacksOf(rewarded);
        var refusal = Refusal(adUnitId, "Load");
        if (refusal is not null)
        {
            Post(() => callbacks.RaiseLoadFailed(adUnitId ?? string.Empty, refusal, _log));
            return;
        }

        FullscreenUnit unit;
        lock (_lock)
        {
            var units = rewarded ? _rewardedUnits : _interstitials;
            if (!units.TryGetValue(adUnitId, out unit!))
            {
                // The format is fixed when the id is first loaded; later changes to the settings
                // do not reach this record.
                unit = new FullscreenUnit(adUnitId, FullscreenFormat(adUnitId, rewarded));
                units.Add(adUnitId, unit);
            }

            // Showing is not tested, so the next ad can be fetched while the current one is on
            // screen. An ignored load raises no callback.
            if (unit.Loading || unit.Ready is not null)
            {
                // A real client ignores a load for an ad it is already fetching or holding.
                return;
            }

            // Set under the same lock as the test above, so a second load finds it and stops.
            unit.Loading = true;
        }

        Schedule(Settings.LoadDelaySeconds, () => FinishLoad(unit, callbacks));
    }

    private void FinishLoad(FullscreenUnit unit, FullscreenAdCallbacks callbacks)
    {
        // Asked once and kept, so the stored state and the callback agree on the outcome.
        var fills = Fills();
        var ad = NewAd(unit.AdUnitId, unit.Format);
        lock (_lock)
        {
            unit.Loading = false;
            unit.LastLoadFailed = !fills;
            unit.Ready = fills ? ad : null;
        }

        if (fills)
        {
            Post(() => callbacks.RaiseLoaded(unit.AdUnitId, ad, _log));
        }
        else
        {
            var error = FailureError();
            Post(() => callbacks.RaiseLoadFailed(unit.AdUnitId, error, _log));
        }
    }

    /// <summary>
    /// Tests in order for a bad call, another ad on screen and no loaded ad; the first that applies
    /// is reported through the display-failed callback, and a failed show leaves the unit's loaded
    /// ad in place.
    /// </summary>
    private void Show(string adUnitId, string? placement, bool rewarded)
    {
        var callbacks = CallbacksOf(rewarded);
        var id = adUnitId ?? string.Empty;
        var format = FullscreenFormat(id, rewarded);
        var refusal = Refusal(adUnitId, "Show");
        // Refusal has already logged its own errors, so only the two found below still need a log
        // line.
        var logged = refusal is not null;
        FullscreenUnit? unit = null;
        AdInfo? ad = null;
        lock (_lock)
        {
            if (refusal is null && _showing is not null)
            {
                refusal = new AdErrorInfo(AdErrorCode.FullscreenAdAlreadyShowing, "Another full-screen ad is showing");
            }

            if (refusal is null)
            {
                var units = rewarded ? _rewardedUnits : _interstitials;
                if (units.TryGetValue(id, out unit) && unit.Ready is { } ready)
                {
                    // Makes a copy that carries this show's placement; null becomes empty, which
                    // the view relies on when it reads the length.
                    ad = ready with { Placement = placement ?? string.Empty };
                    // Taking the ad and marking the unit as showing happen under one lock, so no
                    // reader sees it between the two. One load serves one show.
                    unit.Ready = null;
                    unit.Showing = true;
                }
                else
                {
                    refusal = new AdErrorInfo(AdErrorCode.FullscreenAdNotReady, "No ad is loaded for this ad unit id");
                }
            }
        }

        // The block above leaves either a refusal or both a unit and an ad, so the null tests and
        // the fallback error add no further case.
        if (refusal is not null || unit is null || ad is null)
        {
            // A failed show may have no loaded ad to describe, so one is made up to carry the id,
            // format and placement to the listener.
            var failed = NewAd(id, format) with { Placement = placement ?? string.Empty };
            var error = refusal ?? new AdErrorInfo(AdErrorCode.FullscreenAdNotReady, "No ad is loaded for this ad unit id");
            if (!logged)
            {
                _log.Warning($"TestAds:Show:{id}:{error.Code}", this);
            }

            Post(() => callbacks.RaiseDisplayFailed(id, error, failed, _log));
            return;
        }

        var countdown = unit.Format switch
        {
            AdFormat.Rewarded => Settings.RewardedCountdownSeconds,
            AdFormat.Interstitial => Settings.InterstitialCountdownSeconds,
            _ => 0.0,
        };
        // The end is stored as a point in time: a show at 100.0 with a 5 second countdown ends at
        // 105.0, and the text is worked out from that.
        var show = new FullscreenShow(unit, ad, _runtime.Time.RealtimeSinceStartup + countdown);
        _showing = show;
        // The handlers are attached only when the view is built; attaching them at each show would
        // report one tap several times.
        if (_fullscreenView is null)
        {
            _fullscreenView = new FullscreenAdView(_fullscreenLayer);
            _fullscreenView.CloseClicked += CloseFullscreen;
            _fullscreenView.AdClicked += ClickFullscreen;
        }

        _fullscreenView.Show(unit.Format, ad);
        // An interstitial can be closed only once its countdown is over; a video can be closed at any time, forfeiting the reward.
        _fullscreenView.SetCloseVisible(unit.Format != AdFormat.Interstitial || countdown <= 0);
        UpdateCountdown(_runtime.Time.RealtimeSinceStartup);
        // Both callbacks share one posted action, which keeps revenue paid directly after
        // displayed.
        Post(() =>
        {
            callbacks.RaiseDisplayed(id, ad, _log);
            callbacks.RaiseRevenuePaid(id, ad, _log);
        });
        // Scheduled after the post above, so even a zero-second countdown posts its reward after
        // displayed.
        show.CountdownTimer = Schedule(countdown, () => EndCountdown(show));
    }

    private void EndCountdown(FullscreenShow show)
    {
        // A timer that belongs to an ad already closed, or replaced by a later show, must not
        // grant a reward or touch the new ad's screen.
        if (_showing != show)
        {
            return;
        }

        // Must be set before UpdateCountdown, which picks its text by this flag; CloseFullscreen
        // reads it too, to tell an early close.
        show.CountdownOver = true;
        show.CountdownTimer = null;
        // Matters for interstitials, whose close button was hidden until now; the other formats
        // had it from the start.
        _fullscreenView?.SetCloseVisible(true);
        UpdateCountdown(_runtime.Time.RealtimeSinceStartup);
        if (show.Unit.Format == AdFormat.Rewarded)
        {
            var reward = Settings.Reward;
            Post(() => RewardedCallbacks.RaiseRewardReceived(show.Unit.AdUnitId, reward, show.Ad, _log));
        }
    }

    private void CloseFullscreen()
    {
        var show = _showing;
        if (show is null)
        {
            return;
        }

        // Cancelled first, so a video closed early cannot go on to earn its reward.
        _timers.Cancel(show.CountdownTimer);
        _showing = null;
        lock (_lock)
        {
            // If the next ad was loaded during the show, the unit's state now turns from Showing
            // to Ready.
            show.Unit.Showing = false;
        }

        _fullscreenView?.Hide();
        if (show.Unit.Format == AdFormat.Rewarded && !show.CountdownOver)
        {
            _log.Info($"TestAds:Rewarded:{show.Unit.AdUnitId}:closed before the end: no reward", this);
        }

        var callbacks = CallbacksOf(show.Unit.Format == AdFormat.Rewarded);
        // Hidden is raised with or without a reward, so a listener must go by the reward callback
        // to know whether one was earned.
        Post(() => callbacks.RaiseHidden(show.Unit.AdUnitId, show.Ad, _log));
    }

    private void ClickFullscreen()
    {
        // A tap only reports the click: the ad stays up, its countdown runs on, and further taps
        // are reported too.
        if (_showing is { } show)
        {
            var callbacks = CallbacksOf(show.Unit.Format == AdFormat.Rewarded);
            Post(() => callbacks.RaiseClicked(show.Unit.AdUnitId, show.Ad, _log));
        }
    }

    private void UpdateCountdown(double now)
    {
        if (_showing is not { } show || _fullscreenView is null)
        {
            return;
        }

        // Rounds up to whole seconds: with the end at 105.0, a time of 101.2 leaves 3.8 and shows
        // 4. The tiny subtraction stops a rounding error just above 3 from showing as 4, and the
        // maximum keeps a late frame at 0.
        var left = Math.Max(0, (int)Math.Ceiling(show.CountdownEnds - now - 1e-9));
        // The guarded cases come first, so a rewarded video falls to the earned text only once its
        // countdown is over; a finished interstitial and an app-open ad show nothing.
        var text = show.Unit.Format switch
        {
            AdFormat.Rewarded when !show.CountdownOver => "Reward in " + left.ToString(CultureInfo.InvariantCulture) + "…",
            AdFormat.Rewarded => "Reward earned ✓",
            AdFormat.Interstitial when !show.CountdownOver => "Close in " + left.ToString(CultureInfo.InvariantCulture) + "…",
            _ => string.Empty,
        };
        _fullscreenView.SetCountdown(text);
    }

    /// <summary>Why a call for an ad unit cannot be served now, or null when it can.</summary>
    private AdErrorInfo? Refusal(string? adUnitId, string step)
    {
        AdErrorInfo? error = null;
        // Tested before initialisation, so an empty id is reported as invalid even when the
        // service is not ready either.
        if (string.IsNullOrEmpty(adUnitId))
        {
            error = new AdErrorInfo(AdErrorCode.InvalidAdUnitId, "The ad unit id is empty");
        }
        else if (!IsInitialized)
        {
            error = new AdErrorInfo(AdErrorCode.SdkNotInitialized, "The service has not finished initialising");
        }

        if (error is not null)
        {
            // Logged here for the callers, which therefore must not log the same refusal again.
            _log.Warning($"TestAds:{step}:{adUnitId}:{error.Code}", this);
        }

        return error;
    }
}
