using Engine.Runtime;
using EngineLogLevel = Engine.Logging.LogLevel;

namespace Quillon;

/// <summary>
/// The SDK's logger over the engine log: every SDK message has a <see cref="LogLevel"/> and is written only when the
/// settings' <see cref="QuillonSettings.LogLevel"/> is at or below it.
/// </summary>
/// <remarks>
/// Debug traces go to the engine log as information, warnings as warnings, errors and fatal messages as errors and
/// exceptions as exceptions (they count as fatal, so every level shows them). The few messages the SDK writes at every
/// level use <see cref="WarningAtEveryLevel"/> and <see cref="ErrorAtEveryLevel"/>. Call it on the main thread: it
/// writes to the log of the thread's engine runtime and drops messages when there is none.
/// </remarks>
public static class SdkLog
{
    /// <summary>Tells whether a message of <paramref name="level"/> would be written.</summary>
    public static bool IsEnabled(LogLevel level) => QuillonSettings.CurrentLogLevel <= level;

    /// <summary>Writes a debug trace (only at <see cref="LogLevel.DEBUG"/>).</summary>
    public static void Debug(string message, object? context = null) => Write(LogLevel.DEBUG, message, context);

    /// <summary>Writes a warning (at <see cref="LogLevel.WARNING"/> and below).</summary>
    public static void Warning(string message, object? context = null) => Write(LogLevel.WARNING, message, context);

    /// <summary>Writes an error (at <see cref="LogLevel.ERROR"/> and below).</summary>
    public static void Error(string message, object? context = null) => Write(LogLevel.ERROR, message, context);

    /// <summary>Writes a fatal error (at every level).</summary>
    public static void Fatal(string message, object? context = null) => Write(LogLevel.FATAL, message, context);

    /// <summary>Writes a caught exception (at every level).</summary>
    public static void Exception(Exception exception, object? context = null) =>
        EngineRuntime.CurrentOrNull?.Log.Exception(exception, context);

    /// <summary>Writes a warning whatever the configured level.</summary>
    public static void WarningAtEveryLevel(string message, object? context = null) =>
        EngineRuntime.CurrentOrNull?.Log.Warning(message, context);

    /// <summary>Writes an error whatever the configured level.</summary>
    public static void ErrorAtEveryLevel(string message, object? context = null) =>
        EngineRuntime.CurrentOrNull?.Log.Error(message, context);

    /// <summary>Writes a message of <paramref name="level"/> when the configured level lets it through.</summary>
    public static void Write(LogLevel level, string message, object? context = null)
    {
        var log = EngineRuntime.CurrentOrNull?.Log;
        if (log is null || !IsEnabled(level))
        {
            return;
        }

        var engineLevel = level switch
        {
            LogLevel.DEBUG => EngineLogLevel.Info,
            LogLevel.WARNING => EngineLogLevel.Warning,
            _ => EngineLogLevel.Error,
        };
        log.Write(engineLevel, message, context);
    }
}
