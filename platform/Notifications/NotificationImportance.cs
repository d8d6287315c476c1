namespace Platform.Notifications;

/// <summary>How much a channel's notifications interrupt, on the phone platform's scale (there is no 1).</summary>
public enum NotificationImportance
{
    /// <summary>Never shown.</summary>
    None = 0,

    /// <summary>Shown without sound.</summary>
    Low = 2,

    /// <summary>Shown with sound.</summary>
    Default = 3,

    /// <summary>Shown with sound, over whatever is on the screen.</summary>
    High = 4,
}
