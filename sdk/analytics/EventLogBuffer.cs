namespace Quillon;

/// <summary>
/// The events of one endpoint that are not uploaded yet, newest on top, bounded: when it holds more than
/// <see cref="Limit"/> events the oldest go.
/// </summary>
/// <remarks>
/// Thread-safe: a snapshot for saving and the take of an upload batch may run while another continuation pushes.
/// Every operation that drops events returns how many, so the owner can say so once.
/// </remarks>
internal sealed class EventLogBuffer
{
    private readonly Lock _lock = new();
    private readonly LinkedList<string> _items = new(); // oldest first
    private int _limit;

    public EventLogBuffer(int limit) => _limit = Math.Max(1, limit);

    public int Limit
    {
        get
        {
            lock (_lock)
            {
                return _limit;
            }
        }
    }

    public int Count
    {
        get
        {
            lock (_lock)
            {
                return _items.Count;
            }
        }
    }

    /// <summary>Sets the bound and drops the oldest events beyond it; returns how many went.</summary>
    public int SetLimit(int limit)
    {
        lock (_lock)
        {
            _limit = Math.Max(1, limit);
            return TrimLocked();
        }
    }

    /// <summary>Puts one event on top; returns how many old events went to make room.</summary>
    public int PushNewest(string json)
    {
        lock (_lock)
        {
            _items.AddLast(json);
            return TrimLocked();
        }
    }

    /// <summary>Puts events back under everything held now (they are older); returns how many went.</summary>
    /// <param name="newestFirst">The events, newest first, as <see cref="TakeAll"/> gave them.</param>
    public int RestoreOldest(IReadOnlyList<string> newestFirst)
    {
        lock (_lock)
        {
            foreach (var json in newestFirst)
            {
                _items.AddFirst(json);
            }

            return TrimLocked();
        }
    }

    /// <summary>Takes every event out, newest first.</summary>
    public List<string> TakeAll()
    {
        lock (_lock)
        {
            var batch = SnapshotLocked();
            _items.Clear();
            return batch;
        }
    }

    /// <summary>Copies the events, newest first.</summary>
    public List<string> Snapshot()
    {
        lock (_lock)
        {
            return SnapshotLocked();
        }
    }

    public void Clear()
    {
        lock (_lock)
        {
            _items.Clear();
        }
    }

    private List<string> SnapshotLocked()
    {
        var list = new List<string>(_items.Count);
        for (var node = _items.Last; node is not null; node = node.Previous)
        {
            list.Add(node.Value);
        }

        return list;
    }

    private int TrimLocked()
    {
        var dropped = 0;
        while (_items.Count > _limit)
        {
            _items.RemoveFirst();
            dropped++;
        }

        return dropped;
    }
}
