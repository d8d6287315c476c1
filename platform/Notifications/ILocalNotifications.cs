namespace Platform.Notifications;

/// <summary>
/// The device's local-notification service: channels, a schedule of notifications that fire at a set time, and the
/// notification the app was opened from.
/// </summary>
/// <remarks>
/// Main thread only. Failures are logged, not thrown: an operation that cannot be done leaves the schedule as it was.
/// Cancelling removes a notification whether it is still pending or already shown.
/// </remarks>
public interface ILocalNotifications
{
    /// <summary>Starts the service; later calls do nothing. Nothing is shown before it.</summary>
    void Initialize();

    /// <summary>Registers <paramref name="channel"/>, replacing one of the same id.</summary>
    void RegisterChannel(NotificationChannel channel);

    /// <summary>Schedules <paramref name="notification"/> on the channel <paramref name="channelId"/>.</summary>
    /// <returns>The notification's id, or 0 when it was refused (no such channel).</returns>
    int Send(NotificationRequest notification, string channelId);

    /// <summary>Removes the notification <paramref name="id"/>; an unknown id does nothing.</summary>
    void Cancel(int id);

    /// <summary>Removes every notification of the app, pending or shown.</summary>
    void CancelAll();

    /// <summary>Gets the notification the app was opened from, or null when it was started plainly.</summary>
    OpenedNotification? LastOpened { get; }
}
