using Engine.Logging;
using Engine.Storage.Sqlite;

namespace Platform.Analytics;

/// <summary>
/// The desktop stand-in of the native analytics bridge: it records every event it receives in a SQLite table
/// in the data folder, where a tester (or the debug console) can read them back in the order they arrived.
/// </summary>
/// <remarks>
/// <para>
/// The database opens on first use. A file that is not a database is logged, moved aside as
/// <c>&lt;name&gt;.unreadable-&lt;n&gt;</c> and replaced by a fresh one; when even that fails the bridge logs one
/// error and drops what it receives, because an analytics recorder must never stop the game. A file that can only be
/// read (a read-only data folder) is left untouched: one warning, and received events are dropped.
/// </para>
/// <para>
/// The table keeps about the newest <see cref="MaxEvents"/> events; older rows are pruned now and then so that a
/// long-running desktop install does not grow without end. The advertising identifier is a random GUID made
/// on first request and kept in the same file, so it stays the same across runs like a device's would.
/// All members are thread-safe and never throw.
/// </para>
/// </remarks>
public sealed class LocalAnalyticsBridge : INativeAnalyticsBridge, IDisposable
{
    /// <summary>The name of the first collector's event call.</summary>
    public const string AddEventMethod = "AddEvent";

    /// <summary>The name of the second collector's event call.</summary>
    public const string AddSnowflakeEventMethod = "addSnowflakeEvent";

    /// <summary>The name of the advertising-identifier call.</summary>
    public const string GetAdvertisingIdMethod = "getAdvertisingID";

    /// <summary>The file name of the recorder's database inside the data folder.</summary>
    public const string DefaultFileName = "analytics_bridge.db";

    private const string AdvertisingIdKey = "advertising_id";

    private const string Schema =
        "CREATE TABLE IF NOT EXISTS events (id INTEGER PRIMARY KEY AUTOINCREMENT, method TEXT NOT NULL, json TEXT NOT NULL); "
        + "CREATE TABLE IF NOT EXISTS facts (key TEXT PRIMARY KEY, value TEXT NOT NULL); "
        + "SELECT count(*) FROM events;";

    private readonly Lock _lock = new();
    private readonly RecorderDatabase _db;
    private string? _advertisingId;

    /// <summary>Creates a recorder over the database file <paramref name="databasePath"/>; nothing is opened yet.</summary>
    /// <param name="databasePath">The database file; its folder is created when missing.</param>
    /// <param name="log">Receives the recorder's warnings and errors.</param>
    /// <param name="maxEvents">How many of the newest events the table keeps (at least 1).</param>
    public LocalAnalyticsBridge(string databasePath, Log log, int maxEvents = 50_000)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(databasePath);
        ArgumentNullException.ThrowIfNull(log);
        _db = new RecorderDatabase(databasePath, Schema, nameof(LocalAnalyticsBridge), log, this, maxEvents);
    }

    /// <summary>Gets the database file.</summary>
    public string DatabasePath => _db.Path;

    /// <summary>Gets how many of the newest events the table keeps.</summary>
    public int MaxEvents => _db.MaxEvents;

    /// <inheritdoc />
    public void AddEvent(string json) => Record(AddEventMethod, json);

    /// <inheritdoc />
    public void AddSnowflakeEvent(string json) => Record(AddSnowflakeEventMethod, json);

    /// <inheritdoc />
    public string GetAdvertisingId()
    {
        lock (_lock)
        {
            if (_advertisingId is not null)
            {
                return _advertisingId;
            }

            return _db.Query(GetAdvertisingIdMethod, string.Empty, connection =>
            {
                string? stored;
                using (var read = connection.Prepare("SELECT value FROM facts WHERE key = $key"))
                {
                    read.Bind("$key", AdvertisingIdKey);
                    stored = read.Step() ? read.GetText(0) : null;
                }

                if (string.IsNullOrEmpty(stored))
                {
                    stored = Guid.NewGuid().ToString("D");
                    WriteFact(connection, AdvertisingIdKey, stored);
                }

                return _advertisingId = stored;
            });
        }
    }

    /// <summary>Replaces the advertising identifier, as a player resetting it in the device settings would.</summary>
    /// <param name="advertisingId">The new identifier; empty means the device has none.</param>
    public void SetAdvertisingId(string advertisingId)
    {
        lock (_lock)
        {
            var value = advertisingId ?? string.Empty;
            _advertisingId = value;
            _db.Run("SetAdvertisingId", connection => WriteFact(connection, AdvertisingIdKey, value));
        }
    }

    /// <summary>Reads the recorded events, oldest first.</summary>
    /// <param name="method">Only events of this call ("AddEvent" or "addSnowflakeEvent"); null for all.</param>
    /// <param name="afterId">Only events recorded after the row with this number; 0 for all.</param>
    /// <param name="newest">At most this many of those events, the newest ones.</param>
    /// <returns>The events; empty when there are none or the database is unusable.</returns>
    public IReadOnlyList<BridgeEvent> ReadEvents(string? method = null, long afterId = 0, int newest = int.MaxValue)
    {
        lock (_lock)
        {
            return _db.Query<IReadOnlyList<BridgeEvent>>("ReadEvents", [], connection =>
            {
                using var read = connection.Prepare(method is null
                    ? "SELECT * FROM (SELECT id, method, json FROM events WHERE id > $after ORDER BY id DESC LIMIT $newest) ORDER BY id"
                    : "SELECT * FROM (SELECT id, method, json FROM events WHERE id > $after AND method = $method ORDER BY id DESC LIMIT $newest) ORDER BY id");
                read.Bind("$after", afterId);
                read.Bind("$newest", Math.Max(0, newest));
                if (method is not null)
                {
                    read.Bind("$method", method);
                }

                var events = new List<BridgeEvent>();
                while (read.Step())
                {
                    events.Add(new BridgeEvent(read.GetInt64(0), read.GetText(1), read.GetText(2)));
                }

                return events;
            });
        }
    }

    /// <summary>Forgets every recorded event (the advertising identifier stays).</summary>
    public void ClearEvents()
    {
        lock (_lock)
        {
            _db.Run("ClearEvents", static connection => connection.Execute("DELETE FROM events"));
        }
    }

    /// <summary>Closes the database; later calls record nothing.</summary>
    public void Dispose()
    {
        lock (_lock)
        {
            _db.Dispose();
        }
    }

    /// <inheritdoc />
    public override string ToString() => $"LocalAnalyticsBridge '{_db.Path}'";

    private static void WriteFact(SqliteDatabase connection, string key, string value)
    {
        using var write = connection.Prepare("INSERT INTO facts (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value");
        write.Bind("$key", key);
        write.Bind("$value", value);
        write.Execute();
    }

    private void Record(string method, string json)
    {
        lock (_lock)
        {
            _db.Run(method, connection =>
            {
                using (var insert = connection.Prepare("INSERT INTO events (method, json) VALUES ($method, $json)"))
                {
                    insert.Bind("$method", method);
                    insert.Bind("$json", json ?? string.Empty);
                    insert.Execute();
                }

                _db.Inserted(connection);
            });
        }
    }
}
