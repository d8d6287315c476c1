using System.Text;

namespace Engine.Logging;

/// <summary>
/// Appends entries to a text file, one line each, prefixed with the real time in seconds:
/// <c>12.345 [W] message (context)</c>. An exception entry is followed by its stack trace, indented.
/// </summary>
/// <remarks>
/// The file and its folder are created by the first write, and every line is flushed to the file before
/// <see cref="Write"/> returns, so a process that dies keeps its log up to its last line. If the file
/// cannot be opened, <see cref="Write"/> throws; the <see cref="Log"/> reports that once to its other sinks.
/// Other processes may read the file while it is open.
/// </remarks>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly Lock _lock = new();
    private readonly StringBuilder _builder = new();
    private StreamWriter? _writer;
    private bool _disposed;

    /// <summary>
    /// Creates a sink for the given file. Nothing is opened until the first entry arrives.
    /// </summary>
    /// <param name="path">The log file; relative paths are taken from the current directory.</param>
    public FileLogSink(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = System.IO.Path.GetFullPath(path);
    }

    /// <summary>
    /// Gets the full path of the log file.
    /// </summary>
    public string Path { get; }

    /// <inheritdoc />
    public void Write(in LogEntry entry)
    {
        lock (_lock)
        {
            if (_disposed)
            {
                return;
            }

            _writer ??= OpenWriter();
            _builder.Clear();
            entry.AppendTime(_builder);
            _builder.Append(' ');
            entry.AppendText(_builder);
            _writer.WriteLine(_builder);
            _writer.Flush();
        }
    }

    /// <summary>
    /// Closes the file. Entries written afterwards are dropped.
    /// </summary>
    public void Dispose()
    {
        lock (_lock)
        {
            _disposed = true;
            _writer?.Dispose();
            _writer = null;
        }
    }

    private StreamWriter OpenWriter()
    {
        try
        {
            var folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            return new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { NewLine = "\n" };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"Cannot open log file '{Path}': {ex.Message}", ex);
        }
    }
}
