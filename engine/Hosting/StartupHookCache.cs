using System.Globalization;
using System.Reflection;
using System.Text;
using Engine.Logging;

namespace Engine.Hosting;

/// <summary>
/// Keeps a program's start-up methods between starts, so that a start whose assembly files are unchanged finds them
/// without reading any assembly's metadata (25-40 ms on a worker that the main thread waited for).
/// </summary>
/// <remarks>
/// The file holds the stamp of the program's folder (name, size and time written of each assembly and dependency
/// list) and, per method, its assembly, metadata token and stage. A kept method is used only if it still carries its
/// mark with the same stage; anything that does not match makes the caller discover the methods again.
/// </remarks>
internal static class StartupHookCache
{
    private const string Header = "start-up methods 1";
    private const string FileLine = "file";
    private const string HookLine = "hook";

    /// <summary>Gets the stamp of the assembly files and dependency lists in <paramref name="folder"/>, or null when it cannot be read.</summary>
    public static string? Stamp(string folder)
    {
        try
        {
            var files = new DirectoryInfo(folder).EnumerateFiles()
                .Where(f => f.Name.EndsWith(".dll", StringComparison.Ordinal) || f.Name.EndsWith(".deps.json", StringComparison.Ordinal))
                .OrderBy(f => f.Name, StringComparer.Ordinal);
            var stamp = new StringBuilder();
            foreach (var file in files)
            {
                stamp.Append(FileLine).Append('\t').Append(file.Name)
                    .Append('\t').Append(file.Length.ToString(CultureInfo.InvariantCulture))
                    .Append('\t').Append(file.LastWriteTimeUtc.Ticks.ToString(CultureInfo.InvariantCulture)).Append('\n');
            }

            return stamp.ToString();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Reads the kept methods when <paramref name="cacheFile"/> was written for <paramref name="stamp"/> and they all still hold.</summary>
    /// <returns>The methods, resolved; null when there is no usable cache.</returns>
    public static List<StartupHook>? Read(string cacheFile, string stamp, Assembly entry)
    {
        string[] lines;
        try
        {
            if (!File.Exists(cacheFile))
            {
                return null;
            }

            lines = File.ReadAllLines(cacheFile, Encoding.UTF8);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        if (lines.Length == 0 || lines[0] != Header)
        {
            return null;
        }

        var kept = new StringBuilder();
        var hooks = new List<StartupHook>();
        var assemblies = new Dictionary<string, Assembly?>(StringComparer.Ordinal)
        {
            [typeof(StartupHookCache).Assembly.GetName().Name ?? ""] = typeof(StartupHookCache).Assembly,
            [entry.GetName().Name ?? ""] = entry,
        };
        for (var i = 1; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.StartsWith(FileLine + "\t", StringComparison.Ordinal))
            {
                kept.Append(line).Append('\n');
                continue;
            }

            var parts = line.Split('\t');
            if (parts.Length != 4 || parts[0] != HookLine
                || !int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var token)
                || !int.TryParse(parts[3], NumberStyles.None, CultureInfo.InvariantCulture, out var stage)
                || Resolve(parts[1], token, (StartupStage)stage, assemblies) is not { } method)
            {
                return null;
            }

            hooks.Add(new StartupHook(token, (StartupStage)stage) { Method = method, AssemblyName = parts[1] });
        }

        return string.Equals(kept.ToString(), stamp, StringComparison.Ordinal) ? hooks : null;
    }

    /// <summary>Keeps <paramref name="hooks"/> for <paramref name="stamp"/>; a failure only costs the next start a new search.</summary>
    public static void Write(string cacheFile, string stamp, IEnumerable<StartupHook> hooks, Log log)
    {
        var text = new StringBuilder(Header).Append('\n').Append(stamp);
        foreach (var hook in hooks)
        {
            text.Append(HookLine).Append('\t').Append(hook.AssemblyName)
                .Append('\t').Append(hook.Token.ToString(CultureInfo.InvariantCulture))
                .Append('\t').Append(((int)hook.Stage).ToString(CultureInfo.InvariantCulture)).Append('\n');
        }

        var temporary = cacheFile + ".new";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(cacheFile))!);
            File.WriteAllText(temporary, text.ToString(), new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
            File.Move(temporary, cacheFile, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Debug($"StartupStages: the start-up methods could not be kept in {cacheFile}: {ex.Message}");
        }
    }

    private static MethodBase? Resolve(string assemblyName, int token, StartupStage stage, Dictionary<string, Assembly?> assemblies)
    {
        if (!assemblies.TryGetValue(assemblyName, out var assembly))
        {
            try
            {
                assembly = Assembly.Load(new AssemblyName(assemblyName));
            }
            catch (Exception ex) when (ex is FileNotFoundException or FileLoadException or BadImageFormatException or ArgumentException)
            {
                assembly = null;
            }

            assemblies[assemblyName] = assembly;
        }

        try
        {
            var method = assembly?.ManifestModule.ResolveMethod(token);
            return method?.GetCustomAttribute<RunAtStartupAttribute>(inherit: false)?.Stage == stage ? method : null;
        }
        catch (ArgumentException)
        {
            // The token names no method of that assembly any more.
            return null;
        }
    }
}
