using Engine.Logging;

namespace Platform.DebugConsole;

/// <summary>The newest events of the stand-ins' recorders, newest first, bounded; filled by polling the feeds.</summary>
/// <remarks>
/// Each poll reads what every feed got since the previous poll, sorts that batch by the records' own times (a record
/// without one counts as oldest) and puts it in front, so the list stays newest first across recorders. A feed that
/// fails is logged and read again at the next poll.
/// </remarks>
public sealed class EventList
{
    /// <summary>How many events the console keeps by default.</summary>
    public const int DefaultCapacity = 300;

    private readonly IReadOnlyList<IRecordedEventFeed> _feeds;
    private readonly List<RecordedEvent> _newestFirst = [];
    private readonly Log _log;

    /// <summary>Builds an empty list over <paramref name="feeds"/>.</summary>
    public EventList(IEnumerable<IRecordedEventFeed> feeds, Log log, int capacity = DefaultCapacity)
    {
        ArgumentNullException.ThrowIfNull(feeds);
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _feeds = [.. feeds];
        Capacity = Math.Max(1, capacity);
    }

    /// <summary>Gets how many events are kept.</summary>
    public int Capacity { get; }

    /// <summary>Gets the kept events, newest first.</summary>
    public IReadOnlyList<RecordedEvent> NewestFirst => _newestFirst;

    /// <summary>Reads the feeds once.</summary>
    /// <returns>True when new events arrived.</returns>
    public bool Poll()
    {
        var batch = new List<RecordedEvent>();
        foreach (var feed in _feeds)
        {
            try
            {
                batch.AddRange(feed.ReadNew(Capacity));
            }
            catch (Exception ex)
            {
                _log.Warning($"DebugConsole:Events:{feed.GetType().Name}: {ex.Message}");
            }
        }

        if (batch.Count == 0)
        {
            return false;
        }

        var newest = batch.OrderByDescending(e => e.Time ?? DateTimeOffset.MinValue).Take(Capacity).ToList();
        _newestFirst.InsertRange(0, newest);
        if (_newestFirst.Count > Capacity)
        {
            _newestFirst.RemoveRange(Capacity, _newestFirst.Count - Capacity);
        }

        return true;
    }
}
