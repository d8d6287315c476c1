namespace Engine.Logging;

/// <summary>
/// A place log entries go to: the console, a file, memory.
/// </summary>
/// <remarks>
/// A <see cref="Log"/> calls its sinks one at a time under its own lock, on whichever thread logged,
/// so a sink attached to one log sees entries in a single order and is never called concurrently by it.
/// A sink may throw: the log reports the failure once to its other sinks and carries on.
/// A sink must not log to the log it is attached to; such nested entries are dropped.
/// </remarks>
public interface ILogSink
{
    /// <summary>
    /// Writes one entry.
    /// </summary>
    /// <param name="entry">The entry to write.</param>
    void Write(in LogEntry entry);
}
