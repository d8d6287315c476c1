namespace Platform.Notifications;

/// <summary>A notification to send: its texts, when it fires, and the data handed back when it opens the app.</summary>
/// <param name="Title">The title.</param>
/// <param name="Text">The text under the title.</param>
/// <param name="FireTime">When it is shown; any offset, kept as UTC.</param>
/// <param name="IntentData">The data the app gets when opened from it; null for none.</param>
public sealed record NotificationRequest(string Title, string Text, DateTimeOffset FireTime, string? IntentData = null);
