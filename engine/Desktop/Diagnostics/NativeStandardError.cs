using System.Runtime.InteropServices;

namespace Engine.Desktop.Diagnostics;

/// <summary>
/// Catches what native libraries write straight to file descriptor 2 during one call (the sound libraries
/// print their probing of absent devices there), so it can go into the log instead of the terminal.
/// </summary>
/// <remarks>
/// The descriptor is pointed at a temporary file for the duration of the call and then restored; anything the
/// process writes to standard error meanwhile, from any thread, lands in the returned text. Keep the call short.
/// </remarks>
internal static partial class NativeStandardError
{
    private const int StandardErrorDescriptor = 2;

    /// <summary>Runs <paramref name="call"/> with standard error captured.</summary>
    /// <returns>The lines written meanwhile (empty where descriptors or the temporary folder cannot be used; the call still runs).</returns>
    public static string[] Capture(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        if (OperatingSystem.IsWindows())
        {
            call();
            return [];
        }

        using var file = OpenScratchFile();
        if (file is null)
        {
            call();
            return [];
        }

        var saved = Dup(StandardErrorDescriptor);
        if (saved < 0 || Dup2((int)file.SafeFileHandle.DangerousGetHandle(), StandardErrorDescriptor) < 0)
        {
            if (saved >= 0)
            {
                Close(saved);
            }

            call();
            return [];
        }

        try
        {
            call();
        }
        finally
        {
            Dup2(saved, StandardErrorDescriptor);
            Close(saved);
        }

        file.Position = 0;
        using var reader = new StreamReader(file);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    // Unlinked at once: nothing is left behind, whatever happens to the process.
    private static FileStream? OpenScratchFile()
    {
        try
        {
            var path = Path.Combine(Path.GetTempPath(), $"stderr-{Environment.ProcessId}-{Guid.NewGuid():N}.txt");
            var file = File.Open(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
            File.Delete(path);
            return file;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    [LibraryImport("libc", EntryPoint = "dup", SetLastError = true)]
    private static partial int Dup(int descriptor);

    [LibraryImport("libc", EntryPoint = "dup2", SetLastError = true)]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int descriptor);
}
