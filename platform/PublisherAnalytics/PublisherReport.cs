namespace Platform.PublisherAnalytics;

/// <summary>One report the local stand-in received.</summary>
public sealed record PublisherReport(string Kind, string Placement, string? Network, int? Level, IReadOnlyDictionary<string, object?>? Extra);
