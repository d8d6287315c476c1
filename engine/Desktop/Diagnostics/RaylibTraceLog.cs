using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Logging;
using Raylib_cs;

namespace Engine.Desktop.Diagnostics;

/// <summary>Sends Raylib's own messages into the engine's log instead of standard output.</summary>
/// <remarks>
/// Raylib keeps one trace-log callback per process and passes no user data to it, so the target log is the
/// one static field here; it is set while a window is open. Raylib may call from its audio thread; the log
/// takes entries from any thread. Errors stay errors; everything else is debug detail, because our own
/// code checks each result and says in its own words what failed.
/// </remarks>
internal static class RaylibTraceLog
{
    private static Log? _target;

    /// <summary>Routes Raylib's messages to <paramref name="log"/> from now on; Raylib's detail only when the log writes debug entries.</summary>
    public static unsafe void Install(Log log)
    {
        _target = log;
        Raylib.SetTraceLogLevel(log.IsEnabled(LogLevel.Debug) ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>Gives Raylib back its own printing, after the window closed.</summary>
    public static unsafe void Uninstall(Log log)
    {
        if (ReferenceEquals(_target, log))
        {
            Raylib.SetTraceLogCallback(null);
            _target = null;
        }
    }

    /// <summary>Gets the engine level of a Raylib level.</summary>
    public static LogLevel LevelOf(TraceLogLevel level) => level >= TraceLogLevel.Error ? LogLevel.Error : LogLevel.Debug;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void OnMessage(int level, sbyte* format, sbyte* args)
    {
        var log = _target;
        var engineLevel = LevelOf((TraceLogLevel)level);
        if (log is null || !log.IsEnabled(engineLevel))
        {
            return;
        }

        try
        {
            log.Write(engineLevel, "Raylib: " + Raylib_cs.Logging.GetLogMessage((nint)format, (nint)args));
        }
        catch (Exception ex)
        {
            // An exception must not unwind into native code.
            log.Exception(ex);
        }
    }
}
