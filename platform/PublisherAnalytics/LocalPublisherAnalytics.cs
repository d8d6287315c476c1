using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Logging;
using Engine.Runtime;
using Platform.Analytics;
using Names = Platform.PublisherAnalytics.PublisherEventNames;

namespace Platform.PublisherAnalytics;

/// <summary>
/// The publisher's analytics service on the desktop: it records every report with its fields in an SQLite table in
/// the data folder (as the analytics bridge does), keeps them in <see cref="Reports"/> and writes a log line for each,
/// so that a tester can see reports arrive.
/// </summary>
/// <remarks>
/// <para>
/// The service reports itself initialised <see cref="InitialiseDelayMilliseconds"/> of real time after it was
/// built, on the engine's clock: at step 6 of that frame it records the "initialised" event and raises
/// <see cref="Initialised"/>, once, on the main thread.
/// </para>
/// <para>
/// Each row holds the wall-clock time (<see cref="EngineRuntime.WallClock"/>), the event name
/// (<see cref="PublisherEventNames"/>) and the fields as one JSON object, every declared field present (null when not
/// given). A value that cannot be written as JSON is written as its text. The file is handled like the bridge's:
/// opened on first use, moved aside when unreadable, never a reason to throw. All members are thread-safe.
/// </para>
/// </remarks>
public sealed class LocalPublisherAnalytics : IPublisherAnalytics, IDisposable
{
    /// <summary>The file name of the recorder's database inside the data folder.</summary>
    public const string DefaultFileName = "publisher_analytics.db";

    /// <summary>The default delay between building the service and its initialised notice.</summary>
    public const int DefaultInitialiseDelayMilliseconds = 500;

    private const string Schema =
        "CREATE TABLE IF NOT EXISTS events (id INTEGER PRIMARY KEY AUTOINCREMENT, time INTEGER NOT NULL, name TEXT NOT NULL, fields TEXT NOT NULL); "
        + "SELECT count(*) FROM events;";

    private static readonly JsonSerializerOptions FieldJson = new()
    {
        ReferenceHandler = ReferenceHandler.IgnoreCycles,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Converters = { new JsonStringEnumConverter() },
    };

    private readonly Lock _lock = new();
    private readonly EngineRuntime _runtime;
    private readonly RecorderDatabase _db;
    private readonly List<PublisherReport> _reports = [];
    private WhitelistPriority? _priority;
    private IReadOnlyList<string> _countries = [];
    private bool _initialised;

    /// <summary>Builds the service and starts its initialisation; the database opens with the first report.</summary>
    /// <param name="runtime">The engine whose clock times the initialisation, whose wall clock stamps the reports and whose log gets a line per report.</param>
    /// <param name="databasePath">The database file; by default <see cref="DefaultFileName"/> in the data folder.</param>
    /// <param name="initialiseDelayMilliseconds">Real milliseconds until the initialised notice.</param>
    public LocalPublisherAnalytics(EngineRuntime runtime, string? databasePath = null, int initialiseDelayMilliseconds = DefaultInitialiseDelayMilliseconds)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _runtime = runtime;
        _db = new RecorderDatabase(databasePath ?? Path.Combine(runtime.Paths.PersistentDataPath, DefaultFileName), Schema, nameof(LocalPublisherAnalytics), runtime.Log, this);
        InitialiseDelayMilliseconds = Math.Max(0, initialiseDelayMilliseconds);
        // The delay belongs to the main thread's clock; the service may be built on any thread.
        runtime.SyncContext.Post(_ => _ = InitialiseAsync(), null);
    }

    /// <inheritdoc />
    public event Action? Initialised;

    /// <summary>Gets the delay between building the service and its initialised notice, in real milliseconds.</summary>
    public int InitialiseDelayMilliseconds { get; }

    /// <summary>Gets the database file.</summary>
    public string DatabasePath => _db.Path;

    /// <inheritdoc />
    public bool IsInitialised
    {
        get
        {
            lock (_lock)
            {
                return _initialised;
            }
        }
    }

    /// <summary>Gets the whitelist priority level last set, or null.</summary>
    public WhitelistPriority? WhitelistPriority
    {
        get
        {
            lock (_lock)
            {
                return _priority;
            }
        }
    }

    /// <summary>Gets the extra whitelist countries last set.</summary>
    public IReadOnlyList<string> WhitelistCountries
    {
        get
        {
            lock (_lock)
            {
                return _countries;
            }
        }
    }

    /// <summary>Gets a copy of the reports received so far, in order.</summary>
    public IReadOnlyList<PublisherReport> Reports
    {
        get
        {
            lock (_lock)
            {
                return [.. _reports];
            }
        }
    }

    /// <inheritdoc />
    public void TrackLevelStart(int level, IReadOnlyDictionary<string, object?>? extra = null) =>
        Record(Names.LevelStart, ("level", level), ("extra", extra));

    /// <inheritdoc />
    public void TrackLevelComplete(int level, string missionType, IReadOnlyDictionary<string, object?>? extra = null) =>
        Record(Names.LevelComplete, ("level", level), ("missionType", missionType), ("extra", extra));

    /// <inheritdoc />
    public void TrackLevelFail(int level, string missionType, IReadOnlyDictionary<string, object?>? extra = null) =>
        Record(Names.LevelFail, ("level", level), ("missionType", missionType), ("extra", extra));

    /// <inheritdoc />
    public void TrackLevelStep(int level, int score, string collection1, string collection2, string mission1, string mission2, int? attempt, IReadOnlyDictionary<string, object?>? extra = null) =>
        Record(
            Names.LevelStep,
            ("level", level),
            ("score", score),
            ("collection1", collection1),
            ("collection2", collection2),
            ("mission1", mission1),
            ("mission2", mission2),
            ("attempt", attempt),
            ("extra", extra));

    /// <inheritdoc />
    public void TrackRewardCollected(string placement, object? reward = null, int? level = null, IReadOnlyDictionary<string, object?>? extra = null) =>
        Record(Names.RewardCollected, ("placement", placement), ("reward", reward), ("level", level), ("extra", extra));

    /// <inheritdoc />
    public void TrackRewardedVideoShow(string placement, string? network = null, int? level = null, IReadOnlyDictionary<string, object?>? extra = null) =>
        Record(Names.RewardedShow, ("placement", placement), ("network", network), ("level", level), ("extra", extra));

    /// <inheritdoc />
    public void TrackInterstitialRequested(int level) => Record(Names.InterstitialRequested, ("level", level));

    /// <inheritdoc />
    public void TrackInterstitialShow(string? placement, string? network, int level) => RecordAd(Names.InterstitialShow, placement, network, level);

    /// <inheritdoc />
    public void TrackInterstitialEnd(string? placement, string? network, int level) => RecordAd(Names.InterstitialEnd, placement, network, level);

    /// <inheritdoc />
    public void TrackInterstitialClick(string? placement, string? network, int level) => RecordAd(Names.InterstitialClick, placement, network, level);

    /// <inheritdoc />
    public void TrackInterstitialShowFail(string reason, string? placement, string? network, int level, IReadOnlyDictionary<string, object?>? extra = null) =>
        Record(Names.InterstitialShowFail, ("reason", reason), ("placement", placement), ("network", network), ("level", level), ("extra", extra));

    /// <inheritdoc />
    public void TrackBannerLoad(string? placement, string? network) => Record(Names.BannerLoad, ("placement", placement), ("network", network));

    /// <inheritdoc />
    public void TrackBannerShow(string? placement, string? network) => Record(Names.BannerShow, ("placement", placement), ("network", network));

    /// <inheritdoc />
    public void TrackUiInteraction(string action, string name) => Record(Names.UiInteraction, ("action", action), ("name", name));

    /// <inheritdoc />
    public void TrackGameStart() => Record(Names.GameStart);

    /// <inheritdoc />
    public void TrackGameEnd(IReadOnlyDictionary<string, object?>? extra = null) => Record(Names.GameEnd, ("extra", extra));

    /// <inheritdoc />
    public void SetWhitelistPriority(WhitelistPriority priority)
    {
        lock (_lock)
        {
            _priority = priority;
        }

        Record(Names.WhitelistPriority, ("priority", priority.ToString()));
    }

    /// <inheritdoc />
    public void SetWhitelistCountries(IReadOnlyList<string> countries)
    {
        IReadOnlyList<string> copy = countries is null ? [] : [.. countries];
        lock (_lock)
        {
            _countries = copy;
        }

        Record(Names.WhitelistCountries, ("countries", copy));
    }

    /// <summary>Reads the recorded rows, oldest first.</summary>
    /// <param name="afterId">Only rows recorded after the one with this number; 0 for all.</param>
    /// <param name="newest">At most this many of those rows, the newest ones.</param>
    /// <returns>The rows; empty when there are none or the database is unusable.</returns>
    public IReadOnlyList<RecordedPublisherEvent> ReadRecorded(long afterId = 0, int newest = int.MaxValue)
    {
        lock (_lock)
        {
            return _db.Query<IReadOnlyList<RecordedPublisherEvent>>("ReadRecorded", [], connection =>
            {
                using var read = connection.Prepare("SELECT * FROM (SELECT id, time, name, fields FROM events WHERE id > $after ORDER BY id DESC LIMIT $newest) ORDER BY id");
                read.Bind("$after", afterId);
                read.Bind("$newest", Math.Max(0, newest));
                var rows = new List<RecordedPublisherEvent>();
                while (read.Step())
                {
                    rows.Add(new RecordedPublisherEvent(read.GetInt64(0), DateTimeOffset.FromUnixTimeMilliseconds(read.GetInt64(1)), read.GetText(2), read.GetText(3)));
                }

                return rows;
            });
        }
    }

    /// <summary>Closes the database; later reports are kept in memory and logged only.</summary>
    public void Dispose()
    {
        lock (_lock)
        {
            _db.Dispose();
        }
    }

    /// <inheritdoc />
    public override string ToString() => $"LocalPublisherAnalytics '{_db.Path}'";

    /// <summary>
    /// Writes the fields of a made-up report as JSON and keeps nothing, so that the writer's metadata for the usual
    /// field values (numbers, flags, texts, nulls, an extra map) is built before the first report.
    /// </summary>
    /// <remarks>Safe on any thread: the program runs it on a worker while the window opens; the first report otherwise pays about 15 ms.</remarks>
    public static void WarmUp()
    {
        var extra = new Dictionary<string, object?>(StringComparer.Ordinal) { ["flag"] = false, ["text"] = "", ["number"] = 0.5, ["count"] = 1L };
        _ = ToJson(new Dictionary<string, object?>(StringComparer.Ordinal) { ["level"] = 0, ["placement"] = null, ["extra"] = extra });
    }

    private static string ToJson(Dictionary<string, object?> fields)
    {
        try
        {
            return JsonSerializer.Serialize(fields, FieldJson);
        }
        catch (Exception ex) when (IsUnwritable(ex))
        {
            return JsonSerializer.Serialize(Writable(fields), FieldJson);
        }
    }

    /// <summary>Gets a copy of <paramref name="value"/> in which every part the JSON writer refuses (a delegate, a handle…) is its text.</summary>
    private static object? Writable(object? value)
    {
        switch (value)
        {
            case null or string or bool or int or long or float or double or decimal or Enum:
                return value;
            case IReadOnlyDictionary<string, object?> map:
                return map.ToDictionary(e => e.Key, e => Writable(e.Value), StringComparer.Ordinal);
            case System.Collections.IEnumerable items:
                return items.Cast<object?>().Select(Writable).ToList();
        }

        try
        {
            return JsonSerializer.SerializeToNode(value, value.GetType(), FieldJson);
        }
        catch (Exception ex) when (IsUnwritable(ex))
        {
            return value.ToString();
        }
    }

    private static bool IsUnwritable(Exception ex) => ex is NotSupportedException or JsonException or InvalidOperationException or ArgumentException;

    private void RecordAd(string name, string? placement, string? network, int level) =>
        Record(name, ("placement", placement), ("network", network), ("level", level));

    private void Record(string name, params (string Name, object? Value)[] fields)
    {
        var time = _runtime.WallClock.GetUtcNow();
        var byName = new Dictionary<string, object?>(fields.Length, StringComparer.Ordinal);
        foreach (var (field, value) in fields)
        {
            // The caller may reuse its extra map for the next report; the record keeps what was sent.
            byName[field] = value is IReadOnlyDictionary<string, object?> map ? new Dictionary<string, object?>(map, StringComparer.Ordinal) : value;
        }

        var json = ToJson(byName);
        lock (_lock)
        {
            _reports.Add(new PublisherReport(name, byName, time));
            _db.Run(name, connection =>
            {
                using (var insert = connection.Prepare("INSERT INTO events (time, name, fields) VALUES ($time, $name, $fields)"))
                {
                    insert.Bind("$time", time.ToUnixTimeMilliseconds());
                    insert.Bind("$name", name);
                    insert.Bind("$fields", json);
                    insert.Execute();
                }

                _db.Inserted(connection);
            });
        }

        _runtime.Log.Info($"PublisherAnalytics:{name}:{json}");
    }

    private async Task InitialiseAsync()
    {
        try
        {
            await _runtime.Delays.Delay(InitialiseDelayMilliseconds);
            lock (_lock)
            {
                if (_initialised)
                {
                    return;
                }

                _initialised = true;
            }

            Record(Names.Initialised);
            Initialised?.Invoke();
        }
        catch (Exception ex)
        {
            _runtime.Log.Exception(ex);
        }
    }
}
