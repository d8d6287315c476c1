using System.Text;

namespace Engine.Logging;

/// <summary>
/// Writes entries to the console: debug and information to standard output, warnings, errors and exceptions to
/// standard error, each as <c>[W] message (context)</c>, an exception followed by its stack trace.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter? _output;
    private readonly TextWriter? _error;
    private readonly Lock _lock = new();
    private readonly StringBuilder _builder = new();

    /// <summary>
    /// Creates a sink that writes to the process's console streams, as they are at the time of each write.
    /// </summary>
    public ConsoleLogSink()
    {
    }

    /// <summary>
    /// Creates a sink that writes to the given writers instead of the console.
    /// </summary>
    /// <param name="output">Receives debug and information entries.</param>
    /// <param name="error">Receives warnings, errors and exceptions.</param>
    public ConsoleLogSink(TextWriter output, TextWriter error)
    {
        _output = output;
        _error = error;
    }

    /// <inheritdoc />
    public void Write(in LogEntry entry)
    {
        lock (_lock)
        {
            _builder.Clear();
            entry.AppendText(_builder);
            var writer = entry.Level <= LogLevel.Info ? _output ?? Console.Out : _error ?? Console.Error;
            writer.WriteLine(_builder);
            writer.Flush();
        }
    }
}
