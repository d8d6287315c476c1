using Engine.Runtime;

namespace Quillon;

/// <content>Level and progress events, the level timer and the reserved parameter keys.</content>
public sealed partial class Analytics
{
    private static readonly List<string> ReservedKeywords = [];

    /// <summary>Raised after "level_start" is logged, with the level id and the event's parameters.</summary>
    public static event Action<int, IDictionary<string, object?>>? OnLogLevelStarted;

    /// <summary>Raised after "level_success" is logged, with the level id and the event's parameters.</summary>
    public static event Action<int, IDictionary<string, object?>>? OnLogLevelSucceeded;

    /// <summary>Raised after "level_failed" is logged, with the level id and the event's parameters.</summary>
    public static event Action<int, IDictionary<string, object?>>? OnLogLevelFailed;

    /// <summary>Gets the last level id passed to <see cref="LogLevelStarted"/>; loaded from "qn_last_played" at start-up.</summary>
    public static int lastPlayedLevelCache { get; private set; }

    /// <summary>Gets the real time since start-up, in seconds, when the last level started.</summary>
    public static float levelStartTime { get; private set; }

    /// <summary>Gets the keys callers may not use in level events; filled at start-up from <see cref="AnalyticsReservedFields"/>.</summary>
    public static IReadOnlyList<string> reservedKeywords => ReservedKeywords;

    /// <summary>Gets or sets the last played level id; setting it also stores "qn_last_played".</summary>
    public static int lastPlayedLevel
    {
        get => lastPlayedLevelCache;
        set
        {
            lastPlayedLevelCache = value;
            DevicePrefs.SetInt("qn_last_played", value);
        }
    }

    /// <summary>
    /// Logs "level_start" with the caller's parameters (reserved keys dropped), "level_id" and "replay" (the same level
    /// as the last one started), starts the level timer and reports a first reached level number to attribution.
    /// </summary>
    /// <param name="levelID">The level id; ids from 1000 up carry the level number in their thousands.</param>
    /// <param name="parameters">Extra parameters; null means none.</param>
    public static void LogLevelStarted(int levelID, IDictionary<string, object?>? parameters)
    {
        var previous = lastPlayedLevelCache;
        lastPlayedLevel = levelID;
        levelStartTime = RealTime();
        var number = levelID >= 1000 ? levelID / 1000 : levelID;
        if (DevicePrefs.GetInt("qn_last_level", 0) < number)
        {
            DevicePrefs.SetInt("qn_last_level", number);
            SendAttribution(FirstToken(RunningPlatform.LevelAchievedEvents, number));
        }

        var map = RemoveReservedKeys(parameters);
        map[AnalyticsReservedFields.LEVEL_ID] = levelID;
        map[AnalyticsReservedFields.REPLAY] = levelID == previous;
        LogStandardEvent(StandardEventType.LevelStarted, map);
        OnLogLevelStarted?.Invoke(levelID, map);
    }

    /// <summary>Logs "level_success" with "level_id" and "level_duration".</summary>
    /// <param name="levelID">The level id.</param>
    /// <param name="seconds">The level's duration; 0 measures it from the last level start.</param>
    /// <param name="parameters">Extra parameters; null means none.</param>
    public static void LogLevelSucceeded(int levelID, int seconds, IDictionary<string, object?>? parameters)
    {
        var map = LevelEnd(levelID, seconds, parameters);
        LogStandardEvent(StandardEventType.LevelSucceeded, map);
        OnLogLevelSucceeded?.Invoke(levelID, map);
    }

    /// <summary>Logs "level_failed" with "level_id" and "level_duration".</summary>
    /// <param name="levelID">The level id.</param>
    /// <param name="seconds">The level's duration; 0 measures it from the last level start.</param>
    /// <param name="parameters">Extra parameters; null means none.</param>
    public static void LogLevelFailed(int levelID, int seconds, IDictionary<string, object?>? parameters)
    {
        var map = LevelEnd(levelID, seconds, parameters);
        LogStandardEvent(StandardEventType.LevelFailed, map);
        OnLogLevelFailed?.Invoke(levelID, map);
    }

    /// <summary>Logs "progress" with the last played level, the progress type and its unit.</summary>
    /// <param name="progress_type">What progressed.</param>
    /// <param name="unit">Which step of it was reached.</param>
    public static void LogProgress(string progress_type, string unit) =>
        LogStandardEvent(StandardEventType.Progress, new OrderedDictionary<string, object?>
        {
            [AnalyticsReservedFields.LEVEL_ID] = lastPlayedLevelCache,
            [AnalyticsReservedFields.PROGRESS_TYPE] = progress_type,
            [AnalyticsReservedFields.PROGRESS_ID] = unit,
        });

    /// <summary>Copies <paramref name="parameters"/> without the keys <see cref="isReservedKey"/> rejects (each with its error).</summary>
    /// <param name="parameters">The caller's parameters; null gives an empty map.</param>
    /// <returns>A new map in the caller's order.</returns>
    public static OrderedDictionary<string, object?> RemoveReservedKeys(IDictionary<string, object?>? parameters)
    {
        var map = new OrderedDictionary<string, object?>();
        if (parameters is null)
        {
            return map;
        }

        foreach (var (key, value) in parameters)
        {
            if (!isReservedKey(key))
            {
                map[key] = value;
            }
        }

        return map;
    }

    /// <summary>Tells whether a key is the SDK's own (a reserved field, or an A/B test's "ab_" key), writing an error when it is.</summary>
    /// <param name="key">The parameter key.</param>
    /// <returns>True when callers may not use the key.</returns>
    public static bool isReservedKey(string key)
    {
        if (ReservedKeywords.Count == 0)
        {
            SetReservedKeywords();
        }

        if (ReservedKeywords.Contains(key))
        {
            SdkLog.Error("PROHIBITED ANALYTICS KEY: " + key + ", RESERVED FOR SYSTEM USAGE");
            return true;
        }

        if (key.StartsWith("ab_", StringComparison.Ordinal))
        {
            SdkLog.Error("PROHIBITED ANALYTICS KEY: " + key + ", RESERVED FOR AB TESTS");
            return true;
        }

        return false;
    }

    /// <summary>Fills <see cref="reservedKeywords"/> with the keys of <see cref="AnalyticsReservedFields"/>.</summary>
    public static void SetReservedKeywords()
    {
        foreach (var key in AnalyticsReservedFields.All)
        {
            if (!ReservedKeywords.Contains(key))
            {
                ReservedKeywords.Add(key);
            }
        }
    }

    private static OrderedDictionary<string, object?> LevelEnd(int levelID, int seconds, IDictionary<string, object?>? parameters)
    {
        var map = RemoveReservedKeys(parameters);
        map[AnalyticsReservedFields.LEVEL_ID] = levelID;
        if (seconds == 0)
        {
            seconds = (int)Math.Round(RealTime() - levelStartTime, MidpointRounding.ToEven);
        }

        map[AnalyticsReservedFields.LEVEL_DURATION] = seconds;
        return map;
    }

    private static float RealTime() => (float)EngineRuntime.Current.Time.RealtimeSinceStartup;

    private static string? FirstToken(List<EventTokenInfo>? list, int count) =>
        list?.FirstOrDefault(entry => entry.count == count)?.adjustToken;

    private static void ResetLevels()
    {
        lastPlayedLevelCache = 0;
        levelStartTime = 0f;
        ReservedKeywords.Clear();
        OnLogLevelStarted = null;
        OnLogLevelSucceeded = null;
        OnLogLevelFailed = null;
    }
}
