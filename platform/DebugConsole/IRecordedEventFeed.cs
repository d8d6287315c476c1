namespace Platform.DebugConsole;

/// <summary>A stand-in's recorder as the console reads it: each call gives what arrived since the previous one.</summary>
public interface IRecordedEventFeed
{
    /// <summary>Reads the events recorded since the last call (all of them at the first), oldest first.</summary>
    /// <param name="newest">At most this many of them, the newest: older ones are skipped for good.</param>
    /// <returns>The new events; empty when there are none or the recorder cannot be read.</returns>
    IReadOnlyList<RecordedEvent> ReadNew(int newest);
}
