/*
 * Drives the test ad service through AdsFixture on time that moves only when a test advances it.
 * Each test sets up a fixture, calls the service, lets a delay pass and compares the callbacks
 * recorded in ads.Calls, which keeps their texts, payloads and thread ids. Texts are compared as a
 * whole list, so an extra or repeated callback fails a test as surely as a missing one. The
 * service needs an account key, then Initialize, then its initialise delay before it can load;
 * Initialized() takes the fixture through those steps and leaves the recorded list empty.
 */
using Engine.Logging;
using Platform.Ads;
using Xunit;

namespace Tests.Platform.Ads;

public sealed class TestAdsServiceTests
{
    [Theory]
    [InlineData(ConsentFlowType.Unknown)]
    [InlineData(ConsentFlowType.Standard)]
    [InlineData(ConsentFlowType.Detailed)]
    public void Initialise_answers_after_the_set_delay_with_the_set_consent_flow_type(ConsentFlowType flow)
    {
        using var ads = new AdsFixture(AdsFixture.Exact with { InitializeDelaySeconds = 2.0, ConsentFlowType = flow });
        Assert.True(ads.Service.SetAccountKey("test-account"));
        ads.Service.SetExtraParameter("eifc", "abc123XYZ0");
        Assert.True(ads.Service.Initialize());

        // The delay is 2.0 seconds: at 1.9 nothing may have been answered, and the next 0.1 brings
        // the total to the moment of the answer.
        ads.Advance(1.9);
        Assert.False(ads.Service.IsInitialized);
        Assert.Empty(ads.Calls.Texts);

        ads.Advance(0.1);
        Assert.True(ads.Service.IsInitialized);
        Assert.Equal(["Initialized:" + flow], ads.Calls.Texts);
        Assert.True(ads.Calls.Payload<MediationConfiguration>("Initialized:" + flow).IsTestMode);
        Assert.Equal("abc123XYZ0", ads.Service.GetExtraParameter("eifc"));

        // A second start does not answer again.
        Assert.True(ads.Service.Initialize());
        // Three seconds is longer than the 2.0 second delay, so a second answer would have arrived
        // by now and made the list two long.
        ads.Advance(3);
        Assert.Single(ads.Calls.Texts);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void An_empty_account_key_is_refused_and_the_service_never_initialises(string key)
    {
        // Blank text counts as empty. The refused key is not stored, which is why Initialize
        // returns false as well and each of the two calls logs its own error.
        using var ads = new AdsFixture();
        Assert.False(ads.Service.SetAccountKey(key));
        Assert.False(ads.Service.Initialize());
        // A refusal must also stay silent later on, so time is moved before the callbacks are
        // checked.
        ads.Advance(5);

        Assert.False(ads.Service.IsInitialized);
        Assert.Empty(ads.Calls.Texts);
        Assert.True(ads.Host.LogLines.Contains(LogLevel.Error, "the account key is empty"));
        Assert.True(ads.Host.LogLines.Contains(LogLevel.Error, "no account key is set"));
    }

    [Fact]
    public void The_account_key_is_never_written_to_the_log()
    {
        // The key is followed through setting it, starting the service and opening the mediation
        // debugger, with frames run after each stage so that delayed log lines are covered too.
        using var ads = new AdsFixture();
        ads.Service.SetAccountKey("secret-account-key-123");
        ads.Service.Initialize();
        ads.Advance(1);
        ads.Service.ShowMediationDebugger();
        ads.Host.AdvanceFrames(2);

        Assert.False(ads.Host.LogLines.Contains("secret-account-key-123"));
    }

    /// <summary>
    /// Only the two ends of the fill rate are used, because there the outcome is certain: 1.0 must
    /// fill and 0.0 must fail, for both full-screen formats.
    /// </summary>
    public static TheoryData<bool, double, string> LoadCases => new()
    {
        { true, 1.0, "Rewarded.Loaded:" + AdsFixture.Rewarded },
        { true, 0.0, "Rewarded.LoadFailed:" + AdsFixture.Rewarded },
        { false, 1.0, "Interstitial.Loaded:" + AdsFixture.Interstitial },
        { false, 0.0, "Interstitial.LoadFailed:" + AdsFixture.Interstitial },
    };

    [Theory]
    [MemberData(nameof(LoadCases))]
    public void Load_answers_after_the_delay_filled_at_rate_one_and_failed_at_rate_zero(bool rewarded, double fillRate, string expected)
    {
        using var ads = new AdsFixture(AdsFixture.Exact with { FillRate = fillRate, LoadDelaySeconds = 1.5, LoadFailureCode = AdErrorCode.NetworkError }).Initialized();
        var id = rewarded ? AdsFixture.Rewarded : AdsFixture.Interstitial;
        // Asks the service anew at each call, so the same helper serves before and after the
        // answer.
        bool Ready() => rewarded ? ads.Service.IsRewardedAdReady(id) : ads.Service.IsInterstitialReady(id);
        if (rewarded)
        {
            ads.Service.LoadRewardedAd(id);
        }
        else
        {
            ads.Service.LoadInterstitial(id);
        }

        // At 1.4 of 1.5 seconds the load is pending: no callback and not ready, yet the unit is
        // already listed as Loading.
        ads.Advance(1.4);
        Assert.Empty(ads.Calls.Texts);
        Assert.False(Ready());
        Assert.Contains(new AdUnitStatus(id, rewarded ? AdFormat.Rewarded : AdFormat.Interstitial, AdUnitState.Loading), ads.Service.GetAdUnits());

        ads.Advance(0.1);
        Assert.Equal([expected], ads.Calls.Texts);
        // Readiness has to agree with the callback: a failed load leaves the unit not ready, and
        // its payload carries the LoadFailureCode set above.
        Assert.Equal(fillRate > 0, Ready());
        if (fillRate > 0)
        {
            var ad = ads.Calls.Payload<AdInfo>(expected);
            Assert.Equal((id, rewarded ? "REWARDED" : "INTERSTITIAL", "TestNetwork"), (ad.AdUnitId, ad.AdFormat, ad.NetworkName));
        }
        else
        {
            Assert.Equal(AdErrorCode.NetworkError, ads.Calls.Payload<AdErrorInfo>(expected).Code);
        }
    }

    [Fact]
    public void A_load_for_an_ad_already_loading_or_loaded_is_not_filled_twice()
    {
        using var ads = new AdsFixture().Initialized();
        // The second request comes while the first is pending and the third once the ad is loaded.
        // Each is followed by two seconds, time enough for a second Loaded callback to show up in
        // the list.
        ads.Service.LoadRewardedAd(AdsFixture.Rewarded);
        ads.Advance(0.5);
        ads.Service.LoadRewardedAd(AdsFixture.Rewarded);
        ads.Advance(2);
        ads.Service.LoadRewardedAd(AdsFixture.Rewarded);
        ads.Advance(2);

        Assert.Equal(["Rewarded.Loaded:" + AdsFixture.Rewarded], ads.Calls.Texts);
    }

    /// <summary>
    /// Each case breaks one condition only: an empty id on a started service, then a valid id on a
    /// service that was not started. The code therefore tells which check refused the load.
    /// </summary>
    [Theory]
    [InlineData("", AdErrorCode.InvalidAdUnitId, true)]
    [InlineData(AdsFixture.Rewarded, AdErrorCode.SdkNotInitialized, false)]
    public void A_load_the_service_cannot_serve_fails_with_its_reason(string id, AdErrorCode code, bool initialise)
    {
        using var ads = new AdsFixture();
        if (initialise)
        {
            ads.Initialized();
        }

        ads.Service.LoadRewardedAd(id);
        // No load delay has to pass here; flushing is enough for the refusal to reach the
        // listeners.
        ads.Flush();

        Assert.Equal(["Rewarded.LoadFailed:" + id], ads.Calls.Texts);
        Assert.Equal(code, ads.Calls.Payload<AdErrorInfo>("Rewarded.LoadFailed:" + id).Code);
    }

    [Fact]
    public void Callbacks_arrive_on_the_service_thread_never_on_the_main_thread()
    {
        // Goes through start, load, show, close and banner so that callbacks of many kinds are
        // recorded, not just those of one code path.
        using var ads = new AdsFixture();
        ads.Service.SetAccountKey("k");
        ads.Service.Initialize();
        ads.Advance(1);
        ads.LoadRewarded();
        ads.Service.ShowRewardedAd(AdsFixture.Rewarded, "show_hint");
        ads.Advance(3);
        ads.Click(FullscreenAdView.CloseName);
        ads.Service.CreateBanner(AdsFixture.Banner, BannerPosition.BottomCenter);
        ads.Service.ShowBanner(AdsFixture.Banner);
        ads.Advance(1);

        var threads = ads.Calls.ThreadIds;
        // Assert.All passes on an empty list, so a minimum count is required first; the callback
        // texts are the message if it falls short.
        Assert.True(threads.Count >= 8, string.Join(", ", ads.Calls.Texts));
        Assert.All(threads, id => Assert.Equal(ads.Service.CallbackThreadId, id));
        Assert.NotEqual(ads.Host.Runtime.MainThreadId, ads.Service.CallbackThreadId);
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_next_listener_still_hears_the_callback()
    {
        using var ads = new AdsFixture().Initialized();
        // The throwing listener is added first on purpose. A plain multicast call stops at the
        // first exception, so the second listener hears the callback only if the service guards
        // each listener separately.
        ads.Service.RewardedCallbacks.Loaded += (_, _) => throw new InvalidOperationException("listener broke");
        var heard = false;
        ads.Service.RewardedCallbacks.Loaded += (_, _) => heard = true;

        ads.LoadRewarded();

        Assert.True(heard);
        Assert.True(ads.Host.LogLines.Contains("listener broke"));
    }

    [Fact]
    public void Calls_from_another_thread_take_effect_on_the_main_thread()
    {
        using var ads = new AdsFixture().Initialized();
        var caller = new Thread(() => ads.Service.LoadRewardedAd(AdsFixture.Rewarded));
        caller.Start();
        // Joining makes sure the request has been made before any frame runs, so the result does
        // not depend on thread timing.
        caller.Join();

        // Two frames on top of the second leave room for the request to be handed to the main
        // thread before it is answered.
        ads.Advance(1.0 + (2 * ads.Host.FrameSeconds));

        Assert.Equal(["Rewarded.Loaded:" + AdsFixture.Rewarded], ads.Calls.Texts);
    }
}
