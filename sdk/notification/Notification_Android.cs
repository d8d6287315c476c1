using System.Globalization;
using Engine.Runtime;
using Platform.Notifications;

namespace Quillon;

/// <summary>
/// The SDK's notifications on the phone platform (the desktop's local-notification service stands in for it): start
/// the service with nothing pending, report the notification the app was opened from, and schedule the fixed
/// re-engagement set.
/// </summary>
/// <remarks>
/// Main thread only. The service is shared with the app's own notifications: the program sets <see cref="Service"/>;
/// without it the desktop service is made at the first call and closed when the app quits.
/// </remarks>
public static class Notification_Android
{
    /// <summary>The SDK channel's id.</summary>
    public const string ChannelId = "quillon_notifications";

    /// <summary>The SDK channel's name.</summary>
    public const string ChannelName = "Default Channel";

    /// <summary>The SDK channel's description.</summary>
    public const string ChannelDescription = "Generic notifications";

    /// <summary>The event logged when the app was opened from a notification.</summary>
    public const string ClickedEvent = "notification_clicked";

    /// <summary>The parameter of <see cref="ClickedEvent"/> that carries the notification's data.</summary>
    public const string DayParameter = "notification_day";

    private static ILocalNotifications? _service;
    private static bool _ownsService;

    /// <summary>Gets the days after scheduling at which the re-engagement notifications fire, in sending order.</summary>
    public static IReadOnlyList<int> DayOffsets { get; } = [1, 3, 7, 30];

    /// <summary>Gets or sets the local-notification service; made from the running engine at first use when not set.</summary>
    public static ILocalNotifications Service
    {
        get => _service ??= MakeService(EngineRuntime.Current);
        set => _service = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Gets the service when one has been set or made, without making one.</summary>
    public static ILocalNotifications? ServiceOrNull => _service;

    /// <summary>Starts the local-notification service and removes every notification of the app, pending or shown.</summary>
    public static void Init()
    {
        var service = Service;
        service.Initialize();
        service.CancelAll();
    }

    /// <summary>When the app was opened from a notification, logs <see cref="ClickedEvent"/> with that notification's data.</summary>
    public static void TrackClickedNotification()
    {
        if (Service.LastOpened is { } opened)
        {
            Analytics.LogEvent(ClickedEvent, new Dictionary<string, object?> { [DayParameter] = opened.IntentData ?? string.Empty });
        }
    }

    /// <summary>
    /// Registers the SDK channel and sends one notification per day of <see cref="DayOffsets"/>: the settings' title and
    /// message, fired that many days after now on the local clock, with the day as its data.
    /// </summary>
    public static void RegisterDefaultNotifications()
    {
        var service = Service;
        var settings = QuillonSettings.ins;
        service.RegisterChannel(new NotificationChannel(ChannelId, ChannelName, ChannelDescription, NotificationImportance.Default));
        var clock = EngineRuntime.Current.WallClock;
        var now = clock.GetLocalNow();
        foreach (var days in DayOffsets)
        {
            service.Send(
                new NotificationRequest(settings.NotificationTitle, settings.NotificationMessage, LocalDaysLater(now, days, clock.LocalTimeZone), days.ToString(CultureInfo.InvariantCulture)),
                ChannelId);
        }
    }

    /// <summary>
    /// Gets the instant when the local clock shows the time of <paramref name="now"/> again, <paramref name="days"/>
    /// later: across a daylight-saving change that is an hour more or less than whole days of 24 hours.
    /// </summary>
    /// <remarks>A time the clocks skip on that day (spring forward) becomes the same time an hour later.</remarks>
    public static DateTimeOffset LocalDaysLater(DateTimeOffset now, int days, TimeZoneInfo zone)
    {
        ArgumentNullException.ThrowIfNull(zone);
        var wall = DateTime.SpecifyKind(now.DateTime.AddDays(days), DateTimeKind.Unspecified);
        if (zone.IsInvalidTime(wall))
        {
            wall = wall.AddHours(1);
        }

        var utc = TimeZoneInfo.ConvertTimeToUtc(wall, zone);
        return new DateTimeOffset(utc).ToOffset(zone.GetUtcOffset(utc));
    }

    /// <summary>Forgets the service (tests only); one this class made is closed.</summary>
    internal static void ResetForTests()
    {
        if (_service is LocalNotificationService own && _ownsService)
        {
            own.Dispose();
        }

        _service = null;
        _ownsService = false;
    }

    private static LocalNotificationService MakeService(EngineRuntime runtime)
    {
        var made = new LocalNotificationService(runtime);
        _ownsService = true;
        runtime.Quitting += made.Dispose;
        return made;
    }
}
