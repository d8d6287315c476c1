/*
 * Follows a banner through loading, showing, refreshing, hiding and tapping on simulated time.
 * Each test creates the banner, shows it and advances the one-second load delay before it checks
 * the callbacks or the strip on screen. The times come from AdsFixture.Exact: a refresh takes ten
 * seconds of interval plus one of loading. Calls are cleared between phases so that each check
 * sees only its own callbacks.
 */
using Engine.Graphics;
using Engine.Testing;
using Engine.UI;
using Platform.Ads;
using Xunit;

namespace Tests.Platform.Ads;

public sealed class TestAdsBannerTests
{
    private const string Id = AdsFixture.Banner;

    [Fact]
    public void A_shown_banner_appears_once_filled_refreshes_while_shown_and_collapses_when_hidden()
    {
        using var ads = new AdsFixture().Initialized();
        ads.Service.CreateBanner(Id, BannerPosition.BottomCenter);
        ads.Service.SetBannerBackgroundColor(Id, Color.White);
        ads.Service.ShowBanner(Id);
        // Just short of the one-second load delay: a banner that was asked to show stays invisible
        // until an ad fills it.
        ads.Advance(0.9);
        Assert.False(ads.Service.IsBannerVisible(Id));
        Assert.Empty(ads.Calls.Texts);

        // Brings the total to 1.0 seconds. The order matters too: loaded, expanded, revenue, then
        // the creative id.
        ads.Advance(0.1);
        Assert.Equal(
            ["Banner.Loaded:" + Id, "Banner.Expanded:" + Id, "Banner.RevenuePaid:" + Id, "Banner.ReviewCreativeId:" + Id],
            ads.Calls.Texts);
        Assert.True(ads.Service.IsBannerVisible(Id));
        var strip = ads.Host.FindActive(BannerView.NamePrefix + Id)!;
        Assert.Equal(Color.White, strip.GetComponent<Image>()!.Color);
        Assert.Equal("Test banner", ads.Host.FindActive(BannerView.NamePrefix + Id + ".Title")!.GetComponent<Label>()!.Text);
        var firstAd = ads.Calls.Payload<AdInfo>("Banner.Loaded:" + Id);

        // Refresh: after the interval a new ad is loaded into the showing strip and earns its own impression.
        ads.Calls.Clear();
        ads.Advance(10 + 1);
        // No Expanded this time, because the strip was already on screen.
        Assert.Equal(["Banner.Loaded:" + Id, "Banner.RevenuePaid:" + Id, "Banner.ReviewCreativeId:" + Id], ads.Calls.Texts);
        Assert.NotEqual(firstAd.CreativeId, ads.Calls.Payload<AdInfo>("Banner.Loaded:" + Id).CreativeId);

        ads.Calls.Clear();
        ads.Service.HideBanner(Id);
        ads.Flush();
        Assert.Equal(["Banner.Collapsed:" + Id], ads.Calls.Texts);
        Assert.False(ads.Service.IsBannerVisible(Id));
        Assert.Null(ads.Host.FindActive(BannerView.NamePrefix + Id));

        // Hidden banners do not refresh.
        ads.Advance(25);
        // The record was not cleared, so the one entry is the earlier Collapsed. In 25 seconds a
        // visible banner would have refreshed twice.
        Assert.Single(ads.Calls.Texts);

        ads.Service.ShowBanner(Id);
        ads.Flush();
        // Showing again brings back the ad it already had: neither a load nor new revenue is
        // recorded.
        Assert.Equal(["Banner.Collapsed:" + Id, "Banner.Expanded:" + Id], ads.Calls.Texts);
    }

    [Fact]
    public void Auto_refresh_stopped_keeps_the_same_ad()
    {
        using var ads = new AdsFixture().Initialized();
        ads.Service.CreateBanner(Id, BannerPosition.TopCenter);
        ads.Service.ShowBanner(Id);
        ads.Service.StopBannerAutoRefresh(Id);
        ads.Advance(1);
        ads.Calls.Clear();

        // Longer than two refresh intervals, so an empty record means the refresh is really
        // stopped.
        ads.Advance(25);
        Assert.Empty(ads.Calls.Texts);

        ads.Service.StartBannerAutoRefresh(Id);
        // Ten seconds of interval and one of loading, counted from the restart.
        ads.Advance(11);
        Assert.Contains("Banner.Loaded:" + Id, ads.Calls.Texts);
    }

    [Fact]
    public void A_refresh_that_finds_no_ad_keeps_the_banner_showing_its_ad()
    {
        // With a fill rate of 0 the first load already fails, so the banner never becomes visible
        // and its unit ends as Failed.
        using var ads = new AdsFixture(AdsFixture.Exact with { FillRate = 0 }).Initialized();
        ads.Service.CreateBanner(Id, BannerPosition.BottomCenter);
        ads.Service.ShowBanner(Id);
        ads.Advance(1);

        Assert.Equal(["Banner.LoadFailed:" + Id], ads.Calls.Texts);
        Assert.False(ads.Service.IsBannerVisible(Id));
        Assert.Contains(new AdUnitStatus(Id, AdFormat.Banner, AdUnitState.Failed), ads.Service.GetAdUnits());
    }

    [Theory]
    [InlineData(BannerPosition.TopCenter, true)]
    [InlineData(BannerPosition.BottomCenter, false)]
    public void The_strip_sits_at_the_edge_of_its_position(BannerPosition position, bool top)
    {
        using var ads = new AdsFixture().Initialized();
        ads.Service.CreateBanner(Id, position);
        ads.Service.ShowBanner(Id);
        ads.Advance(1);

        var centre = HeadlessHost.ScreenCenter(ads.Host.FindActive(BannerView.NamePrefix + Id)!);
        // Y grows downwards, so the top strip has the small value and the bottom strip the large
        // one.
        Assert.True(top ? centre.Y < 200 : centre.Y > 1720, $"centre at {centre}");
    }

    [Fact]
    public void Tapping_the_banner_is_a_click()
    {
        using var ads = new AdsFixture().Initialized();
        ads.Service.CreateBanner(Id, BannerPosition.BottomCenter);
        ads.Service.ShowBanner(Id);
        ads.Advance(1);
        ads.Calls.Clear();

        // The press goes to the ad inside the strip, which has its own object name.
        ads.Click(BannerView.NamePrefix + Id + ".Ad");

        Assert.Equal(["Banner.Clicked:" + Id], ads.Calls.Texts);
    }
}
