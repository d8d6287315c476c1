using Engine.Runtime;
using Game.Notifications;
using Platform.Notifications;
using Quillon;

namespace Game.Scene;

/// <summary>Adds the game's notification manager to the scene, on the local-notification service the SDK shares.</summary>
public static class GameNotifications
{
    /// <summary>The manager's object name.</summary>
    public const string ObjectName = "MnNotificationLocal";

    /// <summary>The game's channel: its id, name and description.</summary>
    public static readonly NotificationChannel Channel = new("elementcraft_reminders", "Reminders", "Reminders to come back and craft");

    /// <summary>
    /// Builds and enables the manager on <paramref name="service"/> (by default the one the SDK uses). Call it once the
    /// game root is enabled, so that the root hears the opening the manager reports as it wakes.
    /// </summary>
    public static MnNotificationLocal Wire(EngineRuntime runtime, ILocalNotifications? service = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var shared = service ?? Notification_Android.Service;
        Notification_Android.Service = shared;
        var obj = runtime.CreateObject(ObjectName, active: false);
        var manager = obj.AddComponent<MnNotificationLocal>();
        manager.channelId = Channel.Id;
        manager.channelName = Channel.Name;
        manager.channelDescription = Channel.Description;
        manager.Service = shared;
        obj.SetActive(true);
        return manager;
    }
}
