using Engine.Logging;
using Engine.Runtime;
using Engine.Scenes;

namespace Core;

/// <summary>
/// Where the framework's information and warning lines go: the engine log of the context's runtime, or of the calling
/// thread. Error lines go through <see cref="xLogger"/> instead.
/// </summary>
/// <remarks>
/// A line written where no runtime exists (a value used outside any engine) is dropped: the framework never throws
/// because it could not log.
/// </remarks>
internal static class FrameworkLog
{
    public static void Info(object? context, string message) => LogFor(context)?.Info(message, context);

    public static void Warning(object? context, string message) => LogFor(context)?.Warning(message, context);

    private static Log? LogFor(object? context)
    {
        if (context is Component component && component.SceneObject is not null)
        {
            return component.Runtime.Log;
        }

        return EngineRuntime.CurrentOrNull?.Log;
    }
}
