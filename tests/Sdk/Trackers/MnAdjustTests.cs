/*
 * Checks the attribution tracker from its start to what it sends: the service configuration,
 * attribution answer, consent, milestone tokens and ad revenue. Each test builds a TrackersApp,
 * which registers the tracker over a local service, then selects an ad SDK or the fallback,
 * because that choice decides whether the service starts. InitAdjustOnServiceThread joins its
 * thread, so the start call has returned before a test goes on. Results are read from the
 * service's recorded calls, the log and the analytics bridge. The tracker's state is static, so
 * the app is disposed at the end of each test to reset it.
 */
using System.Text.Json.Nodes;
using Platform.Ads;
using Platform.Attribution;
using Quillon;
using Quillon.Advert;
using Quillon.MedMaxSdk;
using Tests.Sdk.Core;

namespace Tests.Sdk.Trackers;

[Collection(SdkStateCollection.Name)]
public sealed class MnAdjustTests
{
    /// <summary>
    /// Each row pairs an answer with the field names its record must carry: two fields, then all
    /// eight, then none.
    /// </summary>
    public static TheoryData<AttributionRecord, string[]> Answers => new()
    {
        { new AttributionRecord { network = "Ads Net", campaign = "spring" }, ["network", "campaign"] },
        {
            new AttributionRecord
            {
                adid = "a1", network = "n", adgroup = "g", campaign = "c", creative = "cr",
                clickLabel = "cl", trackerName = "tn", trackerToken = "tt",
            },
            ["adid", "network", "adgroup", "campaign", "creative", "clickLabel", "trackerName", "trackerToken"]
        },
        { new AttributionRecord(), [] },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_attribution_answer_logs_only_the_non_empty_fields(AttributionRecord answer, string[] expected)
    {
        using var app = new TrackersApp(answer);
        MnAdvert.SelectedSDK = MnMaxSdk.defineName;
        app.InitAdjustOnServiceThread();
        // This event carries no parameters, so its record shows which keys belong to ordinary
        // records and can be subtracted below.
        Quillon.Analytics.LogEvent("baseline", null);

        // The answer comes after the service's delay, on the engine's clock.
        app.Host.AdvanceFrames(2);
        Assert.DoesNotContain("attribution_adjust", app.App.Bridge.Types());
        // The answer is due after 500 ms, so this advances 500 / 1000.0 + 0.1 = 0.6 seconds. The
        // divisor must stay a double, as integer division would give 0.
        app.Host.AdvanceSeconds(TrackersApp.AnswerDelay / 1000.0 + 0.1);
        app.Host.AdvanceFrames(2);

        var records = app.App.Bridge.Records();
        var baseline = records.Single(r => (string)r["type"]! == "baseline").Select(p => p.Key).ToHashSet();
        var record = records.Single(r => (string)r["type"]! == "attribution_adjust");
        // Only keys missing from the baseline count as added, which removes "type" and the other
        // common fields. For the first row "network" and "campaign" remain; both sides are sorted,
        // so field order does not matter.
        var added = record.Select(p => p.Key).Where(k => !baseline.Contains(k)).ToArray();
        Assert.Equal(expected.Order(), added.Order());
        var fields = new Dictionary<string, string>
        {
            ["adid"] = answer.adid, ["network"] = answer.network, ["adgroup"] = answer.adgroup, ["campaign"] = answer.campaign,
            ["creative"] = answer.creative, ["clickLabel"] = answer.clickLabel, ["trackerName"] = answer.trackerName,
            ["trackerToken"] = answer.trackerToken,
        };
        foreach (var key in expected)
        {
            Assert.Equal(fields[key], (string)record[key]!);
        }
    }

    [Fact]
    public void The_start_configures_the_service_once_from_the_settings()
    {
        using var app = new TrackersApp();
        MnAdvert.SelectedSDK = MnMaxSdk.defineName;

        app.InitAdjustOnServiceThread();
        // The second start must change nothing: the assertion on the init line below expects it
        // exactly once.
        app.InitAdjustOnServiceThread();

        Assert.True(MnAdjust.hasInit);
        Assert.Single(app.Log.Find(MnAdjust.InitLine));
        var config = app.Service!.Config!;
        Assert.Equal(TrackersApp.AppToken, config.AppToken);
        Assert.Equal(AttributionEnvironment.Production, config.Environment);
        Assert.Equal(AttributionLogLevel.Warn, config.LogLevel);
        Assert.True(config.AllowSuppressLogLevel);
        Assert.True(config.SendInBackground);
        Assert.Equal("QuillonAnalytics", config.CallbackReceiver);
        // The app token must reach the configuration but stay out of the start line in the log.
        Assert.DoesNotContain(app.Log.Find("Attribution:Start"), line => line.Message.Contains(TrackersApp.AppToken, StringComparison.Ordinal));
    }

    [Fact]
    public void Under_the_fallback_the_service_is_never_started_and_ignores_the_consent_screen()
    {
        using var app = new TrackersApp();
        MnAdvertFallback.Init();

        app.InitAdjustOnServiceThread();
        // Waits for the consent screen to be gone, then one second more, so that a late reaction
        // to its closing would still be caught.
        app.Host.AdvanceUntil(() => !DataPermissionPanel.isConsentScreenVisibile, 300);
        app.Host.AdvanceSeconds(1);

        Assert.False(MnAdjust.hasInit);
        // Service is null when the factory was never called, and that counts as not started too.
        Assert.False(app.Service?.IsStarted ?? false);
        Assert.Empty(app.Log.Find(MnAdjust.InitLine));
        Assert.Empty(app.Log.Find("MnAdjust:setOfflineMode:"));
        Assert.DoesNotContain("attribution_adjust", app.App.Bridge.Types());
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Closing_the_consent_screen_sets_offline_from_the_analytics_consent(bool analyticsConsent, bool offline)
    {
        using var app = new TrackersApp();
        MnAdvert.SelectedSDK = MnMaxSdk.defineName;
        app.InitAdjustOnServiceThread();
        DataPermissionPanel.Consent_Apply = true;
        DataPermissionPanel.Consent_Analytics = analyticsConsent;

        DataPermissionPanel.ConsentScreenVisibilityChanged(true);
        // Showing the screen must not touch the offline mode; only the closing call that follows
        // does.
        Assert.Empty(app.Service!.OfflineChanges);
        DataPermissionPanel.ConsentScreenVisibilityChanged(false);

        // Offline is the opposite of the analytics consent: with consent false the line ends in
        // "True" and the service records a single change to true.
        Assert.True(app.Log.Contains("MnAdjust:setOfflineMode:" + (offline ? "True" : "False")));
        Assert.Equal([offline], app.Service.OfflineChanges);
        Assert.Equal(offline, app.Service.IsOffline);
    }

    [Fact]
    public void Milestone_tokens_queued_before_the_start_reach_the_service_in_order_and_empty_ones_never()
    {
        using var app = new TrackersApp();
        MnAdvert.SelectedSDK = MnMaxSdk.defineName;

        // This token arrives through the analytics delegate and the next ones by direct call, yet
        // both routes must share one queue to keep their order.
        Quillon.Analytics.AttributionEvent!("lvl5");
        MnAdjust.LogEvent("");
        MnAdjust.LogEvent(null);
        MnAdjust.LogEvent("ret1");
        app.Host.AdvanceFrames(1);
        // The service object already exists here, but nothing may be sent to it before the start,
        // even after a frame has passed.
        Assert.Empty(app.Service!.SentEvents);

        app.InitAdjustOnServiceThread();
        MnAdjust.LogEvent("ads10");
        app.Host.AdvanceFrames(1);

        Assert.Equal(["lvl5", "ret1", "ads10"], app.Service.SentEvents);
    }

    [Fact]
    public void Ad_revenue_is_reported_in_dollars_with_network_unit_and_placement()
    {
        using var app = new TrackersApp();
        MnAdvert.SelectedSDK = MnMaxSdk.defineName;
        app.InitAdjustOnServiceThread();

        // A null ad must be ignored without an exception; the single report expected below proves
        // that it adds nothing.
        MnAdjust.LogAdRevenue(null);
        MnAdjust.LogAdRevenue(new AdInfo("unit-7", "REWARDED", "NetA", 0.0125, "hint", "cr-1"));

        // The revenue passes through unscaled as 0.0125 USD, while the ad format and creative id
        // are not part of the report.
        Assert.Equal([new AdRevenueReport("applovin_max_sdk", 0.0125, "USD", "NetA", "unit-7", "hint")], app.Service!.SentRevenue);
    }
}
