/*
 * Covers the consent dialog and the mediation debugger, the two service screens that are not ads.
 * The consent tests open the flow, answer it or ask for it twice, and check the completion
 * callback and the stored answer. The debugger test loads two units and watches their rows change
 * while the screen is open.
 */
using Engine.UI;
using Platform.Ads;
using Xunit;

namespace Tests.Platform.Ads;

public sealed class TestAdsConsentTests
{
    [Theory]
    [InlineData(ConsentDialogView.AcceptName, true)]
    [InlineData(ConsentDialogView.RefuseName, false)]
    public void The_consent_flow_completes_with_the_players_answer_and_keeps_it_across_runs(string button, bool consent)
    {
        // The default is the opposite of the answer to be given, so the final value can only come
        // from the button: for Accept it starts as false.
        using var ads = new AdsFixture(AdsFixture.Exact with { DefaultHasUserConsent = !consent }).Initialized();
        var completions = new List<(AdErrorInfo? Error, bool OnMain)>();
        var mainThread = ads.Host.Runtime.MainThreadId;
        ads.Service.ShowConsentFlow(error =>
        {
            // The completion runs on another thread than the test, so the list is locked while it
            // is filled.
            lock (completions)
            {
                completions.Add((error, Environment.CurrentManagedThreadId == mainThread));
            }
        });
        ads.Host.AdvanceFrames();
        Assert.True(ads.Service.IsConsentFlowShowing);
        Assert.Equal("Your privacy", ads.Host.FindActive("TestAds.Consent.Title")!.GetComponent<Label>()!.Text);
        // Opening the dialog changes nothing yet; the default holds until a button is pressed.
        Assert.Equal(!consent, ads.Service.HasUserConsent);

        ads.Click(button);

        // Exactly one completion, with no error and off the main thread. Click has already waited
        // for it.
        Assert.Equal([(null, false)], completions);
        Assert.Equal(consent, ads.Service.HasUserConsent);
        Assert.False(ads.Service.IsConsentFlowShowing);
        Assert.Null(ads.Host.FindActive(ConsentDialogView.RootName));

        // A new service on the same device reads the answer back.
        ads.Service.Dispose();
        // The default is again the opposite, so a lost answer would show. The fixture disposes the
        // first service once more at the end, so its Dispose must bear a second call.
        using var again = new TestAdsService(ads.Host.Runtime, AdsFixture.Exact with { DefaultHasUserConsent = !consent });
        Assert.Equal(consent, again.HasUserConsent);
    }

    [Fact]
    public void Asking_for_the_flow_while_it_shows_answers_the_second_caller_with_an_error()
    {
        using var ads = new AdsFixture().Initialized();
        AdErrorInfo? second = null;
        // The first caller passes no callback, which the flow has to accept.
        ads.Service.ShowConsentFlow(null);
        ads.Service.ShowConsentFlow(e => second = e);
        // Without this wait, second could still be null when it is read.
        ads.Flush();

        Assert.Equal(AdErrorCode.ConsentFlowAlreadyShowing, second?.Code);
        Assert.True(ads.Service.IsConsentFlowShowing);
    }

    [Fact]
    public void The_debugger_lists_the_units_with_their_states_as_they_change()
    {
        using var ads = new AdsFixture().Initialized();
        ads.Service.LoadRewardedAd(AdsFixture.Rewarded);
        // Loaded through the interstitial call, yet its row says APPOPEN because the settings map
        // this id to that format.
        ads.Service.LoadInterstitial(AdsFixture.AppOpen);
        ads.Service.ShowMediationDebugger();
        ads.Host.AdvanceFrames();

        var debugger = ads.Service.Debugger!;
        Assert.True(ads.Service.IsDebuggerShowing);
        Assert.Equal("test-rewarded   REWARDED   Loading", debugger.RowText(AdsFixture.Rewarded));
        Assert.Equal("test-app-open   APPOPEN   Loading", debugger.RowText(AdsFixture.AppOpen));
        Assert.Contains("Service: initialised", ads.Host.FindActive("TestAds.Debugger.Summary")!.GetComponent<Label>()!.Text);

        // Passes the load delay with the debugger still open, so the row must update without being
        // reopened.
        ads.Advance(1);
        Assert.Equal("test-rewarded   REWARDED   Ready", debugger.RowText(AdsFixture.Rewarded));

        ads.Click(DebuggerView.CloseName);
        Assert.False(ads.Service.IsDebuggerShowing);
    }
}
