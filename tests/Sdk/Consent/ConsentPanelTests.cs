/*
 * Clicks through the four-page consent panel in a headless app and checks the page shown, the
 * stored consents, the game volume, the warning banner and the recorded analytics events. Tests
 * get a new ConsentApp, open the panel or only create it, act on it, then read the outcome through
 * ActivePage, Links or the app's Events list. The static import lets members of
 * DataPermissionPanel such as ins, CheckInstance and Consent_Apply be used bare; they are static
 * state, which ConsentApp resets when it is built and disposed. Consent_Apply has to be set where
 * a refusal should count, because without it the consents read as granted.
 */
using System.Text.Json.Nodes;
using Engine.Graphics;
using Engine.Scenes;
using Engine.UI;
using Quillon;
using Tests.Sdk.Core;
using static Quillon.DataPermissionPanel;

namespace Tests.Sdk.Consent;

/// <summary>The four-page consent panel driven through its buttons, its warning banner and its network links.</summary>
[Collection(SdkStateCollection.Name)]
public sealed class ConsentPanelTests : IDisposable
{
    /// <summary>
    /// The order matters: ActivePage returns an index into this array, so ConsentPage1 is 0 and
    /// ConsentPage4 is 3.
    /// </summary>
    private static readonly string[] PageNames = ["ConsentPage1", "ConsentPage2", "ConsentPage3", "ConsentPage4"];

    /// <summary>
    /// Not readonly, because tests needing another network list or other settings dispose this app
    /// and put their own here, which Dispose then cleans up.
    /// </summary>
    private ConsentApp _app = new();

    public void Dispose() => _app.Dispose();

    /// <summary>
    /// CheckInstance is called twice to show that the second call keeps the first panel.
    /// </summary>
    [Fact]
    public void The_panel_is_made_once_kept_across_scenes_switched_off_and_named_for_the_game()
    {
        CheckInstance();
        var panel = ins!;
        CheckInstance();

        Assert.Same(panel, ins);
        // Counting canvases in the scene also catches a second one that was created but not stored
        // in ins.
        Assert.Single(_app.Host.Runtime.Scene.FindAll("DataCanvas(Clone)"));
        Assert.True(panel.Transform.Parent!.SceneObject.IsPersistent);
        // InRange includes both ends, so the panel may share the Consent order but has to stay
        // below Ads.
        Assert.InRange(panel.Transform.Parent.SceneObject.GetComponent<Canvas>()!.SortOrder, CanvasOrder.Consent, CanvasOrder.Ads - 1);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.False(IsPanelActive);
        Assert.False(panel.warningPanel!.ActiveSelf);
        Assert.False(isConsentScreenVisibile);
        // Events runs a frame first, so an event queued while the panel was being made would show
        // up here.
        Assert.Empty(_app.Events());

        var product = _app.Host.Runtime.Application.Info.ProductName;
        // Assert.All passes on an empty list, so this check keeps the next one from succeeding
        // without looking at a label.
        Assert.NotEmpty(panel.textsWithGameName);
        Assert.All(panel.textsWithGameName, label => Assert.DoesNotContain("{GameName}", label.Text, StringComparison.Ordinal));
        Assert.Contains(panel.textsWithGameName, label => label.Text.Contains(product, StringComparison.Ordinal));
    }

    /// <summary>
    /// The default ConsentApp copies the list from the content library, so the count and first
    /// entry checked here depend on that JSON file. The links exist after CheckInstance alone,
    /// before the panel is switched on.
    /// </summary>
    [Fact]
    public void The_network_links_come_from_the_list_with_their_text_colour_size_and_link()
    {
        CheckInstance();
        var links = Links(ins!);

        Assert.Equal(4, links.Count);
        var first = links[0];
        Assert.Equal("Test Ads Privacy Policy", first.GetComponent<Label>()!.Text);
        Assert.Equal("https://example.org/test-ads/privacy", first.GetComponent<OpenHyperlinks>()!.url);
        Assert.Equal(new Color(0.03137255f, 0.2705882f, 0.4705883f, 1f), first.GetComponent<Label>()!.Color);
        Assert.Equal(40f, first.GetComponent<Label>()!.FontSize);
        Assert.Same(ins!.networkFont, first.GetComponent<Label>()!.Font);
        Assert.Equal(System.Numerics.Vector3.One, first.Transform.LocalScale);
    }

    /// <summary>
    /// An empty string makes ConsentApp write no file, which is the missing case. In the last case
    /// the second entry has no link, so reading stops there: "One" is kept, "Three" is not made,
    /// and the count is 1.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("{ not json", 0)]
    [InlineData("[{\"name\":\"One\",\"link\":\"https://example.org/1\"},{\"name\":\"Broken\"},{\"name\":\"Three\",\"link\":\"https://example.org/3\"}]", 1)]
    public void A_missing_or_broken_network_list_is_a_warning_and_keeps_the_links_made_before_it(string list, int kept)
    {
        // The old app goes first because its Dispose resets the panel's static state, which would
        // otherwise happen after the new app had set it up.
        _app.Dispose();
        _app = new ConsentApp(networkList: list);

        var panel = _app.OpenPanel();

        Assert.Equal(kept, Links(panel).Count);
        Assert.NotEmpty(_app.Host.LogLines.Find("DataPermissionPanel:SetupNetworks:"));
        // A failed list must not stop the panel from working, so the button still has to lead to
        // the second page, index 1.
        Assert.True(_app.Host.Click("ManageDataSettingsButton"));
        _app.Host.AdvanceFrames(1);
        Assert.Equal(1, ActivePage());
    }

    /// <summary>
    /// The volume is set before the panel opens, since opening stores the current value in
    /// oldVolume and then mutes. Here 0.4 becomes 0 while the panel is up and 0.4 again after
    /// accepting.
    /// </summary>
    [Fact]
    public void Opening_mutes_the_game_and_closing_gives_back_the_volume_it_had()
    {
        _app.Host.Runtime.Audio.MasterVolume = 0.4f;

        _app.OpenPanel();

        Assert.True(IsPanelActive);
        Assert.True(isConsentScreenVisibile);
        Assert.Equal(0f, _app.Host.Runtime.Audio.MasterVolume);
        Assert.Equal(0.4f, oldVolume);
        Assert.Equal(0, ActivePage());
        Assert.True(_app.Host.LogLines.Contains("consent_screen_opened"));

        _app.Click("Page1AcceptButton");

        Assert.False(IsPanelActive);
        Assert.False(isConsentScreenVisibile);
        Assert.Equal(0.4f, _app.Host.Runtime.Audio.MasterVolume);
    }

    [Theory]
    [InlineData(false, "page1_accept_button_clicked")]
    [InlineData(true, "page2_accept_button_clicked")]
    public void Accept_all_switches_both_consents_on_and_closes_without_a_warning(bool fromExplanation, string eventName)
    {
        Consent_Apply = true;
        // A stored refusal gives the accept button something to change; with no stored value
        // analytics would read as granted from the start.
        DevicePrefs.SetInt(AnalyticConsentKey, 0);
        _app.OpenPanel();
        if (fromExplanation)
        {
            _app.Click("ManageDataSettingsButton");
            _app.Click("Page2AcceptButton");
        }
        else
        {
            _app.Click("Page1AcceptButton");
        }

        Assert.True(Consent_Analytics);
        Assert.True(Consent_Advertising);
        // The fallback 9 differs from both 0 and 1, so a key that was never written fails the
        // check.
        Assert.Equal(1, DevicePrefs.GetInt(ConsentAskedKey, 9));
        Assert.False(ins!.SceneObject.ActiveSelf);
        Assert.False(isConsentWarningVisibile);
        Assert.True(_app.Host.LogLines.Contains("Consent granted"));
        // The button's own event comes before the close, and the consent is reported to the ad
        // manager last. The route through the explanation page adds only the
        // manage_data_settings_clicked step.
        var expected = fromExplanation
            ? new[] { "consent_screen_opened", "manage_data_settings_clicked", eventName, "consent_screen_closed", "admanager_setuserconsent" }
            : ["consent_screen_opened", eventName, "consent_screen_closed", "admanager_setuserconsent"];
        Assert.Equal(expected, _app.Events());
        AssertConsentParameters(_app.Event(eventName), advertising: true, analytics: true);
    }

    /// <summary>
    /// Walks the longest route: refuse ads, reach the consequences page, go back once, confirm the
    /// refusal, then use the banner to start the service's flow and agree there.
    /// </summary>
    [Fact]
    public void Refusing_ads_leads_to_the_consequences_page_and_the_banner_which_reopens_the_consent_flow()
    {
        Consent_Apply = true;
        _app.Host.Runtime.Audio.MasterVolume = 0.7f;
        var panel = _app.OpenPanel();
        _app.Click("ManageDataSettingsButton");
        _app.Click("Page2NextButton");
        Assert.Equal(2, ActivePage());
        // Nothing has been stored yet, so the toggle starts on and a single click is a refusal.
        Assert.True(panel.advertisingToggleButton!.IsOn);

        _app.Click("AdvertisingToggle");

        // The toggle writes the consent at once, and its pictures follow.
        Assert.False(Consent_Advertising);
        Assert.Equal(0, DevicePrefs.GetInt(AdvertisingConsentKey, 9));
        var pictures = panel.advertisingToggleButton.SceneObject.GetComponent<ToggleButton>()!;
        Assert.False(pictures.isOn);
        Assert.False(pictures.onObject!.ActiveSelf);
        Assert.True(pictures.offObject!.ActiveSelf);

        // With advertising refused, this button leads to the fourth page, index 3, where with both
        // consents on it would close the panel.
        _app.Click("Page3AcceptButton");
        Assert.Equal(3, ActivePage());
        _app.Click("LetMeFixMySettingsButton");
        Assert.Equal(2, ActivePage());
        // Going back changed no consent, so the same button leads to the same page and its event
        // appears twice in the list below.
        _app.Click("Page3AcceptButton");
        Assert.Equal(3, ActivePage());
        _app.Click("IUnderstandButton");

        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.Equal(0.7f, _app.Host.Runtime.Audio.MasterVolume);
        Assert.True(Consent_Asked);
        Assert.False(Consent_Advertising);
        Assert.True(Consent_Analytics);
        Assert.True(isConsentWarningVisibile);
        Assert.NotNull(_app.Host.FindActive("ConsentWarningBanner"));
        Assert.True(_app.Host.LogLines.Contains("Consent not granted"));
        Assert.Equal(
            [
                "consent_screen_opened", "manage_data_settings_clicked", "page2_next_button_clicked",
                "page3_accept_without_consent", "let_me_fix_button_clicked", "page3_accept_without_consent",
                "i_understand_button_clicked", "consent_screen_closed", "admanager_setuserconsent",
            ],
            _app.Events());
        AssertConsentParameters(_app.Event("i_understand_button_clicked"), advertising: false, analytics: true);
        Assert.False((bool)_app.Event("admanager_setuserconsent")["granted"]!);

        // The bridge keeps its calls for the whole test, so they are cleared to leave only what
        // the banner click records.
        _app.App.Bridge.Calls.Clear();
        _app.Click("ConsentWarningButton");

        // The banner starts the mediation flow and leaves the four-page panel closed, yet the
        // consent screen counts as visible again.
        Assert.Equal(1, _app.Flow.Starts);
        Assert.False(isConsentWarningVisibile);
        Assert.True(isConsentScreenVisibile);
        Assert.Equal(["consent_warning_clicked"], _app.Events());

        // The player agrees in the service's flow: the closing screen checks the warning again.
        _app.Flow.CompleteOnServiceThread();
        // Ending the flow does not close the screen at once; a checker notices it on a later
        // frame, so the test runs up to 90 frames. FakeConsentFlow answers with consent by
        // default, which turns advertising back on.
        Assert.True(_app.Host.AdvanceUntil(() => !isConsentScreenVisibile, maxFrames: 90));
        Assert.True(Consent_Advertising);
        Assert.False(isConsentWarningVisibile);
        Assert.False(panel.warningPanel!.ActiveSelf);
    }

    [Fact]
    public void Back_goes_from_the_settings_to_the_explanation_and_confirming_both_consents_closes()
    {
        Consent_Apply = true;
        _app.OpenPanel();
        _app.Click("ManageDataSettingsButton");
        _app.Click("Page2NextButton");
        _app.Click("Page3BackButton");
        Assert.Equal(1, ActivePage());
        _app.Click("Page2NextButton");
        // Two clicks bring the toggle back to on, so the accept button sees both consents and
        // closes. The list below shows that the toggle clicks record no events.
        _app.Click("AnalyticsToggle");
        _app.Click("AnalyticsToggle");
        _app.Click("Page3AcceptButton");

        Assert.False(ins!.SceneObject.ActiveSelf);
        Assert.False(isConsentWarningVisibile);
        Assert.Equal(
            [
                "consent_screen_opened", "manage_data_settings_clicked", "page2_next_button_clicked", "page3_back_button_clicked",
                "page2_next_button_clicked", "page3_accept_button_clicked", "consent_screen_closed", "admanager_setuserconsent",
            ],
            _app.Events());
        AssertConsentParameters(_app.Event("page3_accept_button_clicked"), advertising: true, analytics: true);
    }

    [Fact]
    public void A_page_change_scrolls_both_lists_to_the_top_and_reopening_starts_at_the_first_page()
    {
        var panel = _app.OpenPanel();
        _app.Click("ManageDataSettingsButton");
        _app.Host.AdvanceFrames(1);
        panel.analyticsScrollRect!.ScrollOffset = new System.Numerics.Vector2(0, 100);
        // Shows that the offset really took hold; without this, the zero after the page change
        // would prove nothing.
        Assert.NotEqual(0f, panel.analyticsScrollRect.ScrollOffset.Y);

        _app.Click("Page2NextButton");
        Assert.Equal(0f, panel.analyticsScrollRect.ScrollOffset.Y);

        // The panel is on its third page here, so index 0 afterwards shows that switching it on
        // resets the page.
        panel.SceneObject.SetActive(false);
        panel.SceneObject.SetActive(true);
        Assert.Equal(0, ActivePage());
    }

    /// <summary>
    /// The panel is created but never switched on, so its toggles have to follow the change while
    /// it is inactive. Only the analytics toggle may move.
    /// </summary>
    [Fact]
    public void The_toggles_follow_consent_changes_made_elsewhere_while_the_rules_apply()
    {
        Consent_Apply = true;
        CheckInstance();

        Consent_Analytics = false;

        Assert.False(ins!.analyticsToggleButton!.IsOn);
        Assert.True(ins.analyticsToggleButton.SceneObject.GetComponent<ToggleButton>()!.offObject!.ActiveSelf);
        Assert.True(ins.advertisingToggleButton!.IsOn);
    }

    [Fact]
    public void The_banner_is_placed_from_the_settings()
    {
        // The settings are passed to AnalyticsHost before the app starts, so testing other values
        // takes a new app.
        _app.Dispose();
        _app = new ConsentApp(settings: new JsonObject { ["GDPRBannerAnchorY"] = 0.15, ["GDPRBannerPosY"] = 40 });

        CheckInstance();

        // The banner itself is the first child of the warning panel. Equal anchors pin it to one
        // point, at half the width and 0.15 of the height, and the 40 is its offset from there.
        var banner = ins!.warningPanel!.Transform.GetChild(0);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.15f), banner.AnchorMin);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.15f), banner.AnchorMax);
        Assert.Equal(40f, banner.AnchoredPosition.Y);
    }

    [Fact]
    public void A_destroyed_panel_no_longer_hears_the_consent_events()
    {
        Consent_Apply = true;
        CheckInstance();
        var panel = ins!;
        // Destroys the canvas that holds the panel. The local reference is kept so that the toggle
        // can still be read afterwards.
        _app.Host.Runtime.DestroyNow(panel.Transform.Parent!.SceneObject);

        Assert.Null(ins);
        // A listening panel would switch its toggle off on this write, so IsOn staying true shows
        // that the handler is gone. The screen is then opened before it is closed, because a close
        // without an open is not announced.
        Consent_Analytics = false;
        ConsentScreenVisibilityChanged(true);
        ConsentScreenVisibilityChanged(false);
        Assert.False(isConsentWarningVisibile);
        Assert.True(panel.analyticsToggleButton!.IsOn);
    }

    /// <summary>
    /// A parameter missing from the record makes the cast throw, so it cannot pass as false.
    /// </summary>
    private static void AssertConsentParameters(JsonObject record, bool advertising, bool analytics)
    {
        Assert.Equal(advertising, (bool)record["advertising_consent"]!);
        Assert.Equal(analytics, (bool)record["analytics_consent"]!);
    }

    [Fact]
    public void Every_page_keeps_its_two_buttons_in_the_same_place_inside_the_card()
    {
        CheckInstance();
        var panel = ins!;
        panel.SceneObject.SetActive(true);
        // The position in this array is the page number given to SetPage, with the upper button of
        // each page first.
        var buttons = new[]
        {
            (panel.page1AcceptButton, panel.manageDataSettingsButton),
            (panel.page2AcceptButton, panel.page2NextButton),
            (panel.page3AcceptButton, panel.page3BackButton),
            (panel.letMeFixMySettingsButton, panel.iUnderstandButton),
        };

        var places = new List<(RectF Primary, RectF Secondary)>();
        for (var page = 0; page < buttons.Length; page++)
        {
            // Pages are set directly, without clicks, and a frame is run so that the layout is up
            // to date before the rectangles are read.
            panel.SetPage(page);
            _app.Host.AdvanceFrames(1);
            places.Add((WorldRect(buttons[page].Item1!.Transform), WorldRect(buttons[page].Item2!.Transform)));
        }

        Assert.All(places, p => Assert.Equal(places[0], p));
        // The card is the first child of the last page. The comparisons take y as growing
        // downwards: the upper button ends before the lower one starts, and the lower one ends
        // before the card does.
        var card = WorldRect(panel.pages[3].Transform.GetChild(0));
        Assert.True(places[0].Primary.Bottom < places[0].Secondary.Top);
        Assert.True(places[0].Secondary.Bottom < card.Bottom, $"secondary {places[0].Secondary} inside card {card}");
    }

    /// <summary>
    /// Only the corner is transformed; width and height stay local, so a scaled or rotated parent
    /// would not show in the size.
    /// </summary>
    private static RectF WorldRect(Transform t)
    {
        var r = t.LocalRect;
        return new RectF(t.TransformPoint(new(r.X, r.Y)), new(r.Width, r.Height));
    }

    /// <summary>
    /// Children without an OpenHyperlinks component are left out, and the rest keep their child
    /// order, so index 0 is the first link.
    /// </summary>
    private static List<SceneObject> Links(DataPermissionPanel panel) =>
        panel.networkLinkParent!.Children.Select(c => c.SceneObject).Where(o => o.GetComponent<OpenHyperlinks>() is not null).ToList();

    /// <summary>
    /// Requires exactly one active page, so it also fails when the panel is closed. With only
    /// ConsentPage3 active the array is false, false, true, false and the result is 2.
    /// </summary>
    private int ActivePage()
    {
        var active = PageNames.Select(n => _app.Host.FindActive(n) is not null).ToArray();
        Assert.Single(active, a => a);
        return Array.IndexOf(active, true);
    }
}
