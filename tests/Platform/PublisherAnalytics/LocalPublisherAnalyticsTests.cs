/*
 * Checks that LocalPublisherAnalytics writes a report to three places: a database table, the
 * in-memory Reports list and the log. Calls feeds one theory with the event name and JSON fields
 * expected from each tracking call; the remaining tests cover time stamps and reopening, the
 * delayed Initialised notice, copying of values, and a database that cannot be opened. They share
 * a HeadlessHost per test, whose wall clock and frames move only when the test moves them, so
 * times and delays are exact.
 */
using System.Text.Json.Nodes;
using Engine.Logging;
using Engine.Testing;
using Platform.PublisherAnalytics;

namespace Tests.Platform.PublisherAnalytics;

public sealed class LocalPublisherAnalyticsTests : IDisposable
{
    private static readonly Dictionary<string, object?> Flags = new() { ["Is Challenge"] = true, ["Is Quest"] = false };

    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Each row holds the expected event name, the call to make and the expected fields. Optional
    /// arguments left out of a call are still recorded, as null: TrackLevelFail without a map gives
    /// "extra":null. TrackGameStart has no fields and gives {}.
    /// </summary>
    public static TheoryData<string, Action<IPublisherAnalytics>, string> Calls => new()
    {
        { "level_start", a => a.TrackLevelStart(4, Flags), """{"level":4,"extra":{"Is Challenge":true,"Is Quest":false}}""" },
        { "level_complete", a => a.TrackLevelComplete(4, "normal", Flags), """{"level":4,"missionType":"normal","extra":{"Is Challenge":true,"Is Quest":false}}""" },
        { "level_fail", a => a.TrackLevelFail(7, "quest"), """{"level":7,"missionType":"quest","extra":null}""" },
        {
            "level_step",
            a => a.TrackLevelStep(12, 0, "", "", "", "", null, new Dictionary<string, object?> { ["Analitic Stage"] = 13004, ["Seconds"] = 2 }),
            """{"level":12,"score":0,"collection1":"","collection2":"","mission1":"","mission2":"","attempt":null,"extra":{"Analitic Stage":13004,"Seconds":2}}"""
        },
        { "reward_collected", a => a.TrackRewardCollected("show_hint"), """{"placement":"show_hint","reward":null,"level":null,"extra":null}""" },
        { "rewarded_show", a => a.TrackRewardedVideoShow("skip_level", "TestNet", 3), """{"placement":"skip_level","network":"TestNet","level":3,"extra":null}""" },
        { "interstitial_requested", a => a.TrackInterstitialRequested(5), """{"level":5}""" },
        { "interstitial_show", a => a.TrackInterstitialShow("LevelComplete", "TestNet", 5), """{"placement":"LevelComplete","network":"TestNet","level":5}""" },
        { "interstitial_end", a => a.TrackInterstitialEnd("LevelComplete", null, 5), """{"placement":"LevelComplete","network":null,"level":5}""" },
        { "interstitial_click", a => a.TrackInterstitialClick(null, "TestNet", 6), """{"placement":null,"network":"TestNet","level":6}""" },
        {
            "interstitial_show_fail",
            a => a.TrackInterstitialShowFail("internal error", "LevelComplete", "TestNet", 5, new Dictionary<string, object?> { ["Reason"] = "no fill" }),
            """{"reason":"internal error","placement":"LevelComplete","network":"TestNet","level":5,"extra":{"Reason":"no fill"}}"""
        },
        { "banner_load", a => a.TrackBannerLoad("banner", "TestNet"), """{"placement":"banner","network":"TestNet"}""" },
        { "banner_show", a => a.TrackBannerShow(null, null), """{"placement":null,"network":null}""" },
        { "ui_interaction", a => a.TrackUiInteraction("click", "setting"), """{"action":"click","name":"setting"}""" },
        { "game_start", a => a.TrackGameStart(), "{}" },
        { "game_end", a => a.TrackGameEnd(new Dictionary<string, object?> { ["Level"] = 9 }), """{"extra":{"Level":9}}""" },
        { "whitelist_priority", a => a.SetWhitelistPriority(WhitelistPriority.P3), """{"priority":"P3"}""" },
        { "whitelist_countries", a => a.SetWhitelistCountries([]), """{"countries":[]}""" },
    };

    public void Dispose() => _host.Dispose();

    [Theory]
    [MemberData(nameof(Calls))]
    public void Every_report_is_recorded_with_its_fields_in_the_table_in_memory_and_in_the_log(string expectedEvent, Action<IPublisherAnalytics> call, string expectedFields)
    {
        // Declared inside the test so that it is disposed before Dispose takes the host away.
        using var analytics = new LocalPublisherAnalytics(_host.Runtime);

        call(analytics);

        // No frames are advanced here, so the delayed "initialised" event has not been recorded
        // and the call's own row stands alone.
        var row = Assert.Single(analytics.ReadRecorded());
        Assert.Equal(expectedEvent, row.Event);
        // Compared as parsed JSON, so property order and spacing do not matter; on failure the
        // recorded text is shown.
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(expectedFields), JsonNode.Parse(row.FieldsJson)), row.FieldsJson);
        Assert.Equal(expectedEvent, Assert.Single(analytics.Reports).Event);
        // Only the start of the log line is checked, not how the fields are printed after it.
        Assert.True(_host.LogLines.Contains(LogLevel.Info, $"PublisherAnalytics:{expectedEvent}:"));
    }

    [Fact]
    public void Rows_carry_the_wall_clock_time_and_outlive_the_process()
    {
        // Both instances below use the default file name in the same data directory, so the second
        // opens the table the first one filled.
        var path = Path.Combine(_host.DataDirectory, LocalPublisherAnalytics.DefaultFileName);
        _host.WallClock.SetUtcNow(new DateTimeOffset(2026, 5, 1, 8, 0, 0, TimeSpan.Zero));
        // The block disposes the first instance before the second opens the file, standing in for
        // a process that ended.
        using (var first = new LocalPublisherAnalytics(_host.Runtime))
        {
            Assert.Equal(path, first.DatabasePath);
            first.TrackLevelStart(0);
            // 08:00 plus three hours makes the second row 11:00. The clock then stays put, so
            // game_end, written by the second instance, carries 11:00 as well.
            _host.WallClock.Advance(TimeSpan.FromHours(3));
            first.TrackLevelComplete(0, "normal");
        }

        using var second = new LocalPublisherAnalytics(_host.Runtime);
        second.TrackGameEnd();

        var rows = second.ReadRecorded();
        Assert.Equal(["level_start", "level_complete", "game_end"], rows.Select(r => r.Event));
        Assert.Equal(
            [new DateTimeOffset(2026, 5, 1, 8, 0, 0, TimeSpan.Zero), new DateTimeOffset(2026, 5, 1, 11, 0, 0, TimeSpan.Zero), new DateTimeOffset(2026, 5, 1, 11, 0, 0, TimeSpan.Zero)],
            rows.Select(r => r.Time));
        // The id bound is exclusive: passing the id of level_complete, the second row, returns
        // only game_end.
        Assert.Equal(["game_end"], second.ReadRecorded(afterId: rows[1].Id).Select(r => r.Event));
        // Reports covers just the current instance, one entry here, while the table holds the
        // three rows of both.
        Assert.Single(second.Reports);
    }

    [Fact]
    public void The_initialised_notice_comes_once_on_the_main_thread_after_the_delay_even_when_built_elsewhere()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        LocalPublisherAnalytics? built = null;
        // Building on another thread would expose a notice raised on the constructing thread
        // instead of the one that runs the frames.
        var worker = new Thread(() => built = new LocalPublisherAnalytics(_host.Runtime, initialiseDelayMilliseconds: 300));
        worker.Start();
        // Join guarantees that the constructor has finished and that built is visible here before
        // it is used.
        worker.Join();
        using var analytics = built!;
        var heardOn = new List<int>();
        // Subscribing after construction is early enough, because the notice waits for frames that
        // have not run yet.
        analytics.Initialised += () => heardOn.Add(Environment.CurrentManagedThreadId);

        // 0.25 s is short of the 300 ms delay, so nothing may have happened; the ten frames
        // allowed below have to cover the remaining 50 ms.
        _host.AdvanceSeconds(0.25);
        Assert.False(analytics.IsInitialised);
        Assert.Empty(heardOn);

        Assert.True(_host.AdvanceUntil(() => analytics.IsInitialised, maxFrames: 10));
        // Two further seconds give a repeated notice time to show up.
        _host.AdvanceSeconds(2);

        // One entry proves a single notice, and its value proves the thread.
        Assert.Equal([mainThread], heardOn);
        Assert.Equal(["initialised"], analytics.ReadRecorded().Select(r => r.Event));
    }

    [Fact]
    public void Reports_keep_what_was_sent_even_when_a_value_is_not_json_or_the_map_is_reused()
    {
        using var analytics = new LocalPublisherAnalytics(_host.Runtime);
        // A delegate has no JSON form, so it is expected in the row as its ToString text,
        // "System.Action", with no warning logged.
        var extra = new Dictionary<string, object?> { ["Level"] = 3, ["Callback"] = new Action(() => { }) };

        analytics.TrackGameEnd(extra);
        // Changed after the report: both the stored row and the report in memory must still say 3,
        // which fails if either kept a reference to the caller's map.
        extra["Level"] = 4;
        analytics.SetWhitelistCountries(["DE", "RU"]);

        var fields = JsonNode.Parse(analytics.ReadRecorded()[0].FieldsJson)!["extra"]!;
        Assert.Equal(3, (int)fields["Level"]!);
        Assert.Equal("System.Action", (string?)fields["Callback"]);
        Assert.Equal(3, ((IReadOnlyDictionary<string, object?>)analytics.Reports[0].Fields["extra"]!)["Level"]);
        Assert.Equal(["DE", "RU"], analytics.WhitelistCountries);
        Assert.Empty(_host.LogLines.AtLeast(LogLevel.Warning));
    }

    [Fact]
    public void An_unusable_database_costs_one_error_line_and_reports_go_on_in_memory()
    {
        // A directory already sits at the database path, so no file can be opened there.
        var path = Path.Combine(_host.DataDirectory, "taken");
        Directory.CreateDirectory(path);
        using var analytics = new LocalPublisherAnalytics(_host.Runtime, path);

        analytics.TrackGameStart();
        analytics.TrackLevelStart(1);

        Assert.Equal(["game_start", "level_start"], analytics.Reports.Select(r => r.Event));
        Assert.Empty(analytics.ReadRecorded());
        // Two reports and one read have gone by, yet there is one error line: the failure is
        // logged once, not per call.
        Assert.Single(_host.LogLines.AtLeast(LogLevel.Error));
    }
}
