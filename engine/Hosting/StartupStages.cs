using System.Reflection;
using Engine.Logging;

namespace Engine.Hosting;

/// <summary>
/// Finds the start-up methods of the given assemblies once and fires them stage by stage, each stage once.
/// </summary>
public sealed class StartupStages
{
    // Arrays by stage rather than sets and maps keyed by the enum: those would be compiled at start-up first.
    private readonly List<MethodBase>?[] _methods = new List<MethodBase>?[(int)StartupStage.AfterSceneLoad + 1];
    private readonly bool[] _fired = new bool[(int)StartupStage.AfterSceneLoad + 1];

    /// <summary>
    /// Discovers the methods marked <see cref="RunAtStartupAttribute"/> in those of <paramref name="assemblies"/>
    /// that can use the engine (the engine itself and the assemblies that reference it).
    /// </summary>
    /// <remarks>
    /// The methods are found in each assembly file's custom-attribute table rather than by reflection over every
    /// type and method, which cost tens of milliseconds of start-up; an assembly without a file is searched by reflection.
    /// </remarks>
    public StartupStages(IEnumerable<Assembly> assemblies, Log log)
        : this(Find(assemblies), log)
    {
    }

    private StartupStages(List<StartupHook> found, Log log)
    {
        Log = log;
        Hooks = found;
        found.RemoveAll(h => h.Method is null || h.Stage < StartupStage.SubsystemRegistration || h.Stage > StartupStage.AfterSceneLoad);
        found.Sort(static (a, b) =>
        {
            var byAssembly = string.CompareOrdinal(a.AssemblyName, b.AssemblyName);
            if (byAssembly != 0)
            {
                return byAssembly;
            }

            var byType = string.CompareOrdinal(a.Method!.DeclaringType?.FullName, b.Method!.DeclaringType?.FullName);
            return byType != 0 ? byType : string.CompareOrdinal(a.Method.Name, b.Method.Name);
        });
        foreach (var hook in found)
        {
            var method = hook.Method!;
            if (!method.IsStatic || method.GetParameters().Length != 0 || method.ContainsGenericParameters)
            {
                log.Error($"StartupStages: {method.DeclaringType?.FullName}.{method.Name} must be static and take no parameters");
                continue;
            }

            (_methods[(int)hook.Stage] ??= []).Add(method);
        }
    }

    // Every hook found, valid or not, in firing order: what a cache of the discovery keeps.
    internal IReadOnlyList<StartupHook> Hooks { get; }

    private static List<StartupHook> Find(IEnumerable<Assembly> assemblies)
    {
        var engine = typeof(StartupStages).Assembly;
        var engineName = engine.GetName().Name ?? "";
        var found = new List<StartupHook>();
        foreach (var assembly in assemblies.Distinct())
        {
            found.AddRange(StartupHookScanner.Resolve(assembly, engineName) ?? Reflect(assembly, engine, engineName));
        }

        return found;
    }

    /// <summary>
    /// Discovers the start-up methods of a program: its entry assembly and every assembly beside it that is part of
    /// its build and built on the engine, as a player's build ships them (the runtime's own assemblies, which a
    /// self-contained build carries beside them, are left unopened). Assemblies with start-up methods are loaded
    /// here, so a module whose code nothing has touched (or even referenced in code) still registers itself; files
    /// that are not part of the build (not listed among the program's dependencies) are left alone.
    /// </summary>
    /// <param name="entry">The program's entry assembly.</param>
    /// <param name="log">Receives what could not be loaded and methods that cannot be start-up methods.</param>
    /// <param name="cacheFile">
    /// A file in which the result is kept for the next start, or null. While no assembly file beside the program has
    /// changed (names, times written) and every kept method still carries its mark, the next start takes the
    /// methods from it instead of reading the assemblies' metadata again.
    /// </param>
    public static StartupStages ForProgram(Assembly entry, Log log, string? cacheFile = null)
    {
        var folder = Path.GetDirectoryName(entry.Location);
        var stamp = cacheFile is null || string.IsNullOrEmpty(folder) ? null : StartupHookCache.Stamp(folder);
        if (stamp is not null && StartupHookCache.Read(cacheFile!, stamp, entry) is { } kept)
        {
            return new StartupStages(kept, log);
        }

        var stages = Discover(entry, log, folder);
        if (stamp is not null)
        {
            StartupHookCache.Write(cacheFile!, stamp, stages.Hooks, log);
        }

        return stages;
    }

    private static StartupStages Discover(Assembly entry, Log log, string? folder)
    {
        var engine = typeof(StartupStages).Assembly;
        var engineName = engine.GetName().Name ?? "";
        var found = new Dictionary<string, Assembly>(StringComparer.Ordinal)
        {
            [engineName] = engine,
            [entry.GetName().Name ?? ""] = entry,
        };
        var build = TrustedAssemblyFiles();
        if (!string.IsNullOrEmpty(folder))
        {
            var runtimeFiles = RuntimePackFiles.Read(Path.ChangeExtension(entry.Location, ".deps.json"));
            foreach (var file in Directory.EnumerateFiles(folder, "*.dll"))
            {
                var name = Path.GetFileNameWithoutExtension(file);
                if (found.ContainsKey(name) || runtimeFiles.Contains(Path.GetFileName(file)) || (build is not null && !build.Contains(Path.GetFullPath(file))))
                {
                    continue;
                }

                var hooks = StartupHookScanner.Scan(file, engineName, out var builtOnEngine);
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

    private static List<StartupHook> Reflect(Assembly assembly, Assembly engine, string engineName)
    {
        var hooks = new List<StartupHook>();
        if (assembly != engine && !assembly.GetReferencedAssemblies().Any(r => r.Name == engineName))
        {
            return hooks;
        }

        var name = assembly.GetName().Name ?? "";
        foreach (var type in SafeTypes(assembly))
        {
            const BindingFlags all = BindingFlags.Static | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (var method in type.GetMethods(all))
            {
                if (method.GetCustomAttribute<RunAtStartupAttribute>() is { } attribute)
                {
                    hooks.Add(new StartupHook(method.MetadataToken, attribute.Stage) { Method = method, AssemblyName = name });
                }
            }
        }

        return hooks;
    }

    /// <summary>
    /// Gets or sets the log a failing start-up method is reported to: the one given at discovery until changed (a
    /// program finds its methods before its runtime's log exists).
    /// </summary>
    public Log Log { get; set; }

    /// <summary>Gets whether <paramref name="stage"/> has been fired.</summary>
    public bool HasFired(StartupStage stage) => stage >= 0 && (int)stage < _fired.Length && _fired[(int)stage];

    /// <summary>Fires every stage up to and including <paramref name="stage"/> that has not fired yet, in order.</summary>
    public void FireThrough(StartupStage stage)
    {
        for (var s = 0; s < _fired.Length && s <= (int)stage; s++)
        {
            if (_fired[s])
            {
                continue;
            }

            _fired[s] = true;
            if (_methods[s] is not { } list)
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
                    Log.Exception(ex.InnerException ?? ex);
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
