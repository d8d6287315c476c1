/*
 * Checks that ad notifications are counted and turned into attribution milestones. The fake hub
 * raises a notification, AutomaticEvents adds to a counter in DevicePrefs, and a count that equals
 * a configured milestone passes its token to AttributionEvent, which here fills a list. The SDK
 * state is static, so the host is built first, then the hub and the event sink are set, and
 * start-up runs last to read them.
 */
using System.Text.Json.Nodes;
using Quillon;
using Tests.Sdk.Core;
using LogLevel = Engine.Logging.LogLevel;

namespace Tests.Sdk.Analytics;

[Collection(SdkStateCollection.Name)]
public sealed class AutomaticEventsTests : IDisposable
{
    /// <summary>
    /// The milestones cover three cases: a count above one, two entries for the same count, and an
    /// empty token placed before a usable one.
    /// </summary>
    private readonly AnalyticsHost _app = new(new JsonObject
    {
        ["platform_Android"] = new JsonObject
        {
            ["WatchInterstitialEvents"] = new JsonArray(Token(2, "watch-inter-2")),
            ["ClickInterstitialEvents"] = new JsonArray(Token(1, "click-inter-1")),
            ["ClickRewardedEvents"] = new JsonArray(Token(1, "click-rewarded-1"), Token(1, "second-entry-never-sent")),
            ["WatchRewardedEvents"] = new JsonArray(Token(1, ""), Token(2, "watch-rewarded-2")),
        },
    });

    private readonly FakeAdNotifications _hub = new();
    private readonly List<string> _sent = [];

    public AutomaticEventsTests()
    {
        // The hub has to be in place before start-up runs, because start-up without one only logs
        // a warning and connects nothing.
        AutomaticEvents.Hub = _hub;
        Quillon.Analytics.AttributionEvent = _sent.Add;
        Assert.True(AutomaticEvents.InitAfterAssembliesLoaded(null!).IsCompletedSuccessfully);
    }

    public void Dispose() => _app.Dispose();

    /// <summary>
    /// The number is the counter's value after a single notification. Closing or a result with
    /// false leaves it at 0.
    /// </summary>
    public static TheoryData<Action<FakeAdNotifications>, string, int> Notifications => new()
    {
        { h => h.StartInterstitial(), "qn_watch_inter", 1 },
        { h => h.CloseInterstitial(true), "qn_close_inter", 1 },
        { h => h.CloseInterstitial(false), "qn_close_inter", 0 },
        { h => h.ClickInterstitial(), "qn_click_inter", 1 },
        { h => h.StartRewarded(), "qn_start_rewarded", 1 },
        { h => h.CloseRewarded(true), "qn_close_rewarded", 1 },
        { h => h.CloseRewarded(false), "qn_close_rewarded", 0 },
        { h => h.ClickRewarded(), "qn_click_rewarded", 1 },
        { h => h.ResultRewarded(true), "qn_watch_rewarded", 1 },
        { h => h.ResultRewarded(false), "qn_watch_rewarded", 0 },
    };

    [Theory]
    [MemberData(nameof(Notifications))]
    public void Each_notification_counts_under_its_key_and_closes_and_rewards_only_when_true(Action<FakeAdNotifications> raise, string key, int count)
    {
        raise(_hub);

        Assert.Equal(count, DevicePrefs.GetInt(key, 0));
    }

    [Fact]
    public void The_first_milestone_whose_count_matches_is_sent_and_empty_tokens_never()
    {
        // The first click makes the count 1 and sends its token; the second makes it 2, which has
        // no entry. Of the three starts only the second matches. The rewarded click matches two
        // entries and sends the first, and the rewarded result matches an empty token, so nothing
        // goes out.
        _hub.ClickInterstitial();
        _hub.ClickInterstitial();
        _hub.StartInterstitial();
        _hub.StartInterstitial();
        _hub.StartInterstitial();
        _hub.ClickRewarded();
        _hub.ResultRewarded(true);

        Assert.Equal(["click-inter-1", "watch-inter-2", "click-rewarded-1"], _sent);
    }

    [Fact]
    public void Counters_survive_a_restart_so_a_milestone_can_fall_in_a_later_run()
    {
        // This brings the count to 1, whose token is empty, so the list is still empty when the
        // app restarts.
        _hub.ResultRewarded(true);
        _app.Restart();
        // The restart resets the static state, so a hub and sink must be set again before
        // start-up. The counter itself lives on in the kept data folder.
        var hub = new FakeAdNotifications();
        AutomaticEvents.Hub = hub;
        Quillon.Analytics.AttributionEvent = _sent.Add;
        AutomaticEvents.InitAfterAssembliesLoaded(null!);

        hub.ResultRewarded(true);

        Assert.Equal(2, DevicePrefs.GetInt("qn_watch_rewarded", 0));
        Assert.Equal(["watch-rewarded-2"], _sent);
    }

    [Fact]
    public void Connecting_another_hub_or_disconnecting_stops_listening_to_the_old_one()
    {
        var other = new FakeAdNotifications();
        AutomaticEvents.Connect(other);
        Assert.False(_hub.HasListeners);
        // The old hub has no listeners now, so the count of 1 below comes from the other hub
        // alone.
        _hub.StartRewarded();
        other.StartRewarded();
        Assert.Equal(1, DevicePrefs.GetInt("qn_start_rewarded", 0));

        AutomaticEvents.Disconnect();
        other.StartRewarded();
        Assert.False(other.HasListeners);
        Assert.Equal(1, DevicePrefs.GetInt("qn_start_rewarded", 0));
    }

    [Fact]
    public void Without_a_hub_start_up_warns_that_milestones_are_not_counted()
    {
        // Drops the hub that the constructor set, so the start-up below finds none.
        AutomaticEvents.ResetForTests();

        AutomaticEvents.InitAfterAssembliesLoaded(null!);

        Assert.Null(AutomaticEvents.Connected);
        Assert.True(_app.Host.LogLines.Contains(LogLevel.Warning, "AutomaticEvents: no ad notifications"));
    }

    private static JsonObject Token(int count, string token) => new() { ["count"] = count, ["adjustToken"] = token };
}
