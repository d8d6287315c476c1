namespace Platform.Ads;

/// <summary>Delayed actions of the service on the engine's real-time clock, run by the driver each frame on the main thread.</summary>
internal sealed class TestAdsTimers
{
    private const double Epsilon = 1e-9;
    private readonly List<Entry> _entries = [];
    private readonly List<Entry> _due = [];
    private long _sequence;

    public int PendingCount => _entries.Count;

    public object Schedule(double now, double seconds, Action action)
    {
        var entry = new Entry(now + seconds, _sequence++, action);
        _entries.Add(entry);
        return entry;
    }

    public void Cancel(object? handle)
    {
        if (handle is Entry entry)
        {
            entry.Cancelled = true;
            _entries.Remove(entry);
        }
    }

    public void Clear() => _entries.Clear();

    /// <summary>Runs, in order of due time, the actions whose time has come; an action may schedule more.</summary>
    public void RunDue(double now)
    {
        foreach (var e in _entries)
        {
            if (now + Epsilon >= e.Due)
            {
                _due.Add(e);
            }
        }

        if (_due.Count == 0)
        {
            return;
        }

        // Equal due times run in the order they were scheduled.
        _due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence));
        foreach (var e in _due)
        {
            _entries.Remove(e);
        }

        try
        {
            foreach (var e in _due)
            {
                if (!e.Cancelled)
                {
                    e.Action();
                }
            }
        }
        finally
        {
            _due.Clear();
        }
    }

    private sealed class Entry(double due, long sequence, Action action)
    {
        public double Due { get; } = due;

        public long Sequence { get; } = sequence;

        public Action Action { get; } = action;

        public bool Cancelled { get; set; }
    }
}
