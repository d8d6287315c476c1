/*
 * Checks LocalNotificationService: its channels, its schedule on disk, and the showing of due
 * notifications as a toast in the window and through a desktop notifier. The host supplies a clock
 * that moves only when a test advances it, so fire times are exact. Restart replaces the service
 * while host, data folder and notifier stay, which shows what the file alone carries over. A test
 * that expects something to show must register the channel, call Initialize and then let frames
 * run, in that order.
 */
using Engine.Logging;
using Engine.Storage.Sqlite;
using Engine.Testing;
using Platform.Notifications;

namespace Tests.Platform.Notifications;

public sealed class LocalNotificationServiceTests : IDisposable
{
    private static readonly NotificationChannel Reminders = new("reminders", "Reminders", "Come back") { EnableVibration = true, VibrationPattern = [100, 200] };

    private readonly HeadlessHost _host = new();
    private readonly RecordingNotifier _desktop = new();
    /// <summary>
    /// Not readonly, because Restart and the tests that damage the file replace it; Dispose closes
    /// whichever is current.
    /// </summary>
    private LocalNotificationService _service;

    public LocalNotificationServiceTests() => _service = NewService();

    /// <summary>
    /// Read from the host's wall clock, the one the service is expected to follow, and not from the
    /// machine's.
    /// </summary>
    private DateTimeOffset Now => _host.WallClock.GetUtcNow();

    public void Dispose()
    {
        // The service goes before the host whose runtime it was built on.
        _service.Dispose();
        _host.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // as the program starts it: the file read on a worker while the window opens
    public void The_schedule_and_the_channels_outlive_a_restart_with_texts_data_and_utc_fire_times(bool readAhead)
    {
        if (readAhead)
        {
            // The result is not awaited: the calls below must work whether or not the read has
            // finished.
            _ = _service.ReadAhead();
        }

        _service.RegisterChannel(Reminders);
        // 03:00 at two hours ahead of UTC is 01:00 UTC, the time expected after the restart.
        var inADay = new DateTimeOffset(2026, 1, 2, 3, 0, 0, TimeSpan.FromHours(2));
        var first = _service.Send(new NotificationRequest("Come back", "Your elements wait", inADay, "day_1"), "reminders");
        var second = _service.Send(new NotificationRequest("Still here?", "", Now.AddDays(7)), "reminders");

        Restart();

        Assert.Equal(
            [
                new ScheduledNotification(first, "reminders", "Come back", "Your elements wait", new DateTime(2026, 1, 2, 1, 0, 0, DateTimeKind.Utc), "day_1", false),
                new ScheduledNotification(second, "reminders", "Still here?", "", Now.AddDays(7).UtcDateTime, null, false),
            ],
            _service.Schedule);
        var channel = Assert.Single(_service.Channels);
        // A record compares its array by reference, and the channel read from the file has a new
        // array. The pattern is therefore blanked on both sides here and compared by content on
        // the next line.
        Assert.Equal(Reminders with { VibrationPattern = null }, channel with { VibrationPattern = null });
        Assert.Equal([100L, 200L], channel.VibrationPattern);
        // DateTime equality ignores Kind, so the comparison above would pass with a local or
        // unspecified time.
        Assert.All(_service.Schedule, n => Assert.Equal(DateTimeKind.Utc, n.FireTimeUtc.Kind));
    }

    [Fact]
    public void Ids_are_never_given_twice_on_one_file_also_after_a_cancel_all_and_a_restart()
    {
        // An opening is told apart from the last one by its id alone: a reused id would go unreported.
        _service.RegisterChannel(Reminders);
        // Each later id is asked for when the schedule is empty, after a cancel and then after a
        // cancel and a restart. Counting on from the highest id still stored would start again and
        // repeat one.
        var ids = new List<int> { Send("a"), Send("b") };
        _service.CancelAll();
        ids.Add(Send("c"));
        _service.CancelAll();
        Restart();
        ids.Add(Send("d"));

        Assert.Equal(ids.Distinct().Count(), ids.Count);
        Assert.All(ids, id => Assert.True(id > 0));
        Assert.Equal(["d"], _service.Schedule.Select(n => n.Title));
    }

    [Fact]
    public void A_notification_on_a_channel_nobody_registered_is_refused_with_a_warning()
    {
        var id = _service.Send(new NotificationRequest("Lost", "", Now), "reminders");

        // Real ids are above zero, so 0 tells the caller that nothing was scheduled.
        Assert.Equal(0, id);
        Assert.Empty(_service.Schedule);
        Assert.True(_host.LogLines.Contains(LogLevel.Warning, "no channel \"reminders\""));
    }

    [Fact]
    public void A_notification_shows_once_when_the_wall_clock_reaches_its_time_in_the_window_and_on_the_desktop()
    {
        _service.RegisterChannel(Reminders);
        _service.Initialize();
        var id = _service.Send(new NotificationRequest("Full of energy", "Merge them!", Now.AddMinutes(2), "hour_24"), "reminders");
        var shown = new List<int>();
        _service.Shown += n => shown.Add(n.Id);

        // The notification is due after 120 seconds: at 119 nothing may show, and 2 more bring the
        // clock to 121.
        _host.AdvanceSeconds(119);
        Assert.Empty(shown);
        Assert.Null(_host.FindActive("Notification." + id));

        _host.AdvanceSeconds(2);
        Assert.Equal([id], shown);
        Assert.Equal([("Full of energy", "Merge them!")], _desktop.Shown);
        // A toast is found in the window by this name, made of a fixed prefix and the
        // notification's id.
        var toast = _host.FindActive("Notification." + id);
        Assert.NotNull(toast);
        Assert.True(Assert.Single(_service.Schedule).Shown);

        // It stays in the schedule, shown: the game can still be opened from it, and it is not shown again.
        Restart();
        // The shown mark has to come from the file here. The notifier is the same object as before
        // the restart, so a second showing would make its list two long.
        _service.Initialize();
        _host.AdvanceSeconds(1);
        Assert.Single(_desktop.Shown);
        Assert.True(_service.OpenFrom(id));
    }

    [Fact]
    public void A_toast_goes_after_its_time_when_clicked_and_when_its_notification_is_cancelled()
    {
        _service.RegisterChannel(Reminders);
        _service.Initialize();
        var timedOut = Send("timed out");
        var clicked = Send("clicked");
        var cancelled = Send("cancelled");
        // All three were sent with the current time, so a few frames are enough without moving the
        // clock by hand.
        _host.AdvanceFrames(2);
        Assert.All(new[] { timedOut, clicked, cancelled }, id => Assert.NotNull(_host.FindActive("Notification." + id)));

        Assert.True(_host.Click("Notification." + clicked));
        _service.Cancel(cancelled);
        // The click and the cancel are given a frame to take the toasts out of the window.
        _host.AdvanceFrames();
        Assert.Null(_host.FindActive("Notification." + clicked));
        Assert.Null(_host.FindActive("Notification." + cancelled));
        Assert.NotNull(_host.FindActive("Notification." + timedOut));

        // By now the untouched toast has used up its time on screen.
        _host.AdvanceSeconds(6.1);
        Assert.Null(_host.FindActive("Notification." + timedOut));
        // Closing a toast by click or timeout leaves its notification in the schedule; only the
        // cancelled one is gone.
        Assert.Equal(["timed out", "clicked"], _service.Schedule.Select(n => n.Title));
    }

    [Fact]
    public void A_notification_that_came_due_while_the_game_was_closed_is_not_shown_late_but_can_still_open_the_game()
    {
        _service.RegisterChannel(Reminders);
        var id = _service.Send(new NotificationRequest("Yesterday's", "", Now.AddHours(1), "old"), "reminders");
        // Moves the wall clock alone, past the due time by an hour, and runs no frame, as if the
        // game were closed.
        _host.WallClock.Advance(TimeSpan.FromHours(2));

        Restart();
        _service.Initialize();
        _host.AdvanceFrames(3);

        Assert.Empty(_desktop.Shown);
        Assert.True(_service.OpenFrom(id));
        // Opening hands back the data given with the request, so the game can tell which
        // notification brought the player.
        Assert.Equal(new OpenedNotification(id, "old"), _service.LastOpened);
    }

    [Fact]
    public void Nothing_shows_before_the_service_is_initialised_and_an_unknown_id_opens_nothing()
    {
        _service.RegisterChannel(Reminders);
        // Due at once and on a known channel, so the missing Initialize is the one thing that
        // holds it back.
        Send("early");
        _host.AdvanceFrames(3);

        Assert.Empty(_desktop.Shown);
        Assert.False(_service.OpenFrom(404));
        Assert.Null(_service.LastOpened);
    }

    [Fact]
    public void Cancel_removes_one_notification_and_cancel_all_every_one_pending_or_shown()
    {
        _service.RegisterChannel(Reminders);
        _service.Initialize();
        var shown = Send("shown");
        // One frame shows the first notification, so the schedule then holds a shown one beside
        // pending ones.
        _host.AdvanceFrames();
        var kept = _service.Send(new NotificationRequest("kept", "", Now.AddDays(1)), "reminders");
        var gone = _service.Send(new NotificationRequest("gone", "", Now.AddDays(1)), "reminders");

        _service.Cancel(gone);
        // An id that was not given out must change nothing and not throw.
        _service.Cancel(12345);
        // The list is read after a restart, which proves that the cancel reached the file and not
        // just memory.
        Restart();
        Assert.Equal([shown, kept], _service.Schedule.Select(n => n.Id));

        _service.CancelAll();
        Restart();
        Assert.Empty(_service.Schedule);
    }

    [Fact]
    public void A_schedule_file_that_is_not_a_database_is_moved_aside_and_a_fresh_one_started()
    {
        // Closed first, so that the file can be overwritten while no service holds it.
        _service.Dispose();
        var path = Path.Combine(_host.DataDirectory, LocalNotificationService.DefaultFileName);
        File.WriteAllText(path, "not a schedule");
        _service = NewService();

        _service.RegisterChannel(Reminders);
        var id = Send("fresh");
        Restart();

        Assert.Equal([id], _service.Schedule.Select(n => n.Id));
        // The old content survives under a numbered name beside the new file, so nothing is lost.
        Assert.Equal("not a schedule", File.ReadAllText(path + ".unreadable-1"));
        Assert.True(_host.LogLines.Contains(LogLevel.Warning, "is unreadable"));
    }

    /// <summary>
    /// The values are a negative time, the largest 64-bit number, which is beyond what a DateTime
    /// can hold, and an id of 2 to the power of 32, which does not fit an int.
    /// </summary>
    [Theory]
    [InlineData("fire_time = -1")]
    [InlineData("fire_time = 9223372036854775807")]
    [InlineData("id = 4294967296")]
    public void A_row_the_schedule_cannot_hold_is_left_out_with_an_error_and_the_rest_is_read(string damage)
    {
        // A file edited by hand or by another program: a value out of range must not stop the game's start.
        _service.RegisterChannel(Reminders);
        Send("bad");
        var good = Send("good");
        // The service must let go of the file before a second connection changes the row behind
        // its back.
        _service.Dispose();
        using (var connection = SqliteDatabase.Open(Path.Combine(_host.DataDirectory, LocalNotificationService.DefaultFileName), SqliteOpenFlags.ReadWrite, TimeSpan.Zero))
        {
            connection.Execute($"UPDATE notifications SET {damage} WHERE title = 'bad'");
        }

        _service = NewService();

        Assert.Equal(["good"], _service.Schedule.Select(n => n.Title));
        Assert.True(_host.LogLines.Contains(LogLevel.Error, "LocalNotificationService:ReadNotifications:"));
        // New ids still go on above the last good one, also when the damaged row holds an id too
        // large for an int.
        Assert.True(Send("after") > good);
    }

    /// <summary>
    /// The fire time is the present, so once the service is initialised the notification is due as
    /// soon as a frame runs.
    /// </summary>
    private int Send(string title) => _service.Send(new NotificationRequest(title, "", Now), "reminders");

    private LocalNotificationService NewService() =>
        new(_host.Runtime, Path.Combine(_host.DataDirectory, LocalNotificationService.DefaultFileName), _desktop);

    /// <summary>
    /// Disposes first, so that two services do not have the file open together. Host, clock and
    /// notifier live on, as the machine does when a program restarts.
    /// </summary>
    private void Restart()
    {
        _service.Dispose();
        _service = NewService();
    }
}
