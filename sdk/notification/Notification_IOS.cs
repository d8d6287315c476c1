namespace Quillon;

/// <summary>The SDK's notifications on the other phone platform: the same three operations, which do nothing there.</summary>
public static class Notification_IOS
{
    /// <summary>Does nothing.</summary>
    public static void Init()
    {
    }

    /// <summary>Does nothing.</summary>
    public static void TrackClickedNotification()
    {
    }

    /// <summary>Does nothing.</summary>
    public static void RegisterDefaultNotifications()
    {
    }
}
