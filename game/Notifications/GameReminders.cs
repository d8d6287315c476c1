namespace Game.Notifications;

/// <summary>
/// The game's reminder schedule: three reminders after 23, 47 and 167 hours, and the energy-refill notice when a
/// refill is still to come.
/// </summary>
public static class GameReminders
{
    /// <summary>Gets the reminders in sending order: hours after now, title, text, data.</summary>
    public static IReadOnlyList<(int Hours, string Title, string Text, string Data)> Reminders { get; } =
    [
        (23, "Elements are Full of Energy!", "They Want to Merge With Each Other!", "notification_hour_24"),
        (47, "New Elements!", "Are you Ready to Explore new Elements?", "notification_hour_48"),
        (167, "It has been a Long Time", "Your elements are feeling lonely :(", "notification_hour_168"),
    ];

    /// <summary>The refill notice's title.</summary>
    public const string RefillTitle = "Your Atoms Refilled!";

    /// <summary>The refill notice's text.</summary>
    public const string RefillText = "Continue to Your Adventure!";

    /// <summary>The refill notice's data.</summary>
    public const string RefillData = "notification_atom_refill";

    /// <summary>
    /// Replaces everything <paramref name="notifications"/> has pending by the schedule, made at
    /// <paramref name="nowUtc"/>; the refill notice only when <paramref name="nextFillUtc"/> lies after it.
    /// </summary>
    public static void Schedule(MnNotificationLocal notifications, DateTime nowUtc, DateTime nextFillUtc)
    {
        ArgumentNullException.ThrowIfNull(notifications);
        notifications.CancelAllNotifications();
        foreach (var (hours, title, text, data) in Reminders)
        {
            notifications.CreateNotification(nowUtc.AddHours(hours), title, text, data);
        }

        if (nextFillUtc > nowUtc)
        {
            notifications.CreateNotification(nextFillUtc, RefillTitle, RefillText, RefillData);
        }
    }
}
