/*
 * Follows a --notification option from the parser to NotificationLaunch.Apply, against a real
 * notification service in a headless host. The constructor schedules one notification and keeps
 * its id as the known one. Apply returns null when there is nothing to report, otherwise the error
 * line, and what was opened is read from the service's LastOpened.
 */
using App;
using Engine.Testing;
using Platform.Notifications;

namespace Tests.App;

public sealed class NotificationLaunchTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LocalNotificationService _service;
    private readonly int _known;

    public NotificationLaunchTests()
    {
        _service = new LocalNotificationService(_host.Runtime, Path.Combine(_host.DataDirectory, "n.db"));
        // The channel is registered before Send, which refers to it by its id "c".
        _service.RegisterChannel(new NotificationChannel("c", "C", ""));
        _known = _service.Send(new NotificationRequest("Hi", "", _host.WallClock.GetUtcNow(), "notification_hour_48"), "c");
    }

    public void Dispose()
    {
        // The service goes first, because it was built on the host's runtime and keeps its
        // database in the host's data folder.
        _service.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// A missing value counts as empty text, and a following option is not taken for the id.
    /// 99999999999 is too large for an int but consists of digits, so it is reported as unknown,
    /// not as malformed.
    /// </summary>
    [Theory]
    [InlineData("--notification", "digits only), not \"\"")]
    [InlineData("--notification --headless", "digits only), not \"\"")]
    [InlineData("--notification abc", "digits only), not \"abc\"")]
    [InlineData("--notification -1", "digits only), not \"-1\"")]
    [InlineData("--notification 1e3", "digits only)")]
    [InlineData("--notification ١", "digits only)")] // an Arabic-Indic one is a digit, but not one of ours
    [InlineData("--notification a\u001b[2Jb", "not \"a?[2Jb\"")] // no terminal escapes reach the error line
    [InlineData("--notification 404", "--notification 404: the schedule has no notification of that id")]
    [InlineData("--notification 99999999999", "no notification of that id")]
    public void A_malformed_or_unknown_id_is_one_error_line_and_the_game_starts_plainly(string line, string reason)
    {
        var options = LaunchOptions.Parse(line.Split(' '), out var error);
        // The parser lets a bad id through without an error; judging it is left to Apply, so the
        // game can still start.
        Assert.Null(error);

        var problem = NotificationLaunch.Apply(options!.NotificationId, _service);

        Assert.NotNull(problem);
        Assert.Contains(reason, problem);
        Assert.EndsWith("starting normally", problem);
        Assert.DoesNotContain('\n', problem);
        Assert.Null(_service.LastOpened);
    }

    [Theory]
    [InlineData("")]
    [InlineData("0")] // leading zeros name the same id
    [InlineData("00")]
    public void A_known_id_opens_the_game_from_that_notification(string zeros)
    {
        // An id of 7, for instance, is passed as "7", "07" and "007", and all three must open
        // notification 7.
        var options = LaunchOptions.Parse(["--headless", "--notification", zeros + _known], out _);

        Assert.Null(NotificationLaunch.Apply(options!.NotificationId, _service));
        Assert.Equal(new OpenedNotification(_known, "notification_hour_48"), _service.LastOpened);
        Assert.True(options.Headless);
    }

    [Fact]
    public void Without_the_option_nothing_is_read_or_opened() =>
        Assert.Null(NotificationLaunch.Apply(LaunchOptions.Parse([], out _)!.NotificationId, _service));
}
