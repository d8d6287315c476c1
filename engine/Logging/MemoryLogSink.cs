namespace Engine.Logging;

/// <summary>
/// Keeps every entry in memory, in the order written, for tests and in-game viewers to search.
/// </summary>
/// <remarks>
/// All members are thread-safe: entries may arrive from any thread while another thread reads.
/// Searches match message text exactly as written (ordinal, case-sensitive).
/// </remarks>
public sealed class MemoryLogSink : ILogSink
{
    private readonly Lock _lock = new();
    private readonly List<LogEntry> _entries = [];

    /// <summary>
    /// Gets the number of entries kept.
    /// </summary>
    public int Count
    {
        get
        {
            lock (_lock)
            {
                return _entries.Count;
            }
        }
    }

    /// <summary>
    /// Gets a copy of the entries kept, oldest first.
    /// </summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_lock)
            {
                return [.. _entries];
            }
        }
    }

    /// <inheritdoc />
    public void Write(in LogEntry entry)
    {
        lock (_lock)
        {
            _entries.Add(entry);
        }
    }

    /// <summary>
    /// Tells whether any entry's message contains the given text.
    /// </summary>
    /// <param name="text">The text to look for.</param>
    /// <returns>True if at least one message contains it.</returns>
    public bool Contains(string text) => Any(entry => entry.Message.Contains(text, StringComparison.Ordinal));

    /// <summary>
    /// Tells whether any entry of the given level has a message containing the given text.
    /// </summary>
    /// <param name="level">The exact level the entry must have.</param>
    /// <param name="text">The text to look for.</param>
    /// <returns>True if at least one such entry exists.</returns>
    public bool Contains(LogLevel level, string text) =>
        Any(entry => entry.Level == level && entry.Message.Contains(text, StringComparison.Ordinal));

    /// <summary>
    /// Gets the entries whose message contains the given text, oldest first.
    /// </summary>
    /// <param name="text">The text to look for.</param>
    /// <returns>The matching entries; empty if none match.</returns>
    public IReadOnlyList<LogEntry> Find(string text) => Where(entry => entry.Message.Contains(text, StringComparison.Ordinal));

    /// <summary>
    /// Gets the entries at or above the given level, oldest first; for example <c>AtLeast(LogLevel.Warning)</c>
    /// is everything that went wrong.
    /// </summary>
    /// <param name="level">The lowest level to include.</param>
    /// <returns>The matching entries; empty if none match.</returns>
    public IReadOnlyList<LogEntry> AtLeast(LogLevel level) => Where(entry => entry.Level >= level);

    /// <summary>
    /// Gets the entries that satisfy a condition, oldest first.
    /// </summary>
    /// <param name="predicate">The condition; it runs under the sink's lock, so it must not log.</param>
    /// <returns>The matching entries; empty if none match.</returns>
    public IReadOnlyList<LogEntry> Where(Func<LogEntry, bool> predicate)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        lock (_lock)
        {
            return _entries.FindAll(entry => predicate(entry));
        }
    }

    /// <summary>
    /// Forgets every entry kept so far.
    /// </summary>
    public void Clear()
    {
        lock (_lock)
        {
            _entries.Clear();
        }
    }

    private bool Any(Func<LogEntry, bool> predicate)
    {
        lock (_lock)
        {
            foreach (var entry in _entries)
            {
                if (predicate(entry))
                {
                    return true;
                }
            }

            return false;
        }
    }
}
