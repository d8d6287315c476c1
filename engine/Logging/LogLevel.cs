namespace Engine.Logging;

/// <summary>
/// How serious a log entry is. The order matters: a log drops every entry below its
/// <see cref="Log.MinimumLevel"/>.
/// </summary>
public enum LogLevel
{
    /// <summary>Detail for whoever digs into a problem, such as native libraries' own messages; dropped unless asked for.</summary>
    Debug = -1,

    /// <summary>Something worth knowing happened; nothing is wrong.</summary>
    Info,

    /// <summary>Something unexpected happened and was handled, for example a damaged file that was replaced.</summary>
    Warning,

    /// <summary>An operation failed; the caller got an empty result instead.</summary>
    Error,

    /// <summary>An exception was caught; the entry carries it.</summary>
    Exception,
}
