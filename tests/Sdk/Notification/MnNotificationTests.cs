/*
 * Checks that a start replaces the pending local notifications with a set due 1, 3, 7 and 30 days
 * later, and that opening the app from one of them is reported. The constructor starts an app and
 * puts a LocalNotificationService into the static Notification_Android.Service; the tests then
 * start the module through InitAfterSceneLoad, which waits some frames, or through RunInit, which
 * waits for completion. The service keeps its schedule in a file in the app's data folder, so a
 * second service can take up what an earlier one left. Events are read from the bridge after an
 * extra frame.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Platform.Notifications;
using Quillon;
using Tests.Sdk.Analytics;
using Tests.Sdk.Core;

namespace Tests.Sdk.Notification;

[Collection(SdkStateCollection.Name)]
public sealed class MnNotificationTests : IDisposable
{
    /// <summary>
    /// A zone one hour ahead of UTC, with one more hour in summer, built here so that the results
    /// do not depend on the machine's time zone data. Week 5 means the last one of the month:
    /// clocks go forward at 02:00 on the last Sunday of March and back at 03:00 on the last Sunday
    /// of October.
    /// </summary>
    private static readonly TimeZoneInfo SummerTime = TimeZoneInfo.CreateCustomTimeZone(
        "Test/Summer",
        TimeSpan.FromHours(1),
        "Test summer time",
        "Test standard",
        "Test summer",
        [
            TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(
                new DateTime(2000, 1, 1),
                new DateTime(2099, 12, 31),
                TimeSpan.FromHours(1),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday)),
        ]);

    private readonly AnalyticsHost _app;
    /// <summary>
    /// Not readonly, because tests that replace the app or restart it need a new service. Whoever
    /// replaces it disposes the old one first.
    /// </summary>
    private LocalNotificationService _service;

    public MnNotificationTests()
    {
        // The app comes first: UseService needs its runtime and data folder.
        _app = Start(new JsonObject { ["NotificationTitle"] = "Come back!", ["NotificationMessage"] = "New crafts wait." });
        _service = UseService();
    }

    public void Dispose()
    {
        _service.Dispose();
        _app.Dispose();
    }

    [Fact]
    public void Forty_frames_after_the_scene_load_the_four_day_offsets_replace_whatever_was_pending()
    {
        _service.RegisterChannel(new NotificationChannel("game", "Game", ""));
        // Something the game itself scheduled, due in 23 hours, so it is still pending when the
        // module starts and must be cleared by it.
        _service.Send(new NotificationRequest("The game's own", "", _app.Host.WallClock.GetUtcNow().AddHours(23)), "game");
        var start = _app.Host.WallClock.GetUtcNow();

        Assert.True(MnNotification.InitAfterSceneLoad(null!).IsCompletedSuccessfully);
        // One frame short of the delay, nothing may have changed yet. The task returned above was
        // already complete, so it says nothing about the scheduling, which happens in the frames
        // that follow.
        _app.Host.AdvanceFrames(MnNotification.StartDelayFrames - 1);
        Assert.Equal(["The game's own"], _service.Schedule.Select(n => n.Title));
        _app.Host.AdvanceFrames(6);

        // Every one fired that many days after the one moment they were scheduled at.
        Assert.Equal(["1", "3", "7", "30"], _service.Schedule.Select(n => n.IntentData));
        // Takes each notification's own day count off its fire time. Distinct and Single then fail
        // unless all four lead back to one and the same moment.
        var scheduledAt = _service.Schedule.Select(n => n.FireTimeUtc.AddDays(-int.Parse(n.IntentData!, CultureInfo.InvariantCulture))).Distinct().Single();
        Assert.InRange(scheduledAt, start.UtcDateTime, _app.Host.WallClock.GetUtcNow().UtcDateTime);
        Assert.All(_service.Schedule, n => Assert.Equal(("quillon_notifications", "Come back!", "New crafts wait."), (n.ChannelId, n.Title, n.Text)));
        Assert.Contains(new NotificationChannel("quillon_notifications", "Default Channel", "Generic notifications", NotificationImportance.Default), _service.Channels);
        Assert.True(_service.IsInitialized);
        Assert.Equal(["notification_init_start", "notification_init_done"], NotificationEvents());
        Assert.DoesNotContain(Notification_Android.ClickedEvent, _app.Bridge.Types());
    }

    [Fact]
    public void With_the_notifications_switched_off_nothing_is_scheduled_and_nothing_is_logged()
    {
        _service.Dispose();
        _app.Dispose();
        using var off = Start(new JsonObject { ["initNotification"] = false });
        _service = UseService();

        Assert.True(MnNotification.InitAfterSceneLoad(null!).IsCompletedSuccessfully);
        // Well past the start delay, so an empty schedule means that the start was skipped and is
        // not just still waiting.
        off.Host.AdvanceFrames(120);

        Assert.Empty(_service.Schedule);
        Assert.False(_service.IsInitialized);
        Assert.False(MnNotification.hasInit);
        Assert.DoesNotContain(off.Bridge.Types(), t => t.StartsWith("notification", StringComparison.Ordinal));
    }

    [Fact]
    public void Opening_the_app_from_the_seven_day_notification_of_the_last_start_reports_its_day_and_moves_the_set_on()
    {
        RunInit();
        var seventh = _service.Schedule.Single(n => n.IntentData == "7");
        // Times and ids are copied now, because the next start replaces the whole schedule.
        var firstTimes = _service.Schedule.Select(n => n.FireTimeUtc).ToList();
        var firstIds = _service.Schedule.Select(n => n.Id).ToList();

        _service.Dispose();
        _app.Restart();
        _app.StartApp();
        // The clock has to move before the second RunInit, which computes the new fire times from
        // it.
        _app.Host.WallClock.Advance(TimeSpan.FromHours(5));
        _service = UseService();
        // The new service must find an id that the old one gave out, which works only because the
        // schedule was kept on disk. It has to be opened before RunInit, which reports the click
        // and then replaces the set.
        Assert.True(_service.OpenFrom(seventh.Id));
        RunInit();

        var clicked = Assert.Single(_app.Bridge.Records(), r => (string)r["type"]! == Notification_Android.ClickedEvent);
        Assert.Equal("7", (string)clicked[Notification_Android.DayParameter]!);
        Assert.Equal(4, _service.Schedule.Count);
        // New ids continue above the old ones, so an id from the earlier set cannot point to a new
        // notification.
        Assert.All(_service.Schedule, n => Assert.True(n.Id > firstIds.Max()));
        var moved = _service.Schedule.Select((n, i) => n.FireTimeUtc - firstTimes[i]).Distinct().Single();
        // The new process's clock starts where the last one's did, five hours on: the set moves with the start.
        Assert.InRange(moved, TimeSpan.FromHours(5) - TimeSpan.FromSeconds(2), TimeSpan.FromHours(5) + TimeSpan.FromSeconds(2));
    }

    [Fact]
    public void The_start_runs_once_per_process()
    {
        RunInit();
        var ids = _service.Schedule.Select(n => n.Id).ToList();

        // The second call must still complete successfully, yet leave the ids as they are and send
        // no further events.
        RunInit();

        Assert.Equal(ids, _service.Schedule.Select(n => n.Id));
        Assert.Equal(["notification_init_start", "notification_init_done"], NotificationEvents());
    }

    /// <summary>
    /// Days are added to the local clock time, and the offset is then taken for the new date, so
    /// the elapsed time can differ from whole days. The second row spans 167 hours instead of 168,
    /// the third 73 instead of 72. In the last row 02:30 falls into the skipped hour and moves to
    /// 03:30, exactly 24 hours after the start.
    /// </summary>
    [Theory]
    [InlineData("UTC", "2026-01-01T10:00:00+00:00", 7, "2026-01-08T10:00:00+00:00")]
    [InlineData("summer", "2026-03-26T10:00:00+01:00", 7, "2026-04-02T10:00:00+02:00")] // the clocks go forward: 23 hours less a week
    [InlineData("summer", "2026-10-22T10:00:00+02:00", 3, "2026-10-25T10:00:00+01:00")] // and back
    [InlineData("summer", "2026-03-28T02:30:00+01:00", 1, "2026-03-29T03:30:00+02:00")] // 02:30 does not exist that night
    public void A_day_offset_is_the_same_time_on_the_local_clock_that_many_days_later(string zone, string now, int days, string expected)
    {
        var info = zone == "UTC" ? TimeZoneInfo.Utc : SummerTime;

        var fire = Notification_Android.LocalDaysLater(DateTimeOffset.Parse(now, CultureInfo.InvariantCulture), days, info);

        Assert.Equal(DateTimeOffset.Parse(expected, CultureInfo.InvariantCulture), fire);
        // DateTimeOffset equality compares only the instant, so 10:00 +02:00 equals 09:00 +01:00;
        // the offset needs its own check.
        Assert.Equal(DateTimeOffset.Parse(expected, CultureInfo.InvariantCulture).Offset, fire.Offset);
    }

    private static AnalyticsHost Start(JsonObject settings) => new AnalyticsHost(settings).StartApp();

    /// <summary>
    /// Opens a service on the fixed file in the app's data folder and makes it the one the module
    /// uses. It does not dispose the service it replaces.
    /// </summary>
    private LocalNotificationService UseService()
    {
        var service = new LocalNotificationService(_app.Host.Runtime, Path.Combine(_app.Host.DataDirectory, LocalNotificationService.DefaultFileName));
        Notification_Android.Service = service;
        return service;
    }

    /// <summary>
    /// Starts the module with a delay of 0 and runs the host until the task ends, then one more
    /// frame for its last work.
    /// </summary>
    private void RunInit()
    {
        var init = MnNotification.Init(0);
        Assert.True(_app.Host.AdvanceUntil(() => init.IsCompleted, 20));
        Assert.True(init.IsCompletedSuccessfully);
        _app.Host.AdvanceFrames(1);
    }

    private List<string> NotificationEvents()
    {
        _app.Host.AdvanceFrames(1);
        return [.. _app.Bridge.Types().Where(t => t.StartsWith("notification", StringComparison.Ordinal))];
    }
}
