using System.Diagnostics;
using System.Runtime.CompilerServices;
using Tests.Support;

namespace Tests.Engine.Storage;

/// <summary>
/// Finds the built StoreChild program and starts it. The test project builds it first through a project
/// reference; if it is missing anyway (the reference was dropped, or only this assembly was copied), it is built here.
/// </summary>
internal static class StoreChildProgram
{
    private const string DllName = "StoreChild.dll";

    public static Process Start(params string[] arguments)
    {
        var start = new ProcessStartInfo(DotnetHost.Path)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Locate());
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        return Process.Start(start) ?? throw new InvalidOperationException("could not start the StoreChild process");
    }

    /// <summary>Gets the built program, building it first when it is missing.</summary>
    public static string Locate()
    {
        // Ours: <bin>/Tests/<Configuration>/<tfm>/ with BUILD_ROOT, or tests/bin/<Configuration>/<tfm>/ without.
        var ownFolder = Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory);
        var framework = Path.GetFileName(ownFolder);
        var configuration = Path.GetFileName(Path.GetDirectoryName(ownFolder)) ?? "Debug";
        var threeUp = Path.GetFullPath(Path.Combine(ownFolder, "..", "..", ".."));
        string[] candidates =
        [
            Path.Combine(threeUp, "StoreChild", configuration, framework, DllName),
            Path.Combine(threeUp, "StoreChild", "bin", configuration, framework, DllName),
        ];

        return candidates.FirstOrDefault(File.Exists) ?? Build(configuration);
    }

    private static string Build(string configuration, [CallerFilePath] string thisFile = "")
    {
        var project = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(thisFile)!, "..", "..", "StoreChild", "StoreChild.csproj"));
        var output = Path.Combine(AppContext.BaseDirectory, "store-child");
        var build = new ProcessStartInfo(DotnetHost.Path)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { "build", project, "-c", configuration, "-o", output, "--nologo", "--disable-build-servers" })
        {
            build.ArgumentList.Add(argument);
        }

        using var process = Process.Start(build) ?? throw new InvalidOperationException("could not start dotnet build");
        var errors = process.StandardError.ReadToEndAsync();
        var log = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var dll = Path.Combine(output, DllName);
        if (process.ExitCode != 0 || !File.Exists(dll))
        {
            throw new InvalidOperationException($"building {project} failed:\n{log}\n{errors.Result}");
        }

        return dll;
    }
}
