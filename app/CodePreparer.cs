using System.Reflection;
using System.Runtime.CompilerServices;

namespace App;

/// <summary>
/// Prepares the machine code of the game's own assemblies on a worker: loads their types and, method by method, takes
/// the ahead-of-time code or compiles it, so that the main thread's first calls after the window opened find it ready
/// (about a third of the stages, the scene build and the first frame went to that).
/// </summary>
/// <remarks>
/// Preparing runs nothing: no static constructor, no method body; it only fills the runtime's code caches, which are
/// safe to fill from any thread. Generic definitions are left out (they have no code of their own).
/// </remarks>
internal static class CodePreparer
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Prepares the code once <paramref name="after"/> is done; nobody waits for it.</summary>
    public static void PrepareAfter(Task after) =>
        after.ContinueWith(static _ => Prepare(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);

    // In the order the main thread needs them after the window: the SDK's and the framework's start-up stages, the
    // scene, then what the first frames run.
    private static Assembly[] Assemblies() =>
    [
        typeof(Quillon.QuillonSettings).Assembly,
        typeof(Core.CryptoSettings).Assembly,
        typeof(Game.Scene.GameScene).Assembly,
        typeof(Engine.Runtime.EngineRuntime).Assembly,
        typeof(Platform.PublisherAnalytics.LocalPublisherAnalytics).Assembly,
        typeof(Engine.Desktop.DesktopBackend).Assembly,
    ];

    private static void Prepare()
    {
        try
        {
            foreach (var assembly in Assemblies())
            {
                foreach (var type in LoadableTypes(assembly))
                {
                    if (type.ContainsGenericParameters)
                    {
                        continue;
                    }

                    foreach (var method in type.GetMethods(Declared))
                    {
                        PrepareOne(method);
                    }

                    foreach (var constructor in type.GetConstructors(Declared))
                    {
                        PrepareOne(constructor);
                    }
                }
            }
        }
        catch (Exception)
        {
            // Only a warm-up: whatever was not prepared is compiled at its first call, as without it.
        }
    }

    private static void PrepareOne(MethodBase method)
    {
        // Abstract and native methods have no body to prepare; a native one would be bound to its library here.
        if (method.IsAbstract || method.ContainsGenericParameters || (method.Attributes & MethodAttributes.PinvokeImpl) != 0
            || (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0)
        {
            return;
        }

        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception ex) when (ex is ArgumentException or BadImageFormatException or TypeLoadException or MissingMethodException or FileNotFoundException)
        {
            // One that cannot be prepared ahead is compiled when called, as it would be anyway.
        }
    }

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            return ex.Types.OfType<Type>();
        }
    }
}
