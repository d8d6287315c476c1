namespace Engine.Paths;

/// <summary>
/// Where the application keeps its files: the persistent data folder (store, log), and the temporary cache folder.
/// </summary>
/// <remarks>
/// On the desktop the folders follow the XDG base directories: <c>$XDG_DATA_HOME/&lt;id&gt;</c> (or
/// <c>~/.local/share/&lt;id&gt;</c>) for data and <c>$XDG_CACHE_HOME/&lt;id&gt;</c> (or <c>~/.cache/&lt;id&gt;</c>)
/// for the cache. A data folder given on the command line (<c>--data-dir DIR</c>) replaces both: data in DIR, cache
/// in DIR/cache. Nothing is created up front; reading a property creates the folder it names or lives in, as far as
/// the file system allows (a folder that cannot be created is reported by whoever then fails to open a file in it).
/// </remarks>
public sealed class AppPaths
{
    /// <summary>The file name of the key-value store inside the data folder.</summary>
    public const string StoreFileName = "store.db";

    /// <summary>The folder of the log inside the data folder.</summary>
    public const string LogFolderName = "logs";

    /// <summary>The file name of the log inside the log folder.</summary>
    public const string LogFileName = "engine.log";

    private readonly string _persistentDataPath;
    private readonly string _temporaryCachePath;
    private readonly string _logFolderPath;
    private bool _dataCreated;
    private bool _cacheCreated;
    private bool _logFolderCreated;

    private AppPaths(string persistentDataPath, string temporaryCachePath)
    {
        _persistentDataPath = persistentDataPath;
        _temporaryCachePath = temporaryCachePath;
        _logFolderPath = Path.Combine(persistentDataPath, LogFolderName);
        LogFilePath = Path.Combine(_logFolderPath, LogFileName);
        StoreFilePath = Path.Combine(persistentDataPath, StoreFileName);
    }

    /// <summary>
    /// Gets the folder for data that must survive: saved values, logs, anything the player would miss. Reading it creates it.
    /// </summary>
    public string PersistentDataPath
    {
        get
        {
            EnsureFolder(_persistentDataPath, ref _dataCreated);
            return _persistentDataPath;
        }
    }

    /// <summary>
    /// Gets the folder for data that may be thrown away at any time, such as downloaded or generated files. Reading it creates it.
    /// </summary>
    public string TemporaryCachePath
    {
        get
        {
            EnsureFolder(_temporaryCachePath, ref _cacheCreated);
            return _temporaryCachePath;
        }
    }

    /// <summary>
    /// Gets the log file, <c>logs/engine.log</c> in the data folder. Reading it creates the <c>logs</c> folder.
    /// </summary>
    public string LogFilePath
    {
        get
        {
            EnsureFolder(_logFolderPath, ref _logFolderCreated);
            return field;
        }
    }

    /// <summary>
    /// Gets the key-value store file, <c>store.db</c> in the data folder. Reading it creates the data folder.
    /// </summary>
    public string StoreFilePath
    {
        get
        {
            EnsureFolder(_persistentDataPath, ref _dataCreated);
            return field;
        }
    }

    /// <summary>
    /// Works out the desktop folders of an application from the process's environment.
    /// </summary>
    /// <param name="applicationId">The application identifier, such as <c>com.example.game</c>; it becomes a folder name.</param>
    /// <param name="dataDirOverride">The folder given with <c>--data-dir</c>, or null (or empty) for the desktop's folders.</param>
    /// <returns>The application's paths.</returns>
    /// <exception cref="ArgumentException">The identifier is empty, or could name a folder other than its own (a separator, <c>..</c>, a control character).</exception>
    public static AppPaths ForDesktop(string applicationId, string? dataDirOverride) =>
        ForDesktop(applicationId, dataDirOverride, Environment.GetEnvironmentVariable);

    /// <summary>
    /// Works out the desktop folders of an application from the given environment, so callers can test without
    /// changing the process's own variables.
    /// </summary>
    /// <param name="applicationId">The application identifier, such as <c>com.example.game</c>; it becomes a folder name.</param>
    /// <param name="dataDirOverride">The folder given with <c>--data-dir</c>, or null (or empty) for the desktop's folders.</param>
    /// <param name="getEnvironmentVariable">Looks up an environment variable; returns null when it is not set.</param>
    /// <returns>The application's paths.</returns>
    /// <exception cref="ArgumentException">The identifier is empty, or could name a folder other than its own (a separator, <c>..</c>, a control character).</exception>
    public static AppPaths ForDesktop(string applicationId, string? dataDirOverride, Func<string, string?> getEnvironmentVariable)
    {
        ArgumentNullException.ThrowIfNull(getEnvironmentVariable);
        ValidateApplicationId(applicationId);

        if (!string.IsNullOrEmpty(dataDirOverride))
        {
            var root = Path.GetFullPath(dataDirOverride);
            return new AppPaths(root, Path.Combine(root, "cache"));
        }

        var home = HomeFolder(getEnvironmentVariable);
        var dataHome = BaseFolder(getEnvironmentVariable, "XDG_DATA_HOME") ?? Path.Combine(home, ".local", "share");
        var cacheHome = BaseFolder(getEnvironmentVariable, "XDG_CACHE_HOME") ?? Path.Combine(home, ".cache");
        return new AppPaths(Path.Combine(dataHome, applicationId), Path.Combine(cacheHome, applicationId));
    }

    private static void ValidateApplicationId(string applicationId)
    {
        if (string.IsNullOrWhiteSpace(applicationId))
        {
            throw new ArgumentException("The application identifier is empty; it names the application's data folder.", nameof(applicationId));
        }

        if (applicationId is "." || applicationId.Contains("..", StringComparison.Ordinal)
            || applicationId.AsSpan().IndexOfAny('/', '\\', ':') >= 0
            || applicationId.Any(char.IsControl)
            || applicationId.AsSpan().IndexOfAny(Path.GetInvalidFileNameChars()) >= 0
            || applicationId.Trim().Length != applicationId.Length)
        {
            throw new ArgumentException(
                $"The application identifier '{applicationId}' cannot be used as a folder name: it must not contain '/', '\\', ':', '..', control characters or surrounding spaces.",
                nameof(applicationId));
        }
    }

    /// <summary>
    /// Reads an XDG base folder; the XDG rules say a relative path there is invalid and must be ignored.
    /// </summary>
    private static string? BaseFolder(Func<string, string?> getEnvironmentVariable, string name)
    {
        var value = getEnvironmentVariable(name);
        return string.IsNullOrEmpty(value) || !Path.IsPathRooted(value) ? null : value;
    }

    private static string HomeFolder(Func<string, string?> getEnvironmentVariable)
    {
        var home = getEnvironmentVariable("HOME");
        if (!string.IsNullOrEmpty(home) && Path.IsPathRooted(home))
        {
            return home;
        }

        var profile = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(profile) ? Path.GetTempPath() : profile;
    }

    private static void EnsureFolder(string path, ref bool created)
    {
        if (created)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(path);
            created = true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Left for the file's opener to report: it knows what the file was for.
        }
    }
}
