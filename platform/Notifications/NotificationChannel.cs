namespace Platform.Notifications;

/// <summary>A channel notifications are sent on: its id, the texts a player sees in the settings, and how it shows.</summary>
/// <param name="Id">The channel's id, which every notification names.</param>
/// <param name="Name">The channel's name.</param>
/// <param name="Description">What the channel is for.</param>
/// <param name="Importance">How much its notifications interrupt.</param>
/// <param name="LockScreenVisibility">How much a locked screen shows.</param>
public sealed record NotificationChannel(
    string Id,
    string Name,
    string Description,
    NotificationImportance Importance = NotificationImportance.Default,
    LockScreenVisibility LockScreenVisibility = LockScreenVisibility.Public)
{
    /// <summary>Gets whether the channel sounds while do-not-disturb is on.</summary>
    public bool CanBypassDnd { get; init; }

    /// <summary>Gets whether the app's icon shows a badge.</summary>
    public bool CanShowBadge { get; init; }

    /// <summary>Gets whether a light blinks.</summary>
    public bool EnableLights { get; init; }

    /// <summary>Gets whether the device vibrates.</summary>
    public bool EnableVibration { get; init; }

    /// <summary>Gets the vibration pattern in milliseconds, or null for none.</summary>
    public IReadOnlyList<long>? VibrationPattern { get; init; }
}
