namespace Platform.PublisherAnalytics;

/// <summary>One report the local stand-in received: its event name, its fields by name as given, and the wall-clock time it arrived.</summary>
public sealed record PublisherReport(string Event, IReadOnlyDictionary<string, object?> Fields, DateTimeOffset Time);
