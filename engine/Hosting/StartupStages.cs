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
    /// Discovers the start-up methods of a program: its entry assembly and every assembly beside it that is built
    /// on the engine, as a player's build ships them. Such assemblies are loaded here, so a module whose code nothing
    /// has touched (or even referenced in code) still registers itself.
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
        var folder = Path.GetDirectoryName(entry.Location);
        if (!string.IsNullOrEmpty(folder))
        {
            foreach (var file in Directory.EnumerateFiles(folder, "*.dll"))
            {
                var name = Path.GetFileNameWithoutExtension(file);
                if (found.ContainsKey(name) || !ReferencesEngine(file, engineName))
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

    // Reads the file's reference table without loading it, so unrelated libraries stay unloaded.
    private static bool ReferencesEngine(string file, string engineName)
    {
        try
        {
            using var stream = File.OpenRead(file);
            using var pe = new System.Reflection.PortableExecutable.PEReader(stream);
            if (!pe.HasMetadata)
            {
                return false;
            }

            var metadata = System.Reflection.Metadata.PEReaderExtensions.GetMetadataReader(pe);
            foreach (var handle in metadata.AssemblyReferences)
            {
                if (metadata.GetString(metadata.GetAssemblyReference(handle).Name) == engineName)
                {
                    return true;
                }
            }
        }
        catch (Exception ex) when (ex is IOException or BadImageFormatException or InvalidOperationException)
        {
            // Not a managed assembly: nothing to discover in it.
        }

        return false;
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
