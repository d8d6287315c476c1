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
/// The file holds the stamp of the program's folder (names and times written of its assemblies and dependency lists)
/// and, per method, its assembly, metadata token and stage, then their count. A kept method is used only if it still carries its mark;
/// anything that does not match makes the caller discover the methods again.
/// </remarks>
internal static class StartupHookCache
{
    private const string Header = "start-up methods 1";
    private const string FileLine = "file";
    private const string HookLine = "hook";
    private const string EndLine = "end";

    /// <summary>
    /// Gets the stamp of the assembly files and dependency lists in <paramref name="folder"/> (a hash of their names
    /// and times written: a build writes every file it changes), or null when the folder cannot be read.
    /// </summary>
    /// <remarks>Names and times only, without the formatting of a line per file: a start runs this cold, where each
    /// first use of a library path costs milliseconds.</remarks>
    public static string? Stamp(string folder)
    {
        try
        {
            var files = Directory.GetFiles(folder);
            Array.Sort(files, StringComparer.Ordinal);
            var hash = 14695981039346656037UL;
            var count = 0;
            foreach (var file in files)
            {
                if (!file.EndsWith(".dll", StringComparison.Ordinal) && !file.EndsWith(".deps.json", StringComparison.Ordinal))
                {
                    continue;
                }

                count++;
                foreach (var c in Path.GetFileName(file.AsSpan()))
                {
                    hash = Mix(hash, c);
                }

                hash = Mix(hash, (ulong)File.GetLastWriteTimeUtc(file).Ticks);
            }

            return FileLine + "\t" + count.ToString(CultureInfo.InvariantCulture) + "\t" + hash.ToString("x16", CultureInfo.InvariantCulture) + "\n";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // FNV-1a over 64-bit values: not a defence against anyone, only a fingerprint of what a build wrote.
    private static ulong Mix(ulong hash, ulong value) => (hash ^ value) * 1099511628211UL;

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
        // A file cut short must not pass for a shorter list: the last line counts the hooks before it.
        if (lines.Length < 2 || lines[^1] is not { } end || !end.StartsWith(EndLine + "\t", StringComparison.Ordinal)
            || !int.TryParse(end.AsSpan(EndLine.Length + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var count))
        {
            return null;
        }

        for (var i = 1; i < lines.Length - 1; i++)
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
                || Resolve(parts[1], token, assemblies) is not { } method)
            {
                return null;
            }

            hooks.Add(new StartupHook(token, (StartupStage)stage) { Method = method, AssemblyName = parts[1] });
        }

        return hooks.Count == count && string.Equals(kept.ToString(), stamp, StringComparison.Ordinal) ? hooks : null;
    }

    /// <summary>Keeps <paramref name="hooks"/> for <paramref name="stamp"/>; a failure only costs the next start a new search.</summary>
    public static void Write(string cacheFile, string stamp, IEnumerable<StartupHook> hooks, Log log)
    {
        var text = new StringBuilder(Header).Append('\n').Append(stamp);
        var count = 0;
        foreach (var hook in hooks)
        {
            count++;
            text.Append(HookLine).Append('\t').Append(hook.AssemblyName)
                .Append('\t').Append(hook.Token.ToString(CultureInfo.InvariantCulture))
                .Append('\t').Append(((int)hook.Stage).ToString(CultureInfo.InvariantCulture)).Append('\n');
        }

        text.Append(EndLine).Append('\t').Append(count.ToString(CultureInfo.InvariantCulture)).Append('\n');

        // A name of its own per process: two starts on one data folder must not write into each other's file.
        var temporary = cacheFile + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + ".new";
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

    private static MethodBase? Resolve(string assemblyName, int token, Dictionary<string, Assembly?> assemblies)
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
            // Only whether the mark is still there: reading it would instantiate it through reflection, cold at start.
            // The stage cannot have changed without the assembly file (and so the stamp) changing.
            return method is not null && method.IsDefined(typeof(RunAtStartupAttribute), inherit: false) ? method : null;
        }
        catch (ArgumentException)
        {
            // The token names no method of that assembly any more.
            return null;
        }
    }
}
