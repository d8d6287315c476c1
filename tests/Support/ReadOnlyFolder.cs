using System.Diagnostics;

namespace Tests.Support;

/// <summary>
/// A temporary folder that a test fills and then makes read-only (files 0444, folders 0555), with a way to start
/// programs that see it so.
/// </summary>
/// <remarks>
/// Root writes through any permission, and the tests often run as root (CI does): then <see cref="Run"/> runs
/// the program as the unprivileged user "nobody" through <c>setpriv</c>, so the folder is as read-only for it as a
/// player's read-only mount would be. <see cref="Dispose"/> gives the write bits back and removes the folder.
/// </remarks>
public sealed class ReadOnlyFolder : IDisposable
{
    private const UnixFileMode Traversable =
        UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute
        | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;

    private const UnixFileMode Readable = UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead;

    private readonly string _root = Directory.CreateTempSubdirectory("read-only-").FullName;

    public ReadOnlyFolder()
    {
        // Reachable for "nobody" while writable for us until Seal.
        SetMode(_root, Traversable | UnixFileMode.UserWrite);
        Path = System.IO.Path.Combine(_root, "data");
        Directory.CreateDirectory(Path);
        SetMode(Path, Traversable | UnixFileMode.UserWrite);
        Home = System.IO.Path.Combine(_root, "home");
        Directory.CreateDirectory(Home);
        SetMode(Home, Traversable | UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite);
    }

    /// <summary>Gets the folder that becomes read-only.</summary>
    public string Path { get; }

    /// <summary>Gets a writable home folder for the started programs (outside <see cref="Path"/>).</summary>
    public string Home { get; }

    public static bool RunningAsRoot => Environment.UserName == "root";

    /// <summary>The reason a test is skipped when <see cref="CanRunPrograms"/> is false.</summary>
    public const string CannotRunReason =
        "running as root from a folder the unprivileged user cannot reach: the programs for the read-only folder cannot start";

    /// <summary>
    /// Gets whether the programs beside the tests can be started as the unprivileged user: always when not root,
    /// else when every folder above the tests lets others through.
    /// </summary>
    public static bool CanRunPrograms
    {
        get
        {
            if (!RunningAsRoot || OperatingSystem.IsWindows())
            {
                return !OperatingSystem.IsWindows();
            }

            for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            {
                if ((folder.UnixFileMode & UnixFileMode.OtherExecute) == 0)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Takes the write bits off every file and folder under <see cref="Path"/>, and the folder itself.</summary>
    public void Seal() => SetModes(readOnly: true);

    /// <summary>Runs <c>dotnet DLL ARGS</c> to its end as a user the folder is read-only for.</summary>
    public (int Code, string Output, string Error) Run(string dll, params string[] arguments)
    {
        var start = new ProcessStartInfo(RunningAsRoot ? "setpriv" : DotnetHost.Path);
        if (RunningAsRoot)
        {
            foreach (var a in new[] { "--reuid=65534", "--regid=65534", "--clear-groups", DotnetHost.Path })
            {
                start.ArgumentList.Add(a);
            }
        }

        start.ArgumentList.Add(dll);
        foreach (var a in arguments)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["HOME"] = Home;
        start.Environment.Remove("XDG_DATA_HOME");
        start.Environment.Remove("XDG_CACHE_HOME");
        return ChildProcess.Run(start);
    }

    public void Dispose()
    {
        try
        {
            SetModes(readOnly: false);
            Directory.Delete(_root, recursive: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A leftover temp folder is harmless; a failed cleanup must not fail the test.
        }
    }

    private static void SetMode(string path, UnixFileMode mode)
    {
        // The game runs on Linux desktops; the permission bits are what it meets there.
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, mode);
        }
    }

    private void SetModes(bool readOnly)
    {
        var write = readOnly ? 0 : UnixFileMode.UserWrite;
        foreach (var file in Directory.EnumerateFiles(Path, "*", SearchOption.AllDirectories))
        {
            SetMode(file, Readable | write);
        }

        foreach (var folder in Directory.EnumerateDirectories(Path, "*", SearchOption.AllDirectories).Append(Path))
        {
            SetMode(folder, Traversable | write);
        }
    }
}
