using System.Reflection;
using Engine.Logging;

namespace Engine.Hosting;

/// <summary>
/// Finds the start-up methods of the given assemblies once and fires them stage by stage, each stage once.
/// </summary>
public sealed class StartupStages
{
    private readonly Dictionary<StartupStage, List<MethodBase>> _methods = [];
    private readonly HashSet<StartupStage> _fired = [];
    private readonly Log _log;

    /// <summary>
    /// Discovers the methods marked <see cref="RunAtStartupAttribute"/> in those of <paramref name="assemblies"/>
    /// that can use the engine (the engine itself and the assemblies that reference it).
    /// </summary>
    /// <remarks>
    /// The methods are found in each assembly file's custom-attribute table rather than by reflection over every
    /// type and method, which cost tens of milliseconds of start-up; an assembly without a file is searched by reflection.
    /// </remarks>
    public StartupStages(IEnumerable<Assembly> assemblies, Log log)
    {
        _log = log;
        var engine = typeof(StartupStages).Assembly;
        var engineName = engine.GetName().Name ?? "";
        var found = new List<(string Assembly, string Type, string Method, MethodBase Hook, StartupStage Stage)>();
        foreach (var assembly in assemblies.Distinct())
        {
            var hooks = StartupHookScanner.Resolve(assembly, engineName) ?? Reflect(assembly, engine, engineName);
            var assemblyName = assembly.GetName().Name ?? "";
            foreach (var (hook, stage) in hooks)
            {
                found.Add((assemblyName, hook.DeclaringType?.FullName ?? "", hook.Name, hook, stage));
            }
        }

        foreach (var (_, type, name, hook, stage) in found
                     .OrderBy(f => f.Assembly, StringComparer.Ordinal)
                     .ThenBy(f => f.Type, StringComparer.Ordinal)
                     .ThenBy(f => f.Method, StringComparer.Ordinal))
        {
            if (!hook.IsStatic || hook.GetParameters().Length != 0 || hook.ContainsGenericParameters)
            {
                log.Error($"StartupStages: {type}.{name} must be static and take no parameters");
                continue;
            }

            if (!_methods.TryGetValue(stage, out var list))
            {
                list = [];
                _methods[stage] = list;
            }

            list.Add(hook);
        }
    }

    /// <summary>
    /// Discovers the start-up methods of a program: its entry assembly and every assembly beside it that is part of
    /// its build and built on the engine, as a player's build ships them. Assemblies with start-up methods are loaded
    /// here, so a module whose code nothing has touched (or even referenced in code) still registers itself; files
    /// that are not part of the build (not listed among the program's dependencies) are left alone.
    /// </summary>
    public static StartupStages ForProgram(Assembly entry, Log log)
    {
        var engine = typeof(StartupStages).Assembly;
        var engineName = engine.GetName().Name ?? "";
        var found = new Dictionary<string, Assembly>(StringComparer.Ordinal)
        {
            [engineName] = engine,
            [entry.GetName().Name ?? ""] = entry,
        };
        var build = TrustedAssemblyFiles();
        var folder = Path.GetDirectoryName(entry.Location);
        if (!string.IsNullOrEmpty(folder))
        {
            foreach (var file in Directory.EnumerateFiles(folder, "*.dll"))
            {
                var name = Path.GetFileNameWithoutExtension(file);
                if (found.ContainsKey(name) || (build is not null && !build.Contains(Path.GetFullPath(file))))
                {
                    continue;
                }

                var (builtOnEngine, hooks) = StartupHookScanner.Scan(file, engineName);
                if (!builtOnEngine || hooks.Count == 0)
                {
                    continue;
                }

                try
                {
                    found[name] = Assembly.Load(AssemblyName.GetAssemblyName(file));
                }
                catch (Exception ex) when (ex is FileNotFoundException or FileLoadException or BadImageFormatException)
                {
                    log.Warning($"StartupStages: could not load {name}: {ex.Message}");
                }
            }
        }

        return new StartupStages(found.Values, log);
    }

    // The files the runtime may load by name for this program (its dependency list); null when the host gives none.
    private static HashSet<string>? TrustedAssemblyFiles()
    {
        if (AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES") is not string list || list.Length == 0)
        {
            return null;
        }

        return new HashSet<string>(list.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries), StringComparer.Ordinal);
    }

    private static List<(MethodBase Method, StartupStage Stage)> Reflect(Assembly assembly, Assembly engine, string engineName)
    {
        var hooks = new List<(MethodBase, StartupStage)>();
        if (assembly != engine && !assembly.GetReferencedAssemblies().Any(r => r.Name == engineName))
        {
            return hooks;
        }

        foreach (var type in SafeTypes(assembly))
        {
            const BindingFlags all = BindingFlags.Static | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (var method in type.GetMethods(all))
            {
                if (method.GetCustomAttribute<RunAtStartupAttribute>() is { } attribute)
                {
                    hooks.Add((method, attribute.Stage));
                }
            }
        }

        return hooks;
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
