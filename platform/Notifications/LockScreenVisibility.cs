namespace Platform.Notifications;

/// <summary>How much of a channel's notifications a locked screen shows.</summary>
public enum LockScreenVisibility
{
    /// <summary>Nothing.</summary>
    Secret = -1,

    /// <summary>That there is one, not its texts.</summary>
    Private = 0,

    /// <summary>The whole notification.</summary>
    Public = 1,
}
