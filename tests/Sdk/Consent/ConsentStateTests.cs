/*
 * Checks the consent values and the mediation consent screen through the static members of
 * DataPermissionPanel, without opening the four-page panel. The constructor records the change
 * events in one list, and FakeConsentFlow counts starts and ends a flow when a test says so.
 * Ending a flow only marks it completed; a checker that runs with the frames stores the answer and
 * closes the screen later, so tests advance time before they look.
 */
using Quillon;
using Tests.Sdk.Core;
using static Quillon.DataPermissionPanel;

namespace Tests.Sdk.Consent;

/// <summary>The consent values, their change events and the mediation consent screen with its checker.</summary>
[Collection(SdkStateCollection.Name)]
public sealed class ConsentStateTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the reset inside ConsentApp is over
    /// before the handlers are added.
    /// </summary>
    private readonly ConsentApp _app = new();
    /// <summary>
    /// One list for three events, so that tests can also check the order between them.
    /// </summary>
    private readonly List<string> _heard = [];

    public ConsentStateTests()
    {
        OnConsentChanged_Analytics += v => _heard.Add($"analytics:{v}");
        OnConsentChanged_Advertising += v => _heard.Add($"advertising:{v}");
        OnConsentScreenVisibilityChanged += v => _heard.Add($"screen:{v}");
    }

    public void Dispose() => _app.Dispose();

    /// <summary>
    /// With the rules off, Consent_Asked reads true though nothing is stored, so no answer is
    /// missing. Two seconds are run in case something opens late.
    /// </summary>
    [Fact]
    public void Without_the_rules_everything_reads_granted_and_no_screen_opens()
    {
        Assert.False(Consent_Apply);
        Assert.True(Consent_Asked);
        Assert.True(Consent_Analytics);
        Assert.True(Consent_Advertising);

        TryShowConsentScreen(false, 0);
        _app.Host.AdvanceSeconds(2);

        Assert.Equal(0, _app.Flow.Starts);
        Assert.False(isConsentScreenVisibile);
        Assert.Empty(_heard);
    }

    [Fact]
    public void Without_the_rules_a_refusal_is_stored_and_announced_but_still_reads_granted()
    {
        // Analytics already reads true with nothing stored, so this write is dropped: no event is
        // raised and the key stays absent.
        Consent_Analytics = true;
        Consent_Advertising = false;

        Assert.Equal(["advertising:False"], _heard);
        Assert.Equal(0, DevicePrefs.GetInt(AdvertisingConsentKey, 9));
        Assert.False(DevicePrefs.HasKey(AnalyticConsentKey));
        Assert.True(Consent_Advertising);

        // Once the rules apply, the stored refusal counts.
        Consent_Apply = true;
        Assert.False(Consent_Advertising);
        Assert.True(Consent_Analytics);
        Assert.True(_app.Host.LogLines.Contains("Consent_Apply:True"));
    }

    /// <summary>
    /// The value reads true at first, so of the writes true, false, false, true only the second and
    /// the last change it. That gives two events, two log lines and a stored 1.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_the_rules_a_write_is_announced_only_when_it_changes_what_the_value_reads(bool analytics)
    {
        Consent_Apply = true;
        var key = analytics ? AnalyticConsentKey : AdvertisingConsentKey;
        var name = analytics ? "analytics" : "advertising";
        void Write(bool value)
        {
            if (analytics)
            {
                Consent_Analytics = value;
            }
            else
            {
                Consent_Advertising = value;
            }
        }

        Write(true);
        Write(false);
        Write(false);
        Write(true);

        Assert.Equal([$"{name}:False", $"{name}:True"], _heard);
        Assert.Equal(1, DevicePrefs.GetInt(key, 9));
        Assert.Equal(2, _app.Host.LogLines.Find(analytics ? "Consent_Analytics:" : "Consent_Advertising:").Count);
    }

    /// <summary>
    /// Force is enough by itself. Under the rules the screen opens when the player was never asked
    /// or when either consent is stored as 0; a consent with no stored value reads as granted and
    /// does not open it.
    /// </summary>
    [Theory]
    [InlineData(false, false, null, null, null, false)]
    [InlineData(true, false, null, null, null, true)]
    [InlineData(false, true, null, null, null, true)]
    [InlineData(false, true, 1, null, null, false)]
    [InlineData(false, true, 1, 0, null, true)]
    [InlineData(false, true, 1, null, 0, true)]
    [InlineData(false, true, 1, 1, 1, false)]
    public void The_screen_opens_when_forced_or_when_the_rules_apply_and_something_is_missing(
        bool force, bool apply, int? asked, int? analytics, int? advertising, bool opens)
    {
        Store(ConsentAskedKey, asked);
        Store(AnalyticConsentKey, analytics);
        Store(AdvertisingConsentKey, advertising);
        Consent_Apply = apply;

        // The checks follow without running a frame, so the screen has to open within this call.
        TryShowConsentScreen(force, 0);

        Assert.Equal(opens ? 1 : 0, _app.Flow.Starts);
        Assert.Equal(opens, isConsentScreenVisibile);
    }

    [Fact]
    public void A_first_start_under_the_rules_asks_once_and_stores_the_answer_when_the_flow_ends()
    {
        Consent_Apply = true;
        Assert.False(Consent_Asked);
        // This one answer from the flow is written to both consents when the screen closes.
        _app.Flow.HasUserConsent = false;

        TryShowConsentScreen(false, 0);
        Assert.Equal(["screen:True"], _heard);
        Assert.False(isConsentFlowCompleted);

        _app.Host.AdvanceSeconds(3);
        Assert.True(isConsentScreenVisibile);
        // The error text does not stop the answer from being stored. The fake joins its thread
        // before returning, so the completed flag can be read right away.
        _app.Flow.CompleteOnServiceThread("ignored error");
        Assert.True(isConsentFlowCompleted);

        // Closed by the checker: at its next look (within 0.5 s) and half a second after it.
        _app.Host.AdvanceSeconds(0.45);
        Assert.True(isConsentScreenVisibile);
        Assert.True(_app.Host.AdvanceUntil(() => !isConsentScreenVisibile, maxFrames: 60));

        // Both consents are written before the close is announced, so a listener to the close
        // reads the final values.
        Assert.Equal(["screen:True", "advertising:False", "analytics:False", "screen:False"], _heard);
        Assert.Equal(1, DevicePrefs.GetInt(ConsentAskedKey, 9));
        Assert.True(Consent_Asked);
        Assert.True(_app.Host.LogLines.Contains("DataPermissionPanel:UpdateUserConsent:False"));
        Assert.Equal(["admanager_setuserconsent"], _app.Events());
        Assert.False((bool)_app.Event("admanager_setuserconsent")["granted"]!);

        // The player refused in the flow, so the next chance asks again.
        TryShowConsentScreen(false, 0);
        // The refusal is stored as 0, which counts as a missing consent although Consent_Asked is
        // now true.
        Assert.Equal(2, _app.Flow.Starts);
    }

    /// <summary>
    /// The flow is left pending for thirty seconds; the consent is reported to the ad manager only
    /// on a close, so no event may appear.
    /// </summary>
    [Fact]
    public void A_flow_that_never_ends_keeps_the_screen_visible()
    {
        DisplayConsentScreen(2);
        _app.Host.AdvanceSeconds(30);

        Assert.True(isConsentScreenVisibile);
        Assert.Empty(_app.Events());
    }

    [Fact]
    public void A_reopened_flow_is_closed_by_its_own_end_only()
    {
        DisplayConsentScreen(0);
        _app.Flow.CompleteOnServiceThread();
        // Opened again before a frame has run, so the checker has not yet acted on the first end.
        // The new start has to cancel that end, or the screen would close during the next three
        // seconds.
        DisplayConsentScreen(0);
        _app.Host.AdvanceSeconds(3);

        Assert.True(isConsentScreenVisibile);
        Assert.Equal(2, _app.Flow.Starts);

        _app.Flow.CompleteOnServiceThread();
        // Covers the longest wait: up to 0.5 s until the checker looks and half a second more
        // until it closes.
        _app.Host.AdvanceSeconds(1.1);

        // The screen was still visible at the second opening, so only one opening is announced.
        Assert.Equal(["screen:True", "screen:False"], _heard);
        Assert.Equal(["admanager_setuserconsent"], _app.Events());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_working_flow_the_screen_still_closes_and_nothing_changes(bool connectedButFailing)
    {
        // With the rules on, the values read below are the stored ones and not the blanket grant.
        Consent_Apply = true;
        if (connectedButFailing)
        {
            _app.Flow.ThrowOnStart = true;
        }
        else
        {
            ConsentFlow = null;
        }

        DisplayConsentScreen(0);
        _app.Host.AdvanceSeconds(1.1);

        Assert.False(isConsentScreenVisibile);
        // No consent event is heard, so neither value was changed, yet the question counts as
        // asked.
        Assert.Equal(["screen:True", "screen:False"], _heard);
        Assert.True(Consent_Asked);
        Assert.True(Consent_Advertising);
        // The fake's exception message reaches the log only when it throws, which also shows that
        // the panel catches it.
        Assert.Equal(connectedButFailing, _app.Host.LogLines.Contains("the flow cannot start"));
    }

    [Fact]
    public void Visibility_changes_are_told_once_each_and_a_close_reports_the_advertising_consent()
    {
        Consent_Apply = true;
        Consent_Advertising = false;
        // Drops the entry made by the refusal above, leaving the visibility changes alone in the
        // list.
        _heard.Clear();
        var seenInside = new List<bool>();
        // Reads the flag from inside the event, which shows that it is updated before the handlers
        // are called.
        OnConsentScreenVisibilityChanged += _ => seenInside.Add(isConsentScreenVisibile);
        var warnings = new List<bool>();
        OnConsentWarningVisibilityChanged += warnings.Add;

        // The screen is already hidden, so this call is silent, as is the repeated true below.
        // Four calls give two announcements and one report to the ad manager.
        ConsentScreenVisibilityChanged(false);
        ConsentScreenVisibilityChanged(true);
        ConsentScreenVisibilityChanged(true);
        ConsentScreenVisibilityChanged(false);
        ConsentWarningVisibilityChanged(false);
        ConsentWarningVisibilityChanged(true);
        ConsentWarningVisibilityChanged(true);

        Assert.Equal(["screen:True", "screen:False"], _heard);
        Assert.Equal([true, false], seenInside);
        Assert.Equal([true], warnings);
        Assert.True(isConsentWarningVisibile);
        Assert.Equal(["admanager_setuserconsent"], _app.Events());
        Assert.False((bool)_app.Event("admanager_setuserconsent")["granted"]!);
    }

    /// <summary>
    /// A null leaves the key absent, which is not the same as 0: an absent consent reads as
    /// granted, a stored 0 as refused.
    /// </summary>
    private static void Store(string key, int? value)
    {
        if (value is { } v)
        {
            DevicePrefs.SetInt(key, v);
        }
    }
}
