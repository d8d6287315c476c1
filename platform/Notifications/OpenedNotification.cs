namespace Platform.Notifications;

/// <summary>The notification that opened the app: its id and its data (null when it was sent without any).</summary>
public sealed record OpenedNotification(int Id, string? IntentData);
