using Engine.Logging;
using Engine.Runtime;
using Engine.Scenes;

namespace Core;

/// <summary>
/// The core framework's error reporting, and the process-wide switches of its debug and test output.
/// </summary>
/// <remarks>
/// The switches are process-wide. Whatever is stored, <see cref="CanDebug"/> and <see cref="CanTest"/> read false in
/// this build, so the framework's debug lines stay silent; the stored flags only serve the content editor.
/// Every error line of the framework is written by <see cref="LogExceptionFormat"/> as an exception entry of the
/// engine's log, so its text is the message of the exception.
/// </remarks>
public sealed class xLogger : BaseMainM
{
    private static bool _canDebug = true;
    private static bool _canTest;

    /// <summary>Gets false, whatever is stored; setting it stores the debug switch.</summary>
    public static bool CanDebug
    {
        get => false;
        set => _canDebug = value;
    }

    /// <summary>Gets false, whatever is stored; setting it stores the test switch.</summary>
    public static bool CanTest
    {
        get => false;
        set => _canTest = value;
    }

    /// <summary>Sets the stored debug switch from the content of this component.</summary>
    public bool SetDebug
    {
        set => _canDebug = value;
    }

    /// <summary>Sets the stored test switch from the content of this component.</summary>
    public bool SetTest
    {
        set => _canTest = value;
    }

    internal static bool StoredCanDebug => _canDebug;

    internal static bool StoredCanTest => _canTest;

    /// <summary>Reports an exception to the engine's log as an error entry about <paramref name="context"/>.</summary>
    /// <param name="context">The object the error is about, or null.</param>
    /// <param name="exception">The failure; its message is the text of the entry.</param>
    /// <remarks>
    /// The entry goes to the log of the runtime that runs the context object, else of the calling thread's runtime;
    /// without either it goes to the standard error stream, so an error raised on a worker thread is not lost.
    /// </remarks>
    public static void LogExceptionFormat(object? context, Exception exception)
    {
        var log = LogFor(context);
        if (log is null)
        {
            Console.Error.WriteLine($"{context}: {exception}");
            return;
        }

        log.Exception(exception, context);
    }

    /// <summary>Reports the error line <paramref name="message"/> about <paramref name="context"/> as an exception entry.</summary>
    /// <param name="context">The object the error is about, or null.</param>
    /// <param name="message">The error line, written exactly as given.</param>
    public static void LogError(object? context, string message) => LogExceptionFormat(context, new Exception(message));

    // The context's own runtime first: an error about an object belongs in the log of the engine that runs it.
    private static Log? LogFor(object? context) => context switch
    {
        Component { SceneObject: not null } component => component.Runtime.Log,
        SceneObject sceneObject => sceneObject.Runtime.Log,
        Transform transform => transform.SceneObject.Runtime.Log,
        _ => EngineRuntime.CurrentOrNull?.Log,
    };

    internal static void ResetSwitches()
    {
        _canDebug = true;
        _canTest = false;
    }
}
