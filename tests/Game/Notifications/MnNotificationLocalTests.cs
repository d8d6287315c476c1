/*
 * Checks local reminders from scheduling to opening: what is sent a minute after the start, how an
 * opening is reported once, and how a notification is cancelled by text. The constructor builds
 * the notification service, completes the analytics and threading set-up synchronously and then
 * starts the scene, while the notification manager is attached only when a test calls Wire. This
 * lets a test first leave notifications or an opening behind as if from an earlier run. Service,
 * manager and scene share one store, data directory and clock, so a test can restart the
 * notification side and keep its saved state.
 */
using Game.Data;
using Game.Notifications;
using Game.Root;
using Game.Scene;
using Platform.Notifications;
using Quillon;
using Tests.Game.Support;
using Tests.Sdk.Analytics;
using Tests.Sdk.Core;
using GameScene = Tests.Game.Support.GameScene;

namespace Tests.Game.Notifications;

[Collection(SdkStateCollection.Name)]
public sealed class MnNotificationLocalTests : IDisposable
{
    private readonly GameScene _scene = new();
    private readonly FakeBridge _bridge = new();
    /// <summary>
    /// Filled by the handler that Wire attaches, so openings reported before the first Wire would
    /// not appear here.
    /// </summary>
    private readonly List<(bool Valid, string Data)> _opened = [];
    private LocalNotificationService _service;

    public MnNotificationLocalTests()
    {
        _service = NewService();
        Quillon.Analytics.Services = new AnalyticsServices(_bridge, new FakeHttp(), () => AnalyticsHost.Device, _scene.Host.WallClock, () => _scene.Publisher);
        // The set-up tasks must already be complete when they return, because a constructor cannot
        // await them and no frame has run yet.
        Assert.True(AnalyticsParameters.Init(null!).IsCompletedSuccessfully);
        Assert.True(Quillon.Analytics.InitBeforeSceneLoad(null!).IsCompletedSuccessfully);
        Assert.True(MnThread.InitAfterSceneLoad(null!).IsCompletedSuccessfully);
        _scene.Start();
    }

    private DateTime Now => _scene.Host.WallClock.GetUtcNow().UtcDateTime;

    public void Dispose()
    {
        _service.Dispose();
        _scene.Dispose();
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, false)] // a refill due right now is no longer to come
    [InlineData(2, true)]
    public void A_minute_after_the_start_the_reminders_replace_what_was_pending_with_the_refill_notice_only_when_it_is_to_come(int refillInHours, bool withRefill)
    {
        // This notification is still an hour from firing, so its absence after Wire shows that it
        // was cancelled and not that it had already fired.
        var pending = SendFromAnEarlierRun("notification_hour_24");
        Wire();
        Assert.DoesNotContain(_service.Schedule, n => n.Id == pending);

        // Stopped within the minute, the game leaves nothing behind.
        _scene.Host.AdvanceSeconds(30);
        Assert.Empty(_service.Schedule);
        // The refill time is set after 30 s, before the reminders are planned at one minute. For
        // the case 0 it is therefore about 30 s in the past by then, and no refill notice may be
        // sent.
        MnData.timeNextFill = Now.AddHours(refillInHours);
        var refillAt = MnData.timeNextFill;
        _scene.Host.AdvanceSeconds(30.1);

        // The moment of sending is worked back from the first reminder, which fires 23 hours
        // later, and must lie within the last half second. The other times are then checked
        // against it.
        var at = Assert.Single(_service.Schedule.Select(n => n.FireTimeUtc.AddHours(-23)).Take(1));
        Assert.InRange(at, Now.AddSeconds(-0.5), Now);
        // Each reminder fires one hour earlier than the number in its data says: 23, 47 and 167
        // hours. The list is in sending order, so the refill notice comes last although it would
        // fire first.
        List<(string, string, DateTime, string?)> expected =
        [
            ("Elements are Full of Energy!", "They Want to Merge With Each Other!", at.AddHours(23), "notification_hour_24"),
            ("New Elements!", "Are you Ready to Explore new Elements?", at.AddHours(47), "notification_hour_48"),
            ("It has been a Long Time", "Your elements are feeling lonely :(", at.AddHours(167), "notification_hour_168"),
        ];
        if (withRefill)
        {
            expected.Add(("Your Atoms Refilled!", "Continue to Your Adventure!", refillAt, "notification_atom_refill"));
        }

        Assert.Equal(expected, _service.Schedule.Select(n => (n.Title, n.Text, n.FireTimeUtc, n.IntentData)));
        Assert.All(_service.Schedule, n => Assert.Equal(GameNotifications.Channel.Id, n.ChannelId));
    }

    [Fact]
    public void Opening_from_the_48_hour_reminder_logs_its_event_once_through_focus_changes_and_restarts()
    {
        var id = SendFromAnEarlierRun("notification_hour_48");
        // The opening happens before the manager exists, as when a tap on the notification
        // launches the game. Wire then has to find it by itself.
        Assert.True(_service.OpenFrom(id));

        Wire();
        for (var i = 0; i < 3; i++)
        {
            _scene.Runtime.SetFocused(false);
            _scene.Host.AdvanceFrames();
            _scene.Runtime.SetFocused(true);
            _scene.Host.AdvanceFrames();
        }

        // The start cancelled it, so no new opening can name it; the device may still hand over the old one again.
        var opening = _service.LastOpened!;
        Restart();
        Assert.Null(_service.Find(id));
        Wire(new RedeliveredOpening(_service, opening));
        _scene.Host.AdvanceFrames(2);

        // Three focus changes, a restart and a second delivery of the same opening still give one
        // callback and one analytics event. The saved id of the last opening is what survives the
        // restart and identifies the repeat.
        Assert.Equal([(true, "notification_hour_48")], _opened);
        Assert.Equal(["notification_hour_48"], GameEvents());
        Assert.Equal(id.ToString(System.Globalization.CultureInfo.InvariantCulture), MnNotificationLocal.ins!.lastNotificationId);
    }

    [Fact]
    public void An_opening_noticed_when_the_focus_returns_is_reported_and_blank_data_logs_nothing()
    {
        Wire();
        _scene.Host.AdvanceFrames();
        Assert.Equal("0", MnNotificationLocal.ins!.lastNotificationId);

        // The device hands over a new opening while the game is in the background.
        var blank = MnNotificationLocal.ins.CreateNotification(Now.AddHours(1), "Blank", "", "   ");
        Assert.True(_service.OpenFrom(blank));
        _scene.Runtime.SetFocused(false);
        _scene.Runtime.SetFocused(true);
        _scene.Host.AdvanceFrames(2);

        Assert.Equal([(true, "")], _opened);
        Assert.Empty(GameEvents());
        Assert.Null(_service.Find(blank)!.IntentData);
    }

    /// <summary>
    /// The numbers stand for the first, second and third notification and not for real ids. " 2 "
    /// shows that surrounding spaces are accepted, and 99999999999 is too large for an int, so it
    /// falls back to id 0 just as "abc" does.
    /// </summary>
    [Theory]
    [InlineData("2", new[] { 1, 3 })]
    [InlineData(" 2 ", new[] { 1, 3 })]
    [InlineData("abc", new[] { 1, 2, 3 })] // cancels id 0, which no notification has
    [InlineData("99999999999", new[] { 1, 2, 3 })]
    public void Cancelling_by_text_cancels_the_number_it_reads_or_id_0(string text, int[] left)
    {
        var manager = Wire();
        foreach (var data in new[] { "a", "b", "c" })
        {
            manager.CreateNotification(Now.AddHours(1), data, "", data);
        }

        // Ids are shifted so that first + 1 is the first notification. If the schedule began at id
        // 5, first would be 4 and the text "2" would become "6". The texts without a 2 pass
        // through unchanged.
        var first = _service.Schedule[0].Id - 1;

        manager.CancelNotification(text.Replace("2", (first + 2).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));

        Assert.Equal(left.Select(n => first + n), _service.Schedule.Select(n => n.Id));
    }

    private MnNotificationLocal Wire(ILocalNotifications? service = null)
    {
        // The handler is attached before the manager is wired, so an opening found during wiring
        // is recorded too.
        MnNotificationLocal.actionNotificationOpen += (valid, data) => _opened.Add((valid, data));
        return GameNotifications.Wire(_scene.Runtime, service ?? _service);
    }

    // Restarts the notification side of the game: a fresh manager and service on the same store and schedule.
    private void Restart()
    {
        // The old manager and its static state go first, then the old service is disposed before a
        // new one opens the same file. Otherwise two services would hold one schedule at the same
        // time.
        MnNotificationLocal.ins!.DestroyImmediate();
        MnNotificationLocal.ResetForTests();
        global::Core.SingletonM<MnNotificationLocal>.ResetInstance();
        _service.Dispose();
        _service = NewService();
        MnTemp.ins!.SceneObject.SetActive(false);
        MnTemp.ins!.SceneObject.SetActive(true);
    }

    private int SendFromAnEarlierRun(string data)
    {
        // Goes straight to the service and past the manager, so the notification exists before any
        // Wire. The channel is registered first because the request is sent on it.
        _service.RegisterChannel(GameNotifications.Channel);
        return _service.Send(new NotificationRequest("Earlier", "", Now.AddHours(1), data), GameNotifications.Channel.Id);
    }

    private List<string> GameEvents()
    {
        // One frame is advanced before reading, so that events queued by the last step can reach
        // the bridge.
        _scene.Host.AdvanceFrames(1);
        return [.. _bridge.Types().Where(t => t.StartsWith("notification", StringComparison.Ordinal))];
    }

    private LocalNotificationService NewService() =>
        new(_scene.Runtime, Path.Combine(_scene.Host.DataDirectory, LocalNotificationService.DefaultFileName));
}
