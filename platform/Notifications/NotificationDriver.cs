using Engine.Scenes;

namespace Platform.Notifications;

/// <summary>Gives the notification service its frame: due notifications are shown, old toasts go.</summary>
internal sealed class NotificationDriver : Component
{
    public LocalNotificationService? Service { get; set; }

    protected override void OnUpdate() => Service?.OnFrame();
}
