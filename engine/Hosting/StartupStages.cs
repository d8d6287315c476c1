using System.Reflection;
using Engine.Logging;

namespace Engine.Hosting;

/// <summary>
/// Finds the start-up methods of the given assemblies once and fires them stage by stage, each stage once.
/// </summary>
public sealed class StartupStages
{
    private readonly Dictionary<StartupStage, List<MethodInfo>> _methods = [];
    private readonly HashSet<StartupStage> _fired = [];
    private readonly Log _log;

    /// <summary>
    /// Discovers the methods marked <see cref="RunAtStartupAttribute"/> in those of <paramref name="assemblies"/>
    /// that can use the engine (the engine itself and the assemblies that reference it).
    /// </summary>
    public StartupStages(IEnumerable<Assembly> assemblies, Log log)
    {
        _log = log;
        var engine = typeof(StartupStages).Assembly;
        var engineName = engine.GetName().Name;

        // Only code built on the engine can carry the attribute; skipping the framework keeps start-up short.
        var candidates = assemblies
            .Distinct()
            .Where(a => a == engine || a.GetReferencedAssemblies().Any(r => r.Name == engineName))
            .OrderBy(a => a.GetName().Name, StringComparer.Ordinal);
        foreach (var assembly in candidates)
        {
            foreach (var type in SafeTypes(assembly).OrderBy(t => t.FullName, StringComparer.Ordinal))
            {
                foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                             .OrderBy(m => m.Name, StringComparer.Ordinal))
                {
                    var attribute = method.GetCustomAttribute<RunAtStartupAttribute>();
                    if (attribute is null)
                    {
                        continue;
                    }

                    if (method.GetParameters().Length != 0 || method.ContainsGenericParameters)
                    {
                        log.Error($"StartupStages: {type.FullName}.{method.Name} must be static and take no parameters");
                        continue;
                    }

                    if (!_methods.TryGetValue(attribute.Stage, out var list))
                    {
                        list = [];
                        _methods[attribute.Stage] = list;
                    }

                    list.Add(method);
                }
            }
        }
    }

    /// <summary>
    /// Discovers the start-up methods of a program: its entry assembly and every assembly it references, directly or
    /// not, that is built on the engine. Referenced assemblies are loaded here, so a module whose code nothing has
    /// touched yet still registers itself.
    /// </summary>
    public static StartupStages ForProgram(Assembly entry, Log log)
    {
        var engineName = typeof(StartupStages).Assembly.GetName().Name;
        var found = new Dictionary<string, Assembly>(StringComparer.Ordinal);
        var pending = new Stack<Assembly>();
        pending.Push(entry);
        while (pending.Count > 0)
        {
            var assembly = pending.Pop();
            if (!found.TryAdd(assembly.GetName().Name ?? "", assembly))
            {
                continue;
            }

            foreach (var reference in assembly.GetReferencedAssemblies())
            {
                if (found.ContainsKey(reference.Name ?? "") || IsFramework(reference))
                {
                    continue;
                }

                try
                {
                    pending.Push(Assembly.Load(reference));
                }
                catch (Exception ex) when (ex is FileNotFoundException or FileLoadException or BadImageFormatException)
                {
                    log.Warning($"StartupStages: could not load {reference.Name}: {ex.Message}");
                }
            }
        }

        return new StartupStages(found.Values.Where(a => a.GetName().Name == engineName || a.GetReferencedAssemblies().Any(r => r.Name == engineName)), log);
    }

    /// <summary>Gets whether <paramref name="stage"/> has been fired.</summary>
    public bool HasFired(StartupStage stage) => _fired.Contains(stage);

    /// <summary>Fires every stage up to and including <paramref name="stage"/> that has not fired yet, in order.</summary>
    public void FireThrough(StartupStage stage)
    {
        foreach (var s in Enum.GetValues<StartupStage>())
        {
            if (s > stage)
            {
                break;
            }

            if (!_fired.Add(s) || !_methods.TryGetValue(s, out var list))
            {
                continue;
            }

            foreach (var method in list)
            {
                try
                {
                    method.Invoke(null, null);
                }
                catch (TargetInvocationException ex)
                {
                    _log.Exception(ex.InnerException ?? ex);
                }
            }
        }
    }

    private static bool IsFramework(AssemblyName name)
    {
        var n = name.Name ?? "";
        return n is "netstandard" or "mscorlib" || n.StartsWith("System", StringComparison.Ordinal) || n.StartsWith("Microsoft", StringComparison.Ordinal);
    }

    private static IEnumerable<Type> SafeTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            return ex.Types.Where(t => t is not null)!;
        }
    }
}
