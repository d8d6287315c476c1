/*
 * Adapts the local publisher's recorded rows to console events, handing each read the id of the
 * last row returned before.
 */
using Platform.PublisherAnalytics;

namespace Platform.DebugConsole;

/// <summary>The reports the local publisher's analytics service recorded, with their fields.</summary>
public sealed class PublisherEventFeed(LocalPublisherAnalytics publisher) : IRecordedEventFeed
{
    private readonly LocalPublisherAnalytics _publisher = publisher ?? throw new ArgumentNullException(nameof(publisher));
    private long _lastId;

    /// <inheritdoc />
    public IReadOnlyList<RecordedEvent> ReadNew(int newest)
    {
        var rows = _publisher.ReadRecorded(_lastId, newest);
        if (rows.Count == 0)
        {
            return [];
        }

        // The last row's id becomes the next cursor, so rows must come oldest first; an empty
        // batch returned earlier, leaving it unchanged.
        _lastId = rows[^1].Id;
        return [.. rows.Select(static row => new RecordedEvent(row.Time, "publisher", row.Event, row.FieldsJson))];
    }
}
