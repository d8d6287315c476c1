using Engine.Runtime;

namespace Quillon;

/// <summary>
/// A full reset of the saved data: every key-value store entry and the contents of the application's own data
/// folder. Nothing in the game calls it; it is there for support and debug builds.
/// </summary>
/// <remarks>
/// Deletion is confined to the data folder: paths are resolved to full paths and compared, so nothing outside it is
/// touched however the path is written, and a data folder that is the file-system root or holds the home folder is
/// never emptied. The folder itself stays, as the engine created it once and writes into it; the
/// store's own database files and the engine's log folder stay too, since they are open (the store is emptied first).
/// </remarks>
public static class Common
{
    /// <summary>The warning written when a reset starts.</summary>
    public const string TryDeleteAllSaveLine = "TryDeleteAllSave";

    /// <summary>Deletes every store entry, saves the store and deletes the data folder's contents.</summary>
    public static void TryDeleteAllSave()
    {
        var runtime = EngineRuntime.Current;
        SdkLog.WarningAtEveryLevel(TryDeleteAllSaveLine);
        runtime.Store.DeleteAll();
        runtime.Store.Flush();
        DeleteDataFolder(runtime.Paths.PersistentDataPath, runtime.Paths.PersistentDataPath);
    }

    /// <summary>Resets now, resets again when the application quits, and quits the application.</summary>
    public static void DeleteAllSave()
    {
        var runtime = EngineRuntime.Current;
        TryDeleteAllSave();
        runtime.Quitting -= TryDeleteAllSave;
        runtime.Quitting += TryDeleteAllSave;
        runtime.Application.Quit();
    }

    /// <summary>
    /// Deletes the contents of <paramref name="path"/> when it resolves to <paramref name="dataFolder"/> or a folder
    /// inside it; any other path is refused with an error and left alone.
    /// </summary>
    /// <param name="path">The folder to empty.</param>
    /// <param name="dataFolder">The application's data folder.</param>
    /// <returns>True when the path was accepted (entries that could not be deleted are logged); false when refused.</returns>
    internal static bool DeleteDataFolder(string path, string dataFolder) =>
        DeleteDataFolder(path, dataFolder, Environment.GetEnvironmentVariable("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>
    /// As <see cref="DeleteDataFolder(string, string)"/> for a user whose home folder is <paramref name="home"/>: a data
    /// folder that is the file-system root, the home folder or a folder holding it is refused as well, whatever path
    /// the runtime was given, since emptying it would take the user's own files.
    /// </summary>
    internal static bool DeleteDataFolder(string path, string dataFolder, string? home)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataFolder));
        var target = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
        if (SharedFolder(root, home) is { } shared)
        {
            SdkLog.ErrorAtEveryLevel("Common:DeleteAllSave:Refused:" + target + ": the data folder is " + shared);
            return false;
        }

        if (!IsSameOrInside(target, root) || !Directory.Exists(target) || IsLink(target))
        {
            SdkLog.ErrorAtEveryLevel("Common:DeleteAllSave:Refused:" + target);
            return false;
        }

        var runtime = EngineRuntime.CurrentOrNull;
        var keep = runtime is null ? [] : new[] { runtime.Paths.StoreFilePath, Path.GetDirectoryName(runtime.Paths.LogFilePath) ?? "" };
        foreach (var entry in new DirectoryInfo(target).EnumerateFileSystemInfos())
        {
            if (Array.Exists(keep, k => k.Length > 0 && IsKept(entry.FullName, k)))
            {
                continue;
            }

            try
            {
                // A linked folder is removed as a link: its target lies outside and is not followed.
                if (entry is DirectoryInfo dir && !IsLink(dir.FullName))
                {
                    dir.Delete(recursive: true);
                }
                else
                {
                    entry.Delete();
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                SdkLog.Exception(ex);
            }
        }

        return true;
    }

    // Names what a data folder holds besides the application's own files, or null when it is a folder of its own.
    internal static string? SharedFolder(string root, string? home)
    {
        if (root.Length == 0 || string.Equals(root, Path.TrimEndingDirectorySeparator(Path.GetPathRoot(root) ?? string.Empty), PathComparison))
        {
            return "the file-system root";
        }

        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home))
        {
            return null;
        }

        var homeFolder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(home));
        if (string.Equals(homeFolder, root, PathComparison))
        {
            return "the home folder";
        }

        return IsSameOrInside(homeFolder, root) ? "a folder holding the home folder" : null;
    }

    private static bool IsSameOrInside(string target, string root) =>
        string.Equals(target, root, PathComparison) ||
        target.StartsWith(root + Path.DirectorySeparatorChar, PathComparison);

    // The store's database and its journal files share the store file's name as prefix.
    private static bool IsKept(string entry, string kept) =>
        string.Equals(entry, kept, PathComparison) || entry.StartsWith(kept + "-", PathComparison);

    private static bool IsLink(string path) => new DirectoryInfo(path).LinkTarget is not null;

    private static StringComparison PathComparison =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
}
