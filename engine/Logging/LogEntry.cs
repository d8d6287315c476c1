using System.Globalization;
using System.Text;

namespace Engine.Logging;

/// <summary>
/// One line of the log, as handed to every <see cref="ILogSink"/>.
/// </summary>
/// <param name="Level">How serious the entry is.</param>
/// <param name="Message">The text of the entry; for an exception, its type name and message.</param>
/// <param name="ContextName">The name of the object the entry is about (its <c>ToString()</c>), or null.</param>
/// <param name="Exception">The caught exception for <see cref="LogLevel.Exception"/> entries, otherwise null.</param>
/// <param name="RealTime">Real seconds since start-up when the entry was made, from <see cref="Log.TimeSource"/>; 0 when no time source is set.</param>
public readonly record struct LogEntry(LogLevel Level, string Message, string? ContextName, Exception? Exception, double RealTime)
{
    /// <summary>
    /// Gets the one-letter tag of a level as it appears in a formatted line: D, I, W, E or X.
    /// </summary>
    /// <param name="level">The level to tag.</param>
    /// <returns>The tag letter.</returns>
    public static char Tag(LogLevel level) => level switch
    {
        LogLevel.Debug => 'D',
        LogLevel.Info => 'I',
        LogLevel.Warning => 'W',
        LogLevel.Error => 'E',
        LogLevel.Exception => 'X',
        _ => '?',
    };

    /// <summary>
    /// Formats the entry as one line, <c>[W] message (context)</c>, without the time and without the stack trace.
    /// </summary>
    /// <returns>The formatted line.</returns>
    public override string ToString()
    {
        var builder = new StringBuilder(Message.Length + 8 + (ContextName?.Length ?? 0));
        AppendLine(builder);
        return builder.ToString();
    }

    /// <summary>
    /// Appends the text a text sink writes for this entry: the line from <see cref="ToString"/> and,
    /// for an exception, the exception's full text on the following lines, indented.
    /// </summary>
    /// <param name="builder">The builder to append to; no trailing newline is added.</param>
    public void AppendText(StringBuilder builder)
    {
        AppendLine(builder);
        if (Exception is null)
        {
            return;
        }

        foreach (var line in Exception.ToString().Split('\n'))
        {
            builder.Append('\n').Append("    ").Append(line.TrimEnd('\r'));
        }
    }

    /// <summary>
    /// Appends the real time in seconds with millisecond precision, as file sinks prefix it.
    /// </summary>
    /// <param name="builder">The builder to append to.</param>
    public void AppendTime(StringBuilder builder) =>
        builder.Append(RealTime.ToString("0.000", CultureInfo.InvariantCulture));

    private void AppendLine(StringBuilder builder)
    {
        builder.Append('[').Append(Tag(Level)).Append("] ").Append(Message);
        if (ContextName is not null)
        {
            builder.Append(" (").Append(ContextName).Append(')');
        }
    }
}
