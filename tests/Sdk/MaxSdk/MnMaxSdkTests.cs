/*
 * Checks how the mediation module starts, how it exchanges consent with DataPermissionPanel and
 * when it reports paid revenue. Each test builds a MaxApp, which resets the static SDK state and
 * plugs in a test-ads service; a test then calls an entry point itself to see the states in
 * between, or uses Started() to begin with the start complete. What follows the first step needs
 * the host to be advanced, so the tests run time or frames before they read results. Those results
 * come from static members of MnMaxSdk and MnAdvert, from the log and from the events on the
 * bridge.
 */
using LogLevel = Engine.Logging.LogLevel;
using Platform.Ads;
using Quillon;
using Quillon.Advert;
using Quillon.MedMaxSdk;
using Tests.Sdk.Core;

namespace Tests.Sdk.MaxSdk;

/// <summary>
/// Shares one xUnit collection with the other SDK test classes, so they do not run in parallel;
/// they could not, since the selected service, the step counter and the ad slots are static.
/// </summary>
[Collection(SdkStateCollection.Name)]
public sealed class MnMaxSdkTests
{
    [Fact]
    public void Start_runs_its_steps_in_order_and_fills_the_facade_slots_once_the_service_has_initialised()
    {
        // Started() is left out on purpose here: it would run past step 1, and the half-started
        // state below could not be seen.
        using var app = new MaxApp();
        var start = MnMaxSdk.Init();

        Assert.Equal(MnMaxSdk.defineName, MnAdvert.SelectedSDK);
        Assert.Equal(1, MnMaxSdk.initStep);
        Assert.Equal(["MaxSdk:initStep:1"], app.Log.Find("MaxSdk:initStep:").Select(e => e.Message));
        Assert.NotNull(DataPermissionPanel.ConsentFlow);
        // Init runs step 1 before it returns, but its task stays open until the service has
        // initialised, which takes 0.5 s of host time.
        Assert.False(start.IsCompleted);

        app.Advance(app.Service.Settings.InitializeDelaySeconds);
        Assert.True(app.Host.AdvanceUntil(() => start.IsCompleted, 30));

        Assert.True(start.IsCompletedSuccessfully);
        Assert.True(app.Service.IsInitialized);
        Assert.Equal(MaxApp.ExtraParameter, app.Service.GetExtraParameter("eifc"));
        Assert.Equal(
            ["MaxSdk:initStep:1", "MaxSdk:initStep:2", "MaxSdk:initStep:3"],
            app.Log.Find("MaxSdk:initStep:").Select(e => e.Message));
        Assert.True(app.Log.Contains("MaxSdk:OnSdkInitialized:"));
        Assert.Equal(3, MnMaxSdk.initStep);
        Assert.True(MnMaxSdk.hasInit);
        Assert.Same(MnMaxSdk.rewarded, MnAdvert.rewarded);
        Assert.IsType<Quillon.MedMaxSdk.Ad_Rewarded>(MnAdvert.rewarded);
        Assert.IsType<Quillon.MedMaxSdk.Ad_Interstitial>(MnAdvert.interstitial);
        Assert.IsType<Quillon.MedMaxSdk.Ad_AppOpen>(MnAdvert.appOpen);
        Assert.IsType<Quillon.MedMaxSdk.Ad_Banner>(MnAdvert.banner);
        Assert.IsType<Quillon.MedMaxSdk.Ad_MRec>(MnAdvert.mrec);
        // The types are compared exactly, so a class derived from Ad_Offerwall in this slot would
        // fail the test.
        Assert.Equal(typeof(Ad_Offerwall), MnAdvert.offerwall.GetType());
        Assert.Contains("admanager_setup", app.Events());
    }

    [Fact]
    public void Steps_asked_for_again_are_refused_with_the_current_step_so_units_are_made_once()
    {
        using var app = new MaxApp().Started();
        var rewarded = MnAdvert.rewarded;

        // The start has already reached step 3, so both calls repeat finished steps. Each must log
        // one warning that names step 3 and change nothing.
        MnMaxSdk.OnSdkInitialized(new MediationConfiguration(ConsentFlowType.Detailed, "US", true));
        MnMaxSdk.CreateAdUnits();
        app.Host.AdvanceFrames(2);

        // The level filter matters: the start's own step 3 line has the same text and would
        // otherwise be counted too.
        Assert.Equal(2, app.Log.Find("MaxSdk:initStep:3").Count(e => e.Level == LogLevel.Warning));
        Assert.Same(rewarded, MnAdvert.rewarded);
        Assert.Equal(3, MnMaxSdk.initStep);
    }

    [Fact]
    public void A_start_after_another_service_was_selected_warns_and_leaves_the_service_untouched()
    {
        using var app = new MaxApp();
        // Selecting the fallback first records NONE as the chosen service. The later Init must
        // then complete at once, without a frame being run, and leave the step at -1.
        Assert.True(MnAdvertFallback.Init().IsCompletedSuccessfully);

        Assert.True(MnMaxSdk.Init().IsCompletedSuccessfully);

        Assert.True(app.Log.Contains(LogLevel.Warning, "AlreadySelected:NONE"));
        Assert.Equal(-1, MnMaxSdk.initStep);
        Assert.Null(MnMaxSdk.Service);
    }

    [Fact]
    public void The_facade_reaches_the_start_through_the_registration()
    {
        using var app = new MaxApp();
        // MnAdvert.Init knows this module only through the registration, so Register has to come
        // first.
        MnMaxSdk.Register();

        var init = MnAdvert.Init("", 0);
        app.Advance(app.Service.Settings.InitializeDelaySeconds);
        Assert.True(app.Host.AdvanceUntil(() => init.IsCompleted, 30));

        Assert.True(MnAdvert.initComplete);
        Assert.Equal("MAXSDK", MnAdvert.SelectedSDK);
        Assert.IsType<Quillon.MedMaxSdk.Ad_Rewarded>(MnAdvert.rewarded);
    }

    [Theory]
    [InlineData(ConsentFlowType.Detailed, true)]
    [InlineData(ConsentFlowType.Standard, false)]
    [InlineData(ConsentFlowType.Unknown, false)]
    public void The_consent_rules_apply_only_for_the_detailed_flow(ConsentFlowType flow, bool applies)
    {
        // The adjustment runs on top of MaxApp's exact settings, whose flow is Detailed. Consent
        // counts as asked in all three cases; only Consent_Apply depends on the flow.
        using var app = new MaxApp(s => s with { ConsentFlowType = flow }).Started();

        Assert.Equal(applies, DataPermissionPanel.Consent_Apply);
        Assert.True(DataPermissionPanel.Consent_Asked);
        Assert.NotNull(DataPermissionPanel.ConsentFlow);
    }

    [Fact]
    public void The_service_consent_is_copied_at_start_and_the_advertising_consent_goes_back_when_a_consent_screen_closes()
    {
        using var app = new MaxApp(s => s with { DefaultHasUserConsent = false }).Started();
        Assert.False(DataPermissionPanel.Consent_Advertising);
        Assert.True(app.Log.Contains("MaxSdk:OnConsentChanged_Advertising:False"));

        DataPermissionPanel.ConsentScreenVisibilityChanged(true);
        DataPermissionPanel.Consent_Advertising = true;
        // A change made while the consent screen is open stays local. The service gets the value
        // when visibility goes back to false, so a player can still switch it before closing.
        Assert.False(app.Service.HasUserConsent);
        DataPermissionPanel.ConsentScreenVisibilityChanged(false);

        Assert.True(app.Log.Contains("MaxSdk:OnConsentChanged_Advertising:True"));
        Assert.True(app.Service.HasUserConsent);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Revenue_is_reported_only_with_ad_information(bool withInfo)
    {
        using var app = new MaxApp();
        app.Events();
        var before = app.Events().Count(e => e == "ad_revenue");

        // With null information the handler must return without an event, so the count stays at
        // its earlier value; with an AdInfo it grows by exactly one.
        MnMaxSdk.OnAdRevenuePaidEvent("REWARDED", withInfo ? new AdInfo("unit-7", "REWARDED", "Net", 0.25, "", "c1") : null);
        app.Host.AdvanceFrames(1);

        var revenue = app.App.Bridge.Records().Where(r => (string)r["type"]! == "ad_revenue").ToList();
        Assert.Equal(before + (withInfo ? 1 : 0), revenue.Count);
        if (withInfo)
        {
            var text = revenue[^1].ToJsonString();
            Assert.Contains("unit-7", text);
            Assert.Contains("Net", text);
        }
    }
}
