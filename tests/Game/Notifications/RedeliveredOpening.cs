using Platform.Notifications;

namespace Tests.Game.Notifications;

/// <summary>
/// A schedule whose device hands the game the same opening again after a restart, as a phone does when it recreates
/// the app from its last launch; everything else goes to the real service.
/// </summary>
internal sealed class RedeliveredOpening(ILocalNotifications inner, OpenedNotification opening) : ILocalNotifications
{
    public OpenedNotification? LastOpened => opening;

    public void Initialize() => inner.Initialize();

    public void RegisterChannel(NotificationChannel channel) => inner.RegisterChannel(channel);

    public int Send(NotificationRequest notification, string channelId) => inner.Send(notification, channelId);

    public void Cancel(int id) => inner.Cancel(id);

    public void CancelAll() => inner.CancelAll();
}
