namespace Engine.Logging;

/// <summary>
/// The engine's log: entries go to every attached sink, in the order they were made.
/// </summary>
/// <remarks>
/// Any thread may log. Each entry is handed to the sinks one sink at a time under the log's lock, so all
/// sinks see the same order and no sink is called by two threads at once. A sink that throws does not stop
/// the others: its first failure is reported as an error to the remaining sinks, and it is tried again with
/// the next entry. Entries below <see cref="MinimumLevel"/> are dropped before anything is formatted.
/// The log never throws to its callers.
/// </remarks>
public sealed class Log
{
    private readonly Lock _lock = new();
    private readonly HashSet<ILogSink> _failingSinks = new(ReferenceEqualityComparer.Instance);
    private ILogSink[] _sinks = [];
    private bool _writing;

    /// <summary>
    /// Gets or sets the lowest level that is written; entries below it are dropped. Defaults to <see cref="LogLevel.Info"/>.
    /// </summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>
    /// Gets or sets the source of real seconds since start-up that stamps each entry. The host sets it to its clock;
    /// while it is null, entries carry 0. It is called on the logging thread, so it must be thread-safe.
    /// </summary>
    public Func<double>? TimeSource { get; set; }

    /// <summary>
    /// Attaches a sink; it receives every entry made from now on. Adding a sink twice has no effect.
    /// </summary>
    /// <param name="sink">The sink to attach.</param>
    public void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (_lock)
        {
            if (Array.IndexOf(_sinks, sink) >= 0)
            {
                return;
            }

            // Copy on write: a sink may add or remove sinks while the log iterates the old array.
            _sinks = [.. _sinks, sink];
        }
    }

    /// <summary>
    /// Detaches a sink.
    /// </summary>
    /// <param name="sink">The sink to detach.</param>
    /// <returns>True if the sink was attached.</returns>
    public bool RemoveSink(ILogSink sink)
    {
        lock (_lock)
        {
            var index = Array.IndexOf(_sinks, sink);
            if (index < 0)
            {
                return false;
            }

            _sinks = [.. _sinks.AsSpan(0, index), .. _sinks.AsSpan(index + 1)];
            _failingSinks.Remove(sink);
            return true;
        }
    }

    /// <summary>
    /// Tells whether an entry of the given level would be written.
    /// </summary>
    /// <param name="level">The level to check.</param>
    /// <returns>True if the level is at or above <see cref="MinimumLevel"/>.</returns>
    public bool IsEnabled(LogLevel level) => level >= MinimumLevel;

    /// <summary>
    /// Logs detail that is only written when <see cref="MinimumLevel"/> is <see cref="LogLevel.Debug"/>.
    /// </summary>
    /// <param name="message">The text of the entry.</param>
    /// <param name="context">The object the entry is about; its <c>ToString()</c> becomes the context name.</param>
    public void Debug(string message, object? context = null) => Write(LogLevel.Debug, message, context);

    /// <summary>
    /// Logs something worth knowing.
    /// </summary>
    /// <param name="message">The text of the entry.</param>
    /// <param name="context">The object the entry is about; its <c>ToString()</c> becomes the context name.</param>
    public void Info(string message, object? context = null) => Write(LogLevel.Info, message, context);

    /// <summary>
    /// Logs something unexpected that was handled.
    /// </summary>
    /// <param name="message">The text of the entry.</param>
    /// <param name="context">The object the entry is about; its <c>ToString()</c> becomes the context name.</param>
    public void Warning(string message, object? context = null) => Write(LogLevel.Warning, message, context);

    /// <summary>
    /// Logs an operation that failed.
    /// </summary>
    /// <param name="message">The text of the entry.</param>
    /// <param name="context">The object the entry is about; its <c>ToString()</c> becomes the context name.</param>
    public void Error(string message, object? context = null) => Write(LogLevel.Error, message, context);

    /// <summary>
    /// Logs a caught exception. The entry's message is the exception's type name and message, and the entry
    /// carries the exception itself so text sinks can write its stack trace.
    /// </summary>
    /// <param name="exception">The exception that was caught.</param>
    /// <param name="context">The object the entry is about; its <c>ToString()</c> becomes the context name.</param>
    public void Exception(Exception exception, object? context = null)
    {
        if (!IsEnabled(LogLevel.Exception))
        {
            return;
        }

        var message = exception is null ? "(null exception)" : $"{exception.GetType().Name}: {exception.Message}";
        WriteEntry(LogLevel.Exception, message, context, exception);
    }

    /// <summary>
    /// Logs an entry of any level.
    /// </summary>
    /// <param name="level">How serious the entry is.</param>
    /// <param name="message">The text of the entry.</param>
    /// <param name="context">The object the entry is about; its <c>ToString()</c> becomes the context name.</param>
    public void Write(LogLevel level, string message, object? context = null)
    {
        if (!IsEnabled(level))
        {
            return;
        }

        WriteEntry(level, message ?? string.Empty, context, null);
    }

    private void WriteEntry(LogLevel level, string message, object? context, Exception? exception)
    {
        if (_sinks.Length == 0)
        {
            return;
        }

        var entry = new LogEntry(level, message, NameOf(context), exception, ReadTime());
        lock (_lock)
        {
            // Only the thread holding the lock can get here while _writing is set: a sink logging to its own log.
            if (_writing)
            {
                return;
            }

            _writing = true;
            try
            {
                Dispatch(entry);
            }
            finally
            {
                _writing = false;
            }
        }
    }

    private void Dispatch(in LogEntry entry)
    {
        var sinks = _sinks;
        List<(ILogSink Sink, Exception Failure)>? newFailures = null;
        foreach (var sink in sinks)
        {
            try
            {
                sink.Write(entry);
                if (_failingSinks.Count > 0)
                {
                    _failingSinks.Remove(sink);
                }
            }
            catch (Exception ex)
            {
                if (_failingSinks.Add(sink))
                {
                    (newFailures ??= []).Add((sink, ex));
                }
            }
        }

        if (newFailures is null)
        {
            return;
        }

        foreach (var (failed, failure) in newFailures)
        {
            var report = new LogEntry(
                LogLevel.Error,
                $"Log sink {failed.GetType().Name} failed, so it misses entries until it works again: {failure.GetType().Name}: {failure.Message}",
                null,
                null,
                entry.RealTime);
            foreach (var sink in sinks)
            {
                if (_failingSinks.Contains(sink))
                {
                    continue;
                }

                try
                {
                    sink.Write(report);
                }
                catch (Exception)
                {
                    // A sink that cannot take the report has its own failure reported with the next entry.
                }
            }
        }
    }

    private double ReadTime()
    {
        var source = TimeSource;
        if (source is null)
        {
            return 0;
        }

        try
        {
            return source();
        }
        catch (Exception)
        {
            // A broken clock must not cost the entry.
            return 0;
        }
    }

    private static string? NameOf(object? context)
    {
        if (context is null)
        {
            return null;
        }

        try
        {
            return context.ToString() ?? context.GetType().Name;
        }
        catch (Exception)
        {
            return context.GetType().Name;
        }
    }
}
