using Engine.Hosting;
using Engine.Runtime;

namespace Core;

/// <summary>
/// The application's version number and its own storage folder inside the platform's persistent data folder.
/// </summary>
/// <remarks>
/// The state is process-wide. The first use of the class resets it (logging "xApp:Reset"); the persistent data folder is
/// empty until <see cref="BeforeSplashScreen"/> has run at application start, before any scene exists. Nothing in the
/// game writes files through <see cref="xPath"/>: saved data lives in the engine's key-value store.
/// </remarks>
public static class xApp
{
    /// <summary>The name of the application's folder inside the persistent data folder, with its separators.</summary>
    public const string FolderName = "/xProject/";

    private static int _appVersion;
    private static string _persistentDataPath = "";

    static xApp() => Reset();

    /// <summary>Gets or sets the application's version number; nothing in the game sets it, so it stays 0.</summary>
    public static int app_version
    {
        get => _appVersion;
        set => _appVersion = value;
    }

    /// <summary>Gets the platform this build targets: always Android.</summary>
    public static PlatformTarget platformTarget => PlatformTarget.Android;

    /// <summary>Gets the platform's persistent data folder, or the empty string before start-up stored it.</summary>
    public static string persistentDataPath => _persistentDataPath;

    /// <summary>Gets the application's folder: the persistent data folder followed by <see cref="FolderName"/>.</summary>
    public static string xPersistentDataPath => _persistentDataPath + FolderName;

    /// <summary>Stores the platform's persistent data folder; the engine runs this once, before the splash screen.</summary>
    [RunAtStartup(StartupStage.BeforeSplashScreen)]
    public static void BeforeSplashScreen()
    {
        var runtime = EngineRuntime.CurrentOrNull;
        runtime?.Log.Info("xApp:BeforeSplashScreen");
        _persistentDataPath = runtime?.Paths.PersistentDataPath ?? "";
    }

    /// <summary>Would fill the version number from the platform; the game keeps it at 0, so it does nothing.</summary>
    public static void FillAppVersion()
    {
    }

    /// <summary>
    /// Gets the full path of <paramref name="file"/> inside the application's folder and makes sure its folder exists.
    /// </summary>
    /// <param name="file">A path relative to the application's folder, such as "a/b.txt".</param>
    /// <returns>
    /// The full path, or the empty string (with an error line "xApp.xPath:refused:" + file) when the persistent folder
    /// is not known yet or <paramref name="file"/> would lead outside the application's folder.
    /// </returns>
    public static string xPath(string file)
    {
        var root = xPersistentDataPath;
        var result = root + file;
        if (_persistentDataPath.Length == 0 || string.IsNullOrEmpty(file) || !IsInside(root, result))
        {
            xLogger.LogError(null, "xApp.xPath:refused:" + file);
            return "";
        }

        CreateDirectory(result);
        return result;
    }

    /// <summary>Creates the folder part of <paramref name="path"/> with any missing parents.</summary>
    /// <param name="path">A file path; nothing is done when it has no folder part.</param>
    /// <remarks>A failure is reported as the error "xApp.CreateDirectory:" + the failure's message.</remarks>
    public static void CreateDirectory(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception ex)
        {
            xLogger.LogError(null, "xApp.CreateDirectory:" + ex.Message);
        }
    }

    internal static void Reset()
    {
        _appVersion = 0;
        _persistentDataPath = "";
        EngineRuntime.CurrentOrNull?.Log.Info("xApp:Reset");
    }

    // Text from outside must not walk out of the application's folder ("../", a rooted path).
    private static bool IsInside(string root, string path)
    {
        try
        {
            var fullRoot = Path.GetFullPath(root);
            var full = Path.GetFullPath(path);
            return full.StartsWith(fullRoot, StringComparison.Ordinal) && full.Length > fullRoot.Length;
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }
}
