using System.Text.Json;

namespace Engine.Hosting;

/// <summary>
/// Names the runtime's own assemblies that a self-contained program carries beside its own, read from the program's
/// dependency list: none of them can be built on the engine, so start-up discovery need not open them (about 170
/// files, 30 ms).
/// </summary>
internal static class RuntimePackFiles
{
    /// <summary>Reads the file names (without folders) of the runtime pack's assemblies listed in <paramref name="depsFile"/>.</summary>
    /// <returns>The names, compared ordinally; empty when the file is missing, unreadable or lists no runtime pack.</returns>
    public static HashSet<string> Read(string depsFile)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        try
        {
            if (!File.Exists(depsFile))
            {
                return names;
            }

            using var document = JsonDocument.Parse(File.ReadAllBytes(depsFile));
            if (!document.RootElement.TryGetProperty("targets", out var targets) || targets.ValueKind != JsonValueKind.Object)
            {
                return names;
            }

            foreach (var target in targets.EnumerateObject())
            {
                if (target.Value.ValueKind != JsonValueKind.Object)
                {
                    continue;
                }

                foreach (var library in target.Value.EnumerateObject())
                {
                    // The SDK names the runtime pack's library "runtimepack.<pack>/<version>".
                    if (!library.Name.StartsWith("runtimepack.", StringComparison.Ordinal)
                        || library.Value.ValueKind != JsonValueKind.Object
                        || !library.Value.TryGetProperty("runtime", out var runtime)
                        || runtime.ValueKind != JsonValueKind.Object)
                    {
                        continue;
                    }

                    foreach (var asset in runtime.EnumerateObject())
                    {
                        names.Add(Path.GetFileName(asset.Name));
                    }
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            // Without the list every file beside the program is looked at, as before.
            names.Clear();
        }

        return names;
    }
}
