/*
 * Checks the analytics facade from start-up to the records that reach a fake bridge: install and
 * session events, level events, retention days, ad types and the parameters of standard events. A
 * test usually starts the app, clears the bridge, logs something, runs a frame and then reads the
 * records. Restart followed by StartApp plays a second launch of the same installation, with
 * stored values kept. Tests move time by hand through two clocks, one for play time and one for
 * calendar time.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Engine.Input;
using Engine.Timing;
using Quillon;
using Tests.Sdk.Core;
using LogLevel = Engine.Logging.LogLevel;

namespace Tests.Sdk.Analytics;

[Collection(SdkStateCollection.Name)]
public sealed class AnalyticsFacadeTests : IDisposable
{
    /// <summary>
    /// Shared by all tests in the class, so it must not be changed; it maps level counts to
    /// attribution tokens for Android.
    /// </summary>
    private static readonly JsonObject Milestones = new()
    {
        ["platform_Android"] = new JsonObject
        {
            ["LevelAchievedEvents"] = new JsonArray(Token(1, "lvl1"), Token(2, "lvl2")),
        },
    };

    /// <summary>
    /// A JsonNode is mutable and can have only one parent, so each host gets its own clone of the
    /// shared settings.
    /// </summary>
    private readonly AnalyticsHost _app = new((JsonObject)Milestones.DeepClone());
    private readonly List<string> _attribution = [];

    public void Dispose() => _app.Dispose();

    [Fact]
    public void A_fresh_install_logs_install_before_session_start_and_a_later_start_does_not()
    {
        _app.Bridge.AdvertisingId = "ad-1";
        // Logging from the A/B test creator shows that it runs before install is logged, which
        // puts ab_start first and makes install record 1 and the advertising id record 3.
        Quillon.Analytics.AbTestsCreator = _ => Quillon.Analytics.LogEvent("ab_start", null);
        _app.StartApp();

        Assert.Equal(["ab_start", "install", "session_start", "idfaCollected"], _app.Bridge.Types());
        Assert.True(Quillon.Analytics.IsNewInstallSession);
        Assert.True(_app.Host.LogLines.Contains(LogLevel.Info, "Analytics:Init"));
        var install = _app.Bridge.Records()[1];
        // Comparing the serialised text checks the order of the leading parameters as well as
        // their values. Only the start is compared, since later fields vary from run to run.
        Assert.StartsWith(
            "{\"genuine_check\":true,\"genuine\":true,\"installer\":\"com.android.vending\",\"device_model\":\"Pixel Test\","
            + "\"operating_system\":\"Android OS 14 / API-34\",\"graphics_memory\":2048,\"cpu_frequency\":2400,\"battery_level\":0.5,\"api\":9,",
            install.ToJsonString(),
            StringComparison.Ordinal);
        Assert.Equal("ad-1", (string)_app.Bridge.Records()[3]["idfa"]!);
        var installId = Quillon.Analytics.InstallID;
        var firstSession = Quillon.Analytics.SESSION_ID;

        _app.Restart();
        // The bridge is given the same id again, so the second launch has nothing new to collect
        // and logs session_start alone.
        _app.Bridge.AdvertisingId = "ad-1";
        _app.StartApp();

        Assert.Equal(["session_start"], _app.Bridge.Types());
        Assert.False(Quillon.Analytics.IsNewInstallSession);
        Assert.Equal(installId, Quillon.Analytics.InstallID);
        Assert.Equal(installId, (string)_app.Bridge.Records()[0]["iid"]!);
        Assert.NotEqual(firstSession, Quillon.Analytics.SESSION_ID);
    }

    [Fact]
    public void A_changed_advertising_id_is_reported_once()
    {
        _app.Bridge.AdvertisingId = "ad-1";
        _app.StartApp();
        _app.Restart();
        // The id is compared with the one stored by the launch before. Going from ad-1 to ad-2 is
        // reported, and the third launch with ad-2 is not.
        _app.Bridge.AdvertisingId = "ad-2";
        _app.StartApp();
        Assert.Equal(["session_start", "idfaCollected"], _app.Bridge.Types());
        Assert.Equal("ad-2", (string)_app.Bridge.Records()[1]["idfa"]!);

        _app.Restart();
        _app.Bridge.AdvertisingId = "ad-2";
        _app.StartApp();
        Assert.Equal(["session_start"], _app.Bridge.Types());
    }

    [Fact]
    public void Reserved_keys_are_dropped_from_level_events_one_error_each_and_the_event_still_goes()
    {
        _app.StartApp();
        // Removes the start-up events, so that the single record and the error lines below belong
        // to this one call.
        _app.Bridge.Calls.Clear();
        _app.Host.LogLines.Clear();

        Quillon.Analytics.LogLevelStarted(2, new Dictionary<string, object?> { ["time"] = 1, ["keep"] = "yes", ["ab_color"] = 2, ["level_id"] = 77 });
        _app.Host.AdvanceFrames(1);

        var record = Assert.Single(_app.Bridge.Records());
        // The caller's surviving keys come first, then the event's own. The caller's level_id of
        // 77 is dropped and the method's 2 takes its place.
        Assert.Equal(["keep", "level_id", "replay", "api"], record.Select(p => p.Key).Take(4));
        Assert.Equal(2, (int)record["level_id"]!);
        Assert.False(record.ContainsKey("ab_color"));
        // The system still writes its own time field, so the test checks for a value other than
        // the caller's 1 instead of a missing key.
        Assert.NotEqual(1L, (long)record["time"]!);
        Assert.Equal(
            [
                "PROHIBITED ANALYTICS KEY: time, RESERVED FOR SYSTEM USAGE",
                "PROHIBITED ANALYTICS KEY: ab_color, RESERVED FOR AB TESTS",
                "PROHIBITED ANALYTICS KEY: level_id, RESERVED FOR SYSTEM USAGE",
            ],
            _app.Host.LogLines.AtLeast(LogLevel.Error).Select(e => e.Message));
    }

    [Fact]
    public void Level_start_remembers_the_level_reports_a_first_reached_number_and_marks_a_replay()
    {
        _app.StartApp();
        Quillon.Analytics.AttributionEvent = _attribution.Add;
        var heard = new List<(int, bool)>();
        // The parameters were passed as null, yet the listener gets a map with replay already set,
        // so the map is completed before the event is raised.
        Quillon.Analytics.OnLogLevelStarted += (id, map) => heard.Add((id, (bool)map["replay"]!));
        _app.Bridge.Calls.Clear();

        Quillon.Analytics.LogLevelStarted(1005, null);
        Quillon.Analytics.LogLevelStarted(1005, null);
        Quillon.Analytics.LogLevelStarted(2, null);
        _app.Host.AdvanceFrames(1);

        // Replay belongs to the level, not to the order of starts: the second 1005 is a replay,
        // while 2 is new although its number is lower.
        Assert.Equal([(1005, false), (1005, true), (2, false)], heard);
        Assert.Equal([false, true, false], _app.Bridge.Records().Select(r => (bool)r["replay"]!));
        Assert.Equal([1005, 1005, 2], _app.Bridge.Records().Select(r => (int)r["level_id"]!));
        // Three starts give two tokens, each sent once. The list fixes their order but does not
        // show which start sent which.
        Assert.Equal(["lvl1", "lvl2"], _attribution);
        Assert.Equal(2, DevicePrefs.GetInt("qn_last_level", 0));
        Assert.Equal(2, DevicePrefs.GetInt("qn_last_played", 0));

        // After a relaunch the cache must be filled from the stored value, since no level has been
        // started in this run.
        _app.Restart().StartApp();
        Assert.Equal(2, Quillon.Analytics.lastPlayedLevelCache);
    }

    /// <summary>
    /// A given duration of 0 means measure it: 12.4 seconds played becomes 12 and 12.6 becomes 13.
    /// Any other value wins over the clock, so 12 stays 12 after 40 seconds.
    /// </summary>
    [Theory]
    [InlineData(0, 12.4, 12)]
    [InlineData(0, 12.6, 13)]
    [InlineData(12, 40.0, 12)]
    public void Level_end_events_carry_the_given_duration_or_measure_it_from_the_level_start(int given, double played, int expected)
    {
        _app.StartApp();
        Quillon.Analytics.LogLevelStarted(3, null);
        // Play time comes from the host's clock, whereas the idle and retention tests move
        // _app.Clock.
        _app.Host.Clock.Advance(played);
        _app.Bridge.Calls.Clear();

        // Both end events are logged after a single start and must carry the same duration, so
        // ending a level may not reset its start time.
        Quillon.Analytics.LogLevelSucceeded(3, given, null);
        Quillon.Analytics.LogLevelFailed(3, given, new Dictionary<string, object?> { ["hint_used"] = true });
        _app.Host.AdvanceFrames(1);

        // No frame is run between the level start and the Clear, so level_start may still arrive
        // with the later records and is left out here.
        var records = _app.Bridge.Records().Where(r => (string)r["type"]! != "level_start").ToList();
        Assert.Equal(["level_success", "level_failed"], records.Select(r => (string)r["type"]!));
        Assert.All(records, r => Assert.Equal(expected, (int)r["level_duration"]!));
        Assert.Equal(["hint_used", "level_id", "level_duration", "api"], records[1].Select(p => p.Key).Take(4));
    }

    /// <summary>
    /// The limit is exclusive: 300 seconds idle keeps the session and 301 starts a new one. The
    /// last value selects a key press or a pointer press, since both count as input.
    /// </summary>
    public static TheoryData<int, bool, bool> Idle => new()
    {
        { 299, false, false },
        { 300, false, true },
        { 301, true, false },
        { 301, true, true },
    };

    [Theory]
    [MemberData(nameof(Idle))]
    public void Input_after_more_than_five_minutes_without_any_starts_a_new_session(int idleSeconds, bool newSession, bool byKey)
    {
        _app.StartApp();
        var before = Quillon.Analytics.SESSION_ID;
        _app.Bridge.Calls.Clear();
        _app.Clock.Advance(TimeSpan.FromSeconds(idleSeconds));

        // The time has already moved but nothing has happened yet; it is the input that makes the
        // facade compare the gap and renew the session.
        if (byKey)
        {
            _app.Host.Runtime.Input.SetKey(Key.Space, true);
            _app.Host.AdvanceFrames(1);
        }
        else
        {
            _app.Host.Press(new Vector2(10, 10));
        }

        Assert.Equal(newSession, before != Quillon.Analytics.SESSION_ID);
        Assert.Equal(newSession ? ["session_start"] : [], _app.Bridge.Types());
        if (newSession)
        {
            Assert.Equal(Quillon.Analytics.SESSION_ID, (string)_app.Bridge.Records()[0]["sid"]!);
        }
    }

    [Fact]
    public void Last_interaction_counts_the_seconds_since_the_last_input_and_input_keeps_the_session()
    {
        _app.StartApp();
        var session = Quillon.Analytics.SESSION_ID;
        _app.Clock.Advance(TimeSpan.FromSeconds(200));
        _app.Host.Press(new Vector2(10, 10));
        _app.Host.Release(new Vector2(10, 10));
        _app.Clock.Advance(TimeSpan.FromSeconds(200));
        _app.Host.Press(new Vector2(10, 10));
        _app.Host.Release(new Vector2(10, 10));
        // In total 520.4 seconds pass, more than the five-minute limit, but no gap between inputs
        // exceeds 200, so the session holds. The value is counted from the last input only, and
        // 120.4 is sent as 120.
        _app.Clock.Advance(TimeSpan.FromSeconds(120.4));
        _app.Bridge.Calls.Clear();

        Quillon.Analytics.LogEvent("e", null);
        _app.Host.AdvanceFrames(1);

        Assert.Equal(session, Quillon.Analytics.SESSION_ID);
        Assert.Equal(120, (int)_app.Bridge.Records()[0]["last_interaction"]!);
    }

    [Theory]
    [InlineData(0, null)]
    [InlineData(1, 1)]
    [InlineData(2, null)]
    [InlineData(3, 3)]
    [InlineData(7, 7)]
    [InlineData(14, 14)]
    [InlineData(15, null)]
    public void Retention_is_reported_once_on_days_1_3_7_and_14(int day, int? reported)
    {
        // Replaces the default app with one that has retention tokens. The first StartApp fixes
        // the install day from which the days are counted.
        using var app = RetentionApp(TimeZoneInfo.Utc);
        app.StartApp();
        app.Clock.Advance(TimeSpan.FromDays(day));

        app.Restart();
        // Must be set between Restart and StartApp, because retention is checked during the start.
        Quillon.Analytics.AttributionEvent = _attribution.Add;
        app.StartApp();
        Assert.Equal(reported, RetentionDay(app));
        Assert.Equal(reported is { } sent ? ["r" + sent] : [], _attribution);

        // A further launch on the same day must not report again, even on one of the four
        // reporting days.
        app.Restart().StartApp();
        Assert.Null(RetentionDay(app));
    }

    [Fact]
    public void A_missed_day_is_not_sent_later_and_days_follow_the_local_calendar()
    {
        // A fixed offset without daylight saving, so local midnight always falls at 19:00 UTC.
        var plusFive = TimeZoneInfo.CreateCustomTimeZone("test+5", TimeSpan.FromHours(5), "test+5", "test+5");
        var clock = new ManualTimeProvider(new DateTimeOffset(2026, 1, 1, 18, 30, 0, TimeSpan.Zero), plusFive);
        using var app = RetentionApp(plusFive, clock);
        app.StartApp();

        // 23:30 local at install; an hour later it is the next local day, though not the next UTC day.
        clock.Advance(TimeSpan.FromHours(1));
        app.Restart().StartApp();
        Assert.Equal(1, RetentionDay(app));

        // This lands on day 8. Day 7 passed without a launch, so nothing is sent for it; six more
        // days reach day 14, which is reported as usual.
        clock.Advance(TimeSpan.FromDays(7));
        app.Restart().StartApp();
        Assert.Null(RetentionDay(app));

        clock.Advance(TimeSpan.FromDays(6));
        app.Restart().StartApp();
        Assert.Equal(14, RetentionDay(app));
    }

    /// <summary>
    /// Matching ignores case and accepts several spellings of one type. An unknown name is passed
    /// on in upper case, while null and empty become UNKNOWN, and these three also log an error.
    /// </summary>
    public static TheoryData<string?, string, bool> AdTypes => new()
    {
        { "inter", "INTERSTITIAL", false },
        { "Interstitial", "INTERSTITIAL", false },
        { "inter_regular", "INTERSTITIAL", false },
        { "rewarded", "REWARDED", false },
        { "Rewarded_Video", "REWARDED", false },
        { "banner", "BANNER", false },
        { "CrossPromo", "CROSSPROMO", false },
        { "appopen", "APPOPEN", false },
        { "mrec", "MREC", false },
        { "native", "NATIVE", true },
        { "", "UNKNOWN", true },
        { null, "UNKNOWN", true },
    };

    [Theory]
    [MemberData(nameof(AdTypes))]
    public void Ad_types_are_normalised_and_unknown_ones_pass_through_with_an_error(string? adType, string standard, bool unknown)
    {
        _app.Host.LogLines.Clear();

        Assert.Equal(standard, Quillon.Analytics.StandardType(adType));
        Assert.Equal(unknown, _app.Host.LogLines.Contains(LogLevel.Error, standard + ":AdTypeNotFound"));
    }

    /// <summary>
    /// Each expected text is the event type followed by the JSON up to the api field, hence the
    /// missing closing brace. Empty or null sources and networks become UNKNOWN, level_id 7 comes
    /// from the level the test starts first, and screen and button carry no level. An empty text
    /// means that nothing may be sent.
    /// </summary>
    public static TheoryData<Action, string> Standard => new()
    {
        { () => Quillon.Analytics.LogAdStarted("inter", "", null, 0.002), "ad_started{\"ad_type\":\"INTERSTITIAL\",\"ad_source\":\"UNKNOWN\",\"ad_network\":\"UNKNOWN\",\"ad_revenue\":0.002,\"level_id\":7" },
        { () => Quillon.Analytics.LogAdWillDisplay("rewarded", "hint", "net"), "ad_starting{\"ad_type\":\"REWARDED\",\"ad_source\":\"hint\",\"ad_network\":\"net\",\"level_id\":7" },
        { () => Quillon.Analytics.LogAdDisplayed("banner", null), "ad_displayed{\"ad_type\":\"BANNER\",\"ad_source\":\"UNKNOWN\",\"level_id\":7" },
        { () => Quillon.Analytics.LogAdRevenue("mrec", "unit-1", "", 1.5), "ad_revenue{\"ad_type\":\"MREC\",\"ad_unit\":\"unit-1\",\"ad_network\":\"UNKNOWN\",\"ad_revenue\":1.5,\"level_id\":7" },
        { () => Quillon.Analytics.LogProgress("world", "w2"), "progress{\"level_id\":7,\"progress_type\":\"world\",\"progress_id\":\"w2\"" },
        { () => Quillon.Analytics.LogScreen("shop"), "screen{\"screen_name\":\"shop\"" },
        { () => Quillon.Analytics.LogButton("shop", "buy"), "button{\"screen_name\":\"shop\",\"button\":\"buy\"" },
        { () => Quillon.Analytics.LogStandardEvent(StandardEventType.HardwareInfo, null), "" },
    };

    [Theory]
    [MemberData(nameof(Standard))]
    public void Standard_events_have_their_names_and_parameters_in_order(Action log, string expected)
    {
        _app.StartApp();
        Quillon.Analytics.LogLevelStarted(7, null);
        _app.Host.AdvanceFrames(1);
        _app.Bridge.Calls.Clear();

        log();
        _app.Host.AdvanceFrames(1);

        var records = _app.Bridge.Records();
        if (expected.Length == 0)
        {
            Assert.Empty(records);
            return;
        }

        var record = Assert.Single(records);
        var json = record.ToJsonString();
        // Cutting at the api field drops the common fields that follow it, so only the event's own
        // parameters and their order are compared.
        Assert.Equal(expected, (string)record["type"]! + json[..(json.IndexOf(",\"api\":", StringComparison.Ordinal))]);
    }

    private static JsonObject Token(int count, string token) => new() { ["count"] = count, ["adjustToken"] = token };

    /// <summary>
    /// The cast to a nullable int makes a missing event null instead of 0. SingleOrDefault throws
    /// on more than one match, so this also checks that retention is sent at most once per launch.
    /// </summary>
    private static int? RetentionDay(AnalyticsHost app) =>
        app.Bridge.Records().Where(r => (string)r["type"]! == "retention").Select(r => (int?)(int)r["retention_day"]!).SingleOrDefault();

    /// <summary>
    /// The default host is disposed first, because two hosts would share the same static SDK state.
    /// The class's Dispose then calls Dispose on it again, so that call must stand repetition. The
    /// zone is used only when no clock is given; a caller with its own clock must build the zone
    /// into it.
    /// </summary>
    private AnalyticsHost RetentionApp(TimeZoneInfo zone, ManualTimeProvider? clock = null)
    {
        _app.Dispose();
        var settings = new JsonObject
        {
            ["platform_Android"] = new JsonObject
            {
                ["RetentionEvents"] = new JsonArray(Token(1, "r1"), Token(3, "r3"), Token(7, "r7"), Token(14, "r14")),
            },
        };
        return new AnalyticsHost(settings, clock ?? new ManualTimeProvider(AnalyticsHost.Start, zone));
    }
}
