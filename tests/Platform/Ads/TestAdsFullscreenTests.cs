/*
 * Runs rewarded, interstitial and app-open ads from load to close, checking on-screen labels along
 * with the order of callbacks. A test loads an ad, waits out the load delay, shows it, then moves
 * time against the countdown or clicks a named object. The countdowns are three seconds for
 * rewarded and two for interstitial ads. Displayed and RevenuePaid come at the show, the reward at
 * the end of the countdown and Hidden at the close.
 */
using Engine.UI;
using Engine.UI.Controls;
using Platform.Ads;
using Xunit;

namespace Tests.Platform.Ads;

public sealed class TestAdsFullscreenTests
{
    private const string Id = AdsFixture.Rewarded;

    [Fact]
    public void A_rewarded_video_watched_to_the_end_pays_out_when_its_countdown_ends_then_hides_when_closed()
    {
        using var ads = new AdsFixture().Initialized();
        ads.LoadRewarded();

        ads.Service.ShowRewardedAd(Id, "show_hint");
        ads.Flush();
        Assert.Equal(["Rewarded.Displayed:" + Id, "Rewarded.RevenuePaid:" + Id], ads.Calls.Texts);
        Assert.Equal("show_hint", ads.Calls.Payload<AdInfo>("Rewarded.Displayed:" + Id).Placement);
        // Showing uses up the loaded ad, so the unit is no longer ready while it plays.
        Assert.False(ads.Service.IsRewardedAdReady(Id));
        Assert.Equal("Test rewarded video", LabelText(ads, "TestAds.Fullscreen.Title"));
        Assert.Equal("Reward in 3…", LabelText(ads, "TestAds.Fullscreen.Countdown"));
        // A rewarded video can be closed from the start, at the cost of the reward; an
        // interstitial has no close button until its countdown ends.
        Assert.NotNull(ads.Host.FindActive(FullscreenAdView.CloseName));

        ads.Advance(1.0);
        Assert.Equal("Reward in 2…", LabelText(ads, "TestAds.Fullscreen.Countdown"));
        // 1.0 + 1.9 = 2.9 seconds, a tenth short of the countdown, so nothing is paid yet.
        ads.Advance(1.9);
        Assert.DoesNotContain("Rewarded.RewardReceived:" + Id, ads.Calls.Texts);

        // Reaches 3.0 seconds. The reward comes now and not at the close, and the ad stays up
        // until the player closes it.
        ads.Advance(0.1);
        Assert.Equal("Reward earned ✓", LabelText(ads, "TestAds.Fullscreen.Countdown"));
        Assert.Equal(new AdReward("reward", 1), ads.Calls.Payload<AdReward>("Rewarded.RewardReceived:" + Id));
        Assert.True(ads.Service.IsShowingFullscreenAd);

        ads.Click(FullscreenAdView.CloseName);
        Assert.Equal(
            ["Rewarded.Displayed:" + Id, "Rewarded.RevenuePaid:" + Id, "Rewarded.RewardReceived:" + Id, "Rewarded.Hidden:" + Id],
            ads.Calls.Texts);
        Assert.False(ads.Service.IsShowingFullscreenAd);
        Assert.Null(ads.Host.FindActive(FullscreenAdView.RootName));
    }

    [Fact]
    public void A_rewarded_video_closed_before_its_countdown_ends_forfeits_the_reward()
    {
        using var ads = new AdsFixture().Initialized();
        ads.LoadRewarded();
        ads.Service.ShowRewardedAd(Id, "try_again");
        // A tenth of a second before the reward is due.
        ads.Advance(2.9);

        ads.Click(FullscreenAdView.CloseName);
        // Runs well past the three seconds to show that a closed video's countdown does not go on
        // and pay out later.
        ads.Advance(5);

        Assert.Equal(["Rewarded.Displayed:" + Id, "Rewarded.RevenuePaid:" + Id, "Rewarded.Hidden:" + Id], ads.Calls.Texts);
    }

    [Fact]
    public void Tapping_the_video_is_a_click_on_the_ad()
    {
        using var ads = new AdsFixture().Initialized();
        ads.LoadRewarded();
        ads.Service.ShowRewardedAd(Id);
        ads.Flush();
        // Drops Displayed and RevenuePaid, so the click has to be the only callback left.
        ads.Calls.Clear();

        ads.Click("TestAds.Fullscreen.Video");

        Assert.Equal(["Rewarded.Clicked:" + Id], ads.Calls.Texts);
        Assert.True(ads.Service.IsShowingFullscreenAd);
    }

    [Fact]
    public void An_interstitial_can_be_closed_only_once_its_countdown_is_over()
    {
        using var ads = new AdsFixture().Initialized();
        ads.Service.LoadInterstitial(AdsFixture.Interstitial);
        ads.Advance(1);
        ads.Calls.Clear();

        ads.Service.ShowInterstitial(AdsFixture.Interstitial, "next_level");
        ads.Host.AdvanceFrames();
        Assert.Equal("Test interstitial", LabelText(ads, "TestAds.Fullscreen.Title"));
        Assert.Equal("Close in 2…", LabelText(ads, "TestAds.Fullscreen.Countdown"));
        // FindActive gives null for an object that is not active, so the player has nothing to
        // press yet.
        Assert.Null(ads.Host.FindActive(FullscreenAdView.CloseName));

        // The whole two-second countdown; Click would throw if the close button had not appeared
        // by now.
        ads.Advance(2);
        ads.Click(FullscreenAdView.CloseName);

        var id = AdsFixture.Interstitial;
        Assert.Equal(["Interstitial.Displayed:" + id, "Interstitial.RevenuePaid:" + id, "Interstitial.Hidden:" + id], ads.Calls.Texts);
    }

    [Fact]
    public void An_app_open_id_shows_the_app_open_splash_through_the_interstitial_calls()
    {
        using var ads = new AdsFixture().Initialized();
        ads.Service.LoadInterstitial(AdsFixture.AppOpen);
        ads.Advance(1);
        // The callbacks come through the interstitial events, and only the ad's own format tells
        // it is an app-open ad.
        Assert.Equal("APPOPEN", ads.Calls.Payload<AdInfo>("Interstitial.Loaded:" + AdsFixture.AppOpen).AdFormat);

        ads.Service.ShowInterstitial(AdsFixture.AppOpen);
        ads.Host.AdvanceFrames();
        Assert.Equal("Test app-open ad", LabelText(ads, "TestAds.Fullscreen.Title"));

        // No time is advanced here beyond the frames that draw it: the splash can be closed
        // without waiting for a countdown.
        ads.Click(FullscreenAdView.CloseName);
        Assert.Contains("Interstitial.Hidden:" + AdsFixture.AppOpen, ads.Calls.Texts);
    }

    [Fact]
    public void Showing_without_a_loaded_ad_or_over_another_ad_fails_to_display()
    {
        using var ads = new AdsFixture().Initialized();
        // Nothing has been loaded, so the show is answered with DisplayFailed and no ad appears.
        ads.Service.ShowRewardedAd(Id, "show_hint");
        ads.Flush();
        Assert.Equal(["Rewarded.DisplayFailed:" + Id], ads.Calls.Texts);
        Assert.Equal(AdErrorCode.FullscreenAdNotReady, ads.Calls.Payload<AdErrorInfo>("Rewarded.DisplayFailed:" + Id).Code);
        Assert.False(ads.Service.IsShowingFullscreenAd);

        ads.LoadRewarded();
        ads.Service.LoadInterstitial(AdsFixture.Interstitial);
        // Both units are now loaded, so the next failure can only come from the rewarded ad
        // already on screen.
        ads.Advance(1);
        ads.Service.ShowRewardedAd(Id);
        ads.Flush();
        ads.Calls.Clear();
        ads.Service.ShowInterstitial(AdsFixture.Interstitial);
        ads.Flush();

        var failed = "Interstitial.DisplayFailed:" + AdsFixture.Interstitial;
        Assert.Equal([failed], ads.Calls.Texts);
        Assert.Equal(AdErrorCode.FullscreenAdAlreadyShowing, ads.Calls.Payload<AdErrorInfo>(failed).Code);
        // A refused show does not use up the interstitial; it can still be shown later.
        Assert.True(ads.Service.IsInterstitialReady(AdsFixture.Interstitial));
    }

    [Fact]
    public void The_ad_covers_the_game_so_a_press_never_reaches_the_scene_below()
    {
        using var ads = new AdsFixture().Initialized();
        var game = ads.Host.Runtime.CreateObject("Game").AddComponent<Canvas>();
        var gameButton = game.SceneObject.CreateChild("GameButton");
        // The button fills the whole canvas, so a press that got through anywhere would reach it.
        gameButton.Transform.StretchToParent();
        gameButton.AddComponent<Image>();
        var pressed = false;
        gameButton.AddComponent<Button>().Clicked += () => pressed = true;
        ads.LoadRewarded();
        ads.Service.ShowRewardedAd(Id);
        ads.Host.AdvanceFrames();

        // The countdown label neither closes the ad nor counts as the video, so the press has no
        // other purpose than to test the cover.
        ads.Click("TestAds.Fullscreen.Countdown");

        Assert.False(pressed);
    }

    /// <summary>
    /// Throws with the object's name when it is not active, which says more than a null reference
    /// would. The object must carry a Label.
    /// </summary>
    private static string LabelText(AdsFixture ads, string name) =>
        (ads.Host.FindActive(name) ?? throw new InvalidOperationException(name + " is not on screen")).GetComponent<Label>()!.Text;
}
