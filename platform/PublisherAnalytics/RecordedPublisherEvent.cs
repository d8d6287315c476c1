namespace Platform.PublisherAnalytics;

/// <summary>One row of the local stand-in's table: its number, wall-clock time, event name and fields as a JSON object.</summary>
public sealed record RecordedPublisherEvent(long Id, DateTimeOffset Time, string Event, string FieldsJson);
