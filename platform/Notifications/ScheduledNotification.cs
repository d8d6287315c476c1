namespace Platform.Notifications;

/// <summary>A notification in the schedule.</summary>
/// <param name="Id">The id the service gave it; never given twice on one data folder.</param>
/// <param name="ChannelId">The channel it was sent on.</param>
/// <param name="Title">The title.</param>
/// <param name="Text">The text.</param>
/// <param name="FireTimeUtc">When it is shown, in UTC.</param>
/// <param name="IntentData">The data the app gets when opened from it, or null.</param>
/// <param name="Shown">Whether it has been shown.</param>
public sealed record ScheduledNotification(
    int Id, string ChannelId, string Title, string Text, DateTime FireTimeUtc, string? IntentData, bool Shown);
