using System.Globalization;
using Core;
using Platform.Notifications;

namespace Game.Notifications;

/// <summary>
/// The game's local notifications: owns the game's channel, sends and cancels notifications through the device's
/// local-notification service, and reports when the game was opened from one of them.
/// </summary>
/// <remarks>
/// <para>
/// The composition root sets <see cref="Service"/> before the object is enabled. When the singleton wakes it
/// initialises the platform part once per process (<see cref="isInit"/>): the channel is registered, the notification
/// that opened the game is checked, and every pending notification is cancelled. From then on each regained focus
/// checks again.
/// </para>
/// <para>
/// An opening is reported through <see cref="actionNotificationOpen"/> only when its id differs from the stored
/// <see cref="lastNotificationId"/>, which survives restarts: one notification is reported once, however often the
/// game regains the focus or starts again.
/// </para>
/// </remarks>
public sealed class MnNotificationLocal : SingletonM<MnNotificationLocal>
{
    /// <summary>The store key of <see cref="lastNotificationId"/>.</summary>
    public const string LastNotificationIdKey = "lastNotificationId";

    /// <summary>The channel's id; scene data.</summary>
    public string channelId = "channel_id";

    /// <summary>The channel's name; scene data.</summary>
    public string channelName = "Channel";

    /// <summary>The channel's description; scene data.</summary>
    public string channelDescription = "Notifications";

    /// <summary>Raised with (valid, data) when the game was opened from a notification not reported before; data is never null.</summary>
    public static event Action<bool, string> actionNotificationOpen = delegate { };

    /// <summary>Gets whether the platform part has been initialised in this process.</summary>
    public static bool isInit { get; private set; }

    /// <summary>Gets the registered channel; null before the platform part is initialised.</summary>
    public static NotificationChannel? channel { get; private set; }

    /// <summary>Gets or sets the device's local-notification service; set by the composition root before the object is enabled.</summary>
    public ILocalNotifications? Service { get; set; }

    /// <summary>Gets or sets the id of the last notification whose opening was handled ("0" when none), kept in the store.</summary>
    public string lastNotificationId
    {
        get => Runtime.Store.GetString(LastNotificationIdKey, "0");
        set => Runtime.Store.SetString(LastNotificationIdKey, value);
    }

    /// <summary>
    /// Sends one notification on the game's channel, fired at <paramref name="dateTime"/> (a local time when its kind
    /// says so, otherwise UTC), with <paramref name="data"/> as the data an opening hands back (none when blank).
    /// </summary>
    /// <returns>The service's notification id; 0 when nothing was sent (no service, or not initialised yet).</returns>
    public int CreateNotification(DateTime dateTime, string title, string message, string data)
    {
        if (Service is not { } service || channel is not { } registered)
        {
            Runtime.Log.Warning($"{Name}:CreateNotification: not initialised; \"{title}\" is not sent", this);
            return 0;
        }

        var utc = dateTime.Kind == DateTimeKind.Local ? dateTime.ToUniversalTime() : DateTime.SpecifyKind(dateTime, DateTimeKind.Utc);
        var intentData = string.IsNullOrWhiteSpace(data) ? null : data;
        return service.Send(new NotificationRequest(title, message, new DateTimeOffset(utc), intentData), registered.Id);
    }

    /// <summary>Cancels the notification <paramref name="id"/>; a text that is not a whole number cancels id 0.</summary>
    public void CancelNotification(string id)
    {
        var number = int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;
        Service?.Cancel(number);
    }

    /// <summary>Cancels every scheduled and shown notification of the game.</summary>
    public void CancelAllNotifications() => Service?.CancelAll();

    /// <summary>Handles the opening of notification <paramref name="id"/>: stores the id and reports it when it is new.</summary>
    public void NotificationOpen(string id, string? data)
    {
        var isNew = !string.Equals(lastNotificationId, id, StringComparison.Ordinal);
        lastNotificationId = id;
        if (isNew)
        {
            actionNotificationOpen(true, string.IsNullOrWhiteSpace(data) ? string.Empty : data);
        }
    }

    /// <summary>Forgets the process-wide state (tests only).</summary>
    internal static void ResetForTests()
    {
        isInit = false;
        channel = null;
        actionNotificationOpen = delegate { };
    }

    /// <inheritdoc />
    protected override void Awaked() => Init();

    /// <inheritdoc />
    protected override void Inited()
    {
        if (isInit)
        {
            return;
        }

        if (Service is not { } service)
        {
            Runtime.Log.Warning($"{Name}:Init: no local-notification service; the game sends no notifications", this);
            return;
        }

        service.Initialize();
        channel = new NotificationChannel(channelId, channelName, channelDescription, NotificationImportance.Default, LockScreenVisibility.Public);
        service.RegisterChannel(channel);
        isInit = true;
        CheckLast();
        CancelAllNotifications();
    }

    /// <inheritdoc />
    protected override void OnApplicationFocus(bool focused)
    {
        if (focused && isInit && ReferenceEquals(ins, this))
        {
            CheckLast();
        }
    }

    private void CheckLast()
    {
        if (Service?.LastOpened is { } opened)
        {
            NotificationOpen(opened.Id.ToString(CultureInfo.InvariantCulture), opened.IntentData);
        }
    }
}
