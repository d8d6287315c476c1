using System.Globalization;
using Engine.Logging;
using Microsoft.Data.Sqlite;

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
    private const int SqliteReadOnly = 8;
    private static readonly string[] SiblingSuffixes = ["-wal", "-shm", "-journal"];

    private readonly Lock _lock = new();
    private readonly string _path;
    private readonly Log _log;
    private readonly int _pruneEvery;
    private SqliteConnection? _connection;
    private bool _openTried;
    private bool _disposed;
    private int _insertsSincePrune;
    private string? _advertisingId;

    /// <summary>Creates a recorder over the database file <paramref name="databasePath"/>; nothing is opened yet.</summary>
    /// <param name="databasePath">The database file; its folder is created when missing.</param>
    /// <param name="log">Receives the recorder's warnings and errors.</param>
    /// <param name="maxEvents">How many of the newest events the table keeps (at least 1).</param>
    public LocalAnalyticsBridge(string databasePath, Log log, int maxEvents = 50_000)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(databasePath);
        ArgumentNullException.ThrowIfNull(log);
        _path = databasePath;
        _log = log;
        MaxEvents = Math.Max(1, maxEvents);
        // Pruning is a table scan; doing it every tenth of the bound keeps the table within 110 % of it.
        _pruneEvery = Math.Clamp(MaxEvents / 10, 1, 1000);
    }

    /// <summary>Gets the database file.</summary>
    public string DatabasePath => _path;

    /// <summary>Gets how many of the newest events the table keeps.</summary>
    public int MaxEvents { get; }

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

            var connection = Connection();
            if (connection is null)
            {
                return string.Empty;
            }

            try
            {
                using var read = connection.CreateCommand();
                read.CommandText = "SELECT value FROM facts WHERE key = $key";
                read.Parameters.AddWithValue("$key", AdvertisingIdKey);
                _advertisingId = read.ExecuteScalar() as string;
                if (string.IsNullOrEmpty(_advertisingId))
                {
                    _advertisingId = Guid.NewGuid().ToString("D");
                    WriteFact(connection, AdvertisingIdKey, _advertisingId);
                }

                return _advertisingId;
            }
            catch (SqliteException ex)
            {
                _log.Error($"LocalAnalyticsBridge:{GetAdvertisingIdMethod}: {ex.Message}", this);
                return string.Empty;
            }
        }
    }

    /// <summary>Replaces the advertising identifier, as a player resetting it in the device settings would.</summary>
    /// <param name="advertisingId">The new identifier; empty means the device has none.</param>
    public void SetAdvertisingId(string advertisingId)
    {
        lock (_lock)
        {
            var connection = Connection();
            _advertisingId = advertisingId ?? string.Empty;
            if (connection is null)
            {
                return;
            }

            try
            {
                WriteFact(connection, AdvertisingIdKey, _advertisingId);
            }
            catch (SqliteException ex)
            {
                _log.Error($"LocalAnalyticsBridge:SetAdvertisingId: {ex.Message}", this);
            }
        }
    }

    /// <summary>Reads the recorded events, oldest first.</summary>
    /// <param name="method">Only events of this call ("AddEvent" or "addSnowflakeEvent"); null for all.</param>
    /// <param name="afterId">Only events recorded after the row with this number; 0 for all.</param>
    /// <returns>The events; empty when there are none or the database is unusable.</returns>
    public IReadOnlyList<BridgeEvent> ReadEvents(string? method = null, long afterId = 0)
    {
        lock (_lock)
        {
            var connection = Connection();
            if (connection is null)
            {
                return [];
            }

            try
            {
                using var read = connection.CreateCommand();
                read.CommandText = method is null
                    ? "SELECT id, method, json FROM events WHERE id > $after ORDER BY id"
                    : "SELECT id, method, json FROM events WHERE id > $after AND method = $method ORDER BY id";
                read.Parameters.AddWithValue("$after", afterId);
                if (method is not null)
                {
                    read.Parameters.AddWithValue("$method", method);
                }

                var events = new List<BridgeEvent>();
                using var reader = read.ExecuteReader();
                while (reader.Read())
                {
                    events.Add(new BridgeEvent(reader.GetInt64(0), reader.GetString(1), reader.GetString(2)));
                }

                return events;
            }
            catch (SqliteException ex)
            {
                _log.Error($"LocalAnalyticsBridge:ReadEvents: {ex.Message}", this);
                return [];
            }
        }
    }

    /// <summary>Forgets every recorded event (the advertising identifier stays).</summary>
    public void ClearEvents()
    {
        lock (_lock)
        {
            var connection = Connection();
            if (connection is null)
            {
                return;
            }

            try
            {
                using var delete = connection.CreateCommand();
                delete.CommandText = "DELETE FROM events";
                delete.ExecuteNonQuery();
            }
            catch (SqliteException ex)
            {
                _log.Error($"LocalAnalyticsBridge:ClearEvents: {ex.Message}", this);
            }
        }
    }

    /// <summary>Closes the database; later calls record nothing.</summary>
    public void Dispose()
    {
        lock (_lock)
        {
            _disposed = true;
            if (_connection is not null)
            {
                _connection.Dispose();
                // Pooled handles would keep the file open after the recorder is gone.
                SqliteConnection.ClearPool(_connection);
                _connection = null;
            }
        }
    }

    /// <inheritdoc />
    public override string ToString() => $"LocalAnalyticsBridge '{_path}'";

    private static void WriteFact(SqliteConnection connection, string key, string value)
    {
        using var write = connection.CreateCommand();
        write.CommandText = "INSERT INTO facts (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value";
        write.Parameters.AddWithValue("$key", key);
        write.Parameters.AddWithValue("$value", value);
        write.ExecuteNonQuery();
    }

    private static SqliteConnection OpenFile(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
        }.ToString());
        try
        {
            connection.Open();

            // SQLite quietly opens a file it may not write for reading only; every insert would then fail.
            if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
            {
                throw new SqliteException("the file is write-protected", SqliteReadOnly);
            }

            using var setup = connection.CreateCommand();
            setup.CommandText =
                "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; "
                + "CREATE TABLE IF NOT EXISTS events (id INTEGER PRIMARY KEY AUTOINCREMENT, method TEXT NOT NULL, json TEXT NOT NULL); "
                + "CREATE TABLE IF NOT EXISTS facts (key TEXT PRIMARY KEY, value TEXT NOT NULL); "
                + "SELECT count(*) FROM events;";
            setup.ExecuteScalar();
            return connection;
        }
        catch
        {
            connection.Dispose();
            SqliteConnection.ClearPool(connection);
            throw;
        }
    }

    private void Record(string method, string json)
    {
        lock (_lock)
        {
            var connection = Connection();
            if (connection is null)
            {
                return;
            }

            try
            {
                using var insert = connection.CreateCommand();
                insert.CommandText = "INSERT INTO events (method, json) VALUES ($method, $json)";
                insert.Parameters.AddWithValue("$method", method);
                insert.Parameters.AddWithValue("$json", json ?? string.Empty);
                insert.ExecuteNonQuery();
                if (++_insertsSincePrune >= _pruneEvery)
                {
                    _insertsSincePrune = 0;
                    Prune(connection);
                }
            }
            catch (SqliteException ex)
            {
                _log.Error($"LocalAnalyticsBridge:{method}: {ex.Message}", this);
            }
        }
    }

    private void Prune(SqliteConnection connection)
    {
        using var prune = connection.CreateCommand();
        prune.CommandText = "DELETE FROM events WHERE id <= (SELECT max(id) FROM events) - $keep";
        prune.Parameters.AddWithValue("$keep", MaxEvents);
        prune.ExecuteNonQuery();
    }

    private SqliteConnection? Connection()
    {
        if (_connection is not null || _openTried || _disposed)
        {
            return _connection;
        }

        _openTried = true;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(_path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            _connection = OpenFile(_path);
            return _connection;
        }
        catch (SqliteException ex) when ((ex.SqliteErrorCode & 0xFF) == SqliteReadOnly)
        {
            // A read-only data folder: the file is fine and must stay as it is.
            _log.Warning($"LocalAnalyticsBridge: '{_path}' is read-only; received events are not recorded.", this);
            return null;
        }
        catch (SqliteException ex) when (File.Exists(_path))
        {
            return Replace(ex.Message);
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _log.Error($"LocalAnalyticsBridge: cannot open '{_path}' ({ex.Message}); received events are not recorded.", this);
            return null;
        }
    }

    private SqliteConnection? Replace(string reason)
    {
        string movedTo;
        try
        {
            var n = 1;
            while (File.Exists(movedTo = _path + ".unreadable-" + n.ToString(CultureInfo.InvariantCulture)))
            {
                n++;
            }

            File.Move(_path, movedTo);
            foreach (var suffix in SiblingSuffixes)
            {
                if (File.Exists(_path + suffix))
                {
                    File.Move(_path + suffix, movedTo + suffix);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"LocalAnalyticsBridge: '{_path}' is unreadable ({reason}) and could not be moved aside ({ex.Message}); received events are not recorded.", this);
            return null;
        }

        _log.Warning($"LocalAnalyticsBridge: '{_path}' is unreadable ({reason}); moved it to '{movedTo}' and started a fresh one.", this);
        try
        {
            _connection = OpenFile(_path);
            return _connection;
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            _log.Error($"LocalAnalyticsBridge: cannot create a fresh '{_path}' ({ex.Message}); received events are not recorded.", this);
            return null;
        }
    }
}
