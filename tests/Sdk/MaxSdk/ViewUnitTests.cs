/*
 * Checks the two ad views that share the screen with the game, the banner and the rectangle, and
 * how they give way to a consent screen. The tests report the consent screen through
 * DataPermissionPanel.ConsentScreenVisibilityChanged, then ask the service whether the banner is
 * visible or read the unit's own fields. A view hidden by a consent screen keeps wasActive set,
 * and that flag separates it from one hidden by a call to Hide.
 */
using Engine.Graphics;
using Platform.Ads;
using Quillon;
using Quillon.Advert;
using Tests.Sdk.Core;
using Banner = Quillon.MedMaxSdk.Ad_Banner;
using MRec = Quillon.MedMaxSdk.Ad_MRec;

namespace Tests.Sdk.MaxSdk;

[Collection(SdkStateCollection.Name)]
public sealed class ViewUnitTests
{
    [Fact]
    public void The_banner_is_hidden_while_a_consent_screen_shows_and_comes_back_after()
    {
        using var app = new MaxApp().Started();
        var visible = new List<bool>();
        MnEvents.OnVisible_Banner += visible.Add;
        MnAdvert.banner.Init(Color.White, AdViewPosition.BottomCenter);
        MnAdvert.banner.Show();
        // Allows 2 s for the request and 1 s for the load; the banner can be visible only once an
        // ad has loaded.
        app.Advance(2.0 + app.Service.Settings.LoadDelaySeconds);
        Assert.True(app.Service.IsBannerVisible(MaxApp.Banner));

        DataPermissionPanel.ConsentScreenVisibilityChanged(true);
        app.Flush();
        Assert.False(app.Service.IsBannerVisible(MaxApp.Banner));
        Assert.True(((Banner)MnAdvert.banner).wasActive);

        DataPermissionPanel.ConsentScreenVisibilityChanged(false);
        app.Flush();
        Assert.True(app.Service.IsBannerVisible(MaxApp.Banner));
        // Listeners hear of the consent screen as well: shown, hidden, shown again, with no
        // repeats in between.
        Assert.Equal([true, false, true], visible);
    }

    [Fact]
    public void A_banner_shown_while_a_consent_screen_is_open_waits_for_the_screen_to_close()
    {
        using var app = new MaxApp().Started();
        app.Advance(2.0 + app.Service.Settings.LoadDelaySeconds);
        DataPermissionPanel.ConsentScreenVisibilityChanged(true);

        MnAdvert.banner.Init(Color.White, AdViewPosition.BottomCenter);
        MnAdvert.banner.Show();
        // Waits out the load, so the banner is held back by the open screen and not by a missing
        // ad.
        app.Advance(app.Service.Settings.LoadDelaySeconds);
        Assert.False(app.Service.IsBannerVisible(MaxApp.Banner));

        DataPermissionPanel.ConsentScreenVisibilityChanged(false);
        app.Flush();
        Assert.True(app.Service.IsBannerVisible(MaxApp.Banner));
    }

    [Fact]
    public void A_hidden_banner_stays_hidden_when_its_ad_loads()
    {
        using var app = new MaxApp().Started();
        MnAdvert.banner.Init(Color.White, AdViewPosition.BottomCenter);
        MnAdvert.banner.Hide();
        app.Advance(2.0 + app.Service.Settings.LoadDelaySeconds);

        Assert.False(app.Service.IsBannerVisible(MaxApp.Banner));
        // The network name proves that an ad did load, so the banner is hidden because of Hide and
        // not because it was empty.
        Assert.Equal(app.Service.Settings.NetworkName, MnAdvert.banner.Network);
    }

    /// <summary>
    /// The last row casts a number that has no row of its own: the conversion must answer with
    /// BottomCenter instead of throwing. ConvertPosition is static, so no app is needed.
    /// </summary>
    [Theory]
    [InlineData(AdViewPosition.TopLeft, BannerPosition.TopLeft)]
    [InlineData(AdViewPosition.TopCenter, BannerPosition.TopCenter)]
    [InlineData(AdViewPosition.TopRight, BannerPosition.BottomCenter)]
    [InlineData(AdViewPosition.CenterLeft, BannerPosition.CenterLeft)]
    [InlineData(AdViewPosition.Centered, BannerPosition.Centered)]
    [InlineData(AdViewPosition.CenterRight, BannerPosition.CenterRight)]
    [InlineData(AdViewPosition.BottomLeft, BannerPosition.BottomLeft)]
    [InlineData(AdViewPosition.BottomCenter, BannerPosition.BottomCenter)]
    [InlineData(AdViewPosition.BottomRight, BannerPosition.BottomRight)]
    [InlineData((AdViewPosition)42, BannerPosition.BottomCenter)]
    public void Positions_map_to_the_service_positions(AdViewPosition position, BannerPosition expected) =>
        Assert.Equal(expected, Banner.ConvertPosition(position));

    [Fact]
    public void The_rectangle_keeps_its_placement_and_restores_it_after_a_consent_screen()
    {
        using var app = new MaxApp().Started();
        var mrec = (MRec)MnAdvert.mrec;

        // The five values all differ, so a mix-up between any two of them would show in the
        // comparison below.
        mrec.Show(10, 80, 50, 40, -5);
        DataPermissionPanel.ConsentScreenVisibilityChanged(true);
        DataPermissionPanel.ConsentScreenVisibilityChanged(false);

        Assert.True(mrec.wasActive);
        Assert.Equal((10f, 80f, 50f, 40f, -5f), (mrec.xPercentage, mrec.yPercentage, mrec.widthPercentage, mrec.heightPercentage, mrec.rotation));
        mrec.Hide();
        Assert.False(mrec.wasActive);
        // hasInit is static and outlives Hide: hiding ends the view's activity, not its setup.
        Assert.True(MRec.hasInit);
    }
}
