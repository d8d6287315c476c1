using Engine.Logging;
using Engine.Storage.Sqlite;

namespace Engine.Storage;

/// <summary>
/// Integers, floats and strings saved under string keys in a SQLite file in the user's data folder.
/// </summary>
/// <remarks>
/// <para>
/// Every Set and Delete is committed to the file before it returns, so a process that is killed loses nothing
/// that was written. A key holds one type at a time; setting it with another type replaces it, and reading it
/// as another type gives the caller's default. Keys compare exactly (ordinal, case-sensitive).
/// </para>
/// <para>
/// The store keeps a copy of its values in memory, so reads never touch the file; open one store per file in a
/// process. Writing the value a key already holds does not touch the file either. All members are thread-safe.
/// </para>
/// <para>
/// Nothing here throws to the caller: a null key or value, a failed write, or use after <see cref="Dispose"/> is
/// logged as an error and ignored (reads then give the default). A file that is not a store of ours is logged,
/// moved aside as <c>&lt;name&gt;.unreadable-&lt;n&gt;</c> and replaced by a fresh store; a file that cannot be
/// reached at all is left alone and the store keeps its values in memory for the session (<see cref="IsPersistent"/> is false).
/// A file that can be read but not written (a read-only file, folder or disk) is loaded, and changes stay in memory
/// (<see cref="IsReadOnly"/>).
/// </para>
/// </remarks>
public sealed class KeyValueStore : IDisposable
{
    private readonly Lock _lock = new();
    private readonly Log _log;
    private readonly Dictionary<string, StoreValue> _values;
    private readonly SqliteDatabase _connection;
    private readonly SqliteStatement _upsert;
    private readonly int _upsertKey;
    private readonly int _upsertType;
    private readonly int _upsertValue;
    private readonly SqliteStatement _delete;
    private readonly int _deleteKey;
    private readonly SqliteStatement _deleteAll;
    private readonly SqliteStatement _checkpoint;
    private bool _disposed;

    private KeyValueStore(string filePath, bool persistent, bool readOnly, SqliteDatabase connection, Dictionary<string, StoreValue> values, Log log)
    {
        FilePath = filePath;
        IsPersistent = persistent;
        IsReadOnly = readOnly;
        _connection = connection;
        _values = values;
        _log = log;

        // Bound by type at each write: the STRICT ANY column keeps each value in the storage class it was given.
        _upsert = connection.Prepare(
            "INSERT INTO kv (key, type, value) VALUES ($key, $type, $value) ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value");
        _upsertKey = _upsert.ParameterIndex("$key");
        _upsertType = _upsert.ParameterIndex("$type");
        _upsertValue = _upsert.ParameterIndex("$value");
        _delete = connection.Prepare("DELETE FROM kv WHERE key = $key");
        _deleteKey = _delete.ParameterIndex("$key");
        _deleteAll = connection.Prepare("DELETE FROM kv");
        _checkpoint = connection.Prepare("PRAGMA wal_checkpoint(TRUNCATE)");
    }

    /// <summary>
    /// Gets the full path of the store file.
    /// </summary>
    public string FilePath { get; }

    /// <summary>
    /// Gets a value indicating whether values are saved to <see cref="FilePath"/>. It is false when the file could not
    /// be used and the store keeps its values in memory for this session only.
    /// </summary>
    public bool IsPersistent { get; }

    /// <summary>
    /// Gets a value indicating whether the store file or its folder can only be read. The store then holds what the file
    /// held when it opened and keeps this session's changes in memory (<see cref="IsPersistent"/> is false); the log said
    /// so once, and the game should tell the player that progress will not be kept.
    /// </summary>
    public bool IsReadOnly { get; }

    /// <summary>
    /// Loads the SQLite engine and prepares its code paths on an in-memory database, so that the first real open
    /// is quick: what every open needs (the native library, a connection, the schema, the load statement) and no more.
    /// Safe to call from any thread, any number of times; failures are ignored (the real open reports them).
    /// </summary>
    public static void WarmUp()
    {
        try
        {
            using var connection = StoreFile.OpenInMemory();
            StoreFile.Load(connection, new Dictionary<string, StoreValue>(StringComparer.Ordinal));
        }
        catch (Exception)
        {
            // The real open logs whatever is wrong with the engine.
        }
    }

    /// <summary>
    /// Reads a store file the way opening it does, without writing to it and without keeping anything, so that the
    /// real open finds SQLite's file code and the file's pages ready. Safe to call from any thread before the store is
    /// opened; failures are ignored (the real open reports them).
    /// </summary>
    /// <param name="filePath">The store file; nothing is done when it does not exist.</param>
    public static void WarmUp(string filePath)
    {
        WarmUp();
        try
        {
            StoreFile.WarmUp(filePath);
        }
        catch (Exception)
        {
            // The real open logs whatever is wrong with the file.
        }
    }

    /// <summary>
    /// Opens the store file, creating it and its folder if needed. A file that is not a store of ours is moved aside
    /// and replaced by a fresh one; the log says so, naming both files.
    /// </summary>
    /// <param name="filePath">The store file; relative paths are taken from the current directory.</param>
    /// <param name="log">Receives warnings and errors about the file and about later calls.</param>
    /// <returns>An open store; never null.</returns>
    public static KeyValueStore Open(string filePath, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var values = new Dictionary<string, StoreValue>(StringComparer.Ordinal);
        if (string.IsNullOrWhiteSpace(filePath))
        {
            log.Error("KeyValueStore.Open was given no file path; saved values last only until the game quits.");
            return new KeyValueStore(StoreFile.MemoryPath, false, false, StoreFile.OpenInMemory(), values, log);
        }

        string fullPath;
        try
        {
            fullPath = Path.GetFullPath(filePath);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            log.Error($"Store file path '{filePath}' is not usable ({ex.Message}); saved values last only until the game quits.");
            return new KeyValueStore(StoreFile.MemoryPath, false, false, StoreFile.OpenInMemory(), values, log);
        }

        var (connection, persistent, readOnly) = StoreFile.Open(fullPath, log, values);
        return new KeyValueStore(fullPath, persistent, readOnly, connection, values, log);
    }

    /// <summary>
    /// Saves an integer under a key, replacing whatever the key held.
    /// </summary>
    /// <param name="key">The key.</param>
    /// <param name="value">The value to save.</param>
    public void SetInt(string key, int value) => Set(key, StoreValue.FromInt(value), nameof(SetInt));

    /// <summary>
    /// Saves a float under a key, replacing whatever the key held. NaN and infinities are kept as they are.
    /// </summary>
    /// <param name="key">The key.</param>
    /// <param name="value">The value to save.</param>
    public void SetFloat(string key, float value) => Set(key, StoreValue.FromFloat(value), nameof(SetFloat));

    /// <summary>
    /// Saves a string under a key, replacing whatever the key held.
    /// </summary>
    /// <param name="key">The key.</param>
    /// <param name="value">The value to save; null is refused with an error in the log.</param>
    public void SetString(string key, string value)
    {
        if (value is null)
        {
            _log.Error($"KeyValueStore.SetString was given a null value for key '{key}'; nothing was saved.");
            return;
        }

        Set(key, StoreValue.FromString(value), nameof(SetString));
    }

    /// <summary>
    /// Reads the integer saved under a key.
    /// </summary>
    /// <param name="key">The key.</param>
    /// <param name="defaultValue">What to return when the key is missing or holds another type.</param>
    /// <returns>The saved integer, or <paramref name="defaultValue"/>.</returns>
    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, StoreValueKind.Int, nameof(GetInt), out var value) ? value.IntValue : defaultValue;

    /// <summary>
    /// Reads the float saved under a key.
    /// </summary>
    /// <param name="key">The key.</param>
    /// <param name="defaultValue">What to return when the key is missing or holds another type.</param>
    /// <returns>The saved float, or <paramref name="defaultValue"/>.</returns>
    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, StoreValueKind.Float, nameof(GetFloat), out var value) ? value.FloatValue : defaultValue;

    /// <summary>
    /// Reads the string saved under a key.
    /// </summary>
    /// <param name="key">The key.</param>
    /// <param name="defaultValue">What to return when the key is missing or holds another type.</param>
    /// <returns>The saved string, or <paramref name="defaultValue"/>.</returns>
    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, StoreValueKind.String, nameof(GetString), out var value) ? value.Text! : defaultValue;

    /// <summary>
    /// Tells whether a key holds a value of any type.
    /// </summary>
    /// <param name="key">The key.</param>
    /// <returns>True if the key is saved.</returns>
    public bool HasKey(string key)
    {
        if (!CheckKey(key, nameof(HasKey)))
        {
            return false;
        }

        lock (_lock)
        {
            return CheckOpen(nameof(HasKey)) && _values.ContainsKey(key);
        }
    }

    /// <summary>
    /// Removes a key and its value. Removing a missing key does nothing.
    /// </summary>
    /// <param name="key">The key.</param>
    public void DeleteKey(string key)
    {
        if (!CheckKey(key, nameof(DeleteKey)))
        {
            return;
        }

        lock (_lock)
        {
            if (!CheckOpen(nameof(DeleteKey)) || !_values.ContainsKey(key))
            {
                return;
            }

            _delete.Bind(_deleteKey, key);
            if (TryExecute(_delete, $"delete key '{key}'"))
            {
                _values.Remove(key);
            }
        }
    }

    /// <summary>
    /// Removes every key.
    /// </summary>
    public void DeleteAll()
    {
        lock (_lock)
        {
            if (CheckOpen(nameof(DeleteAll)) && TryExecute(_deleteAll, "delete all keys"))
            {
                _values.Clear();
            }
        }
    }

    /// <summary>
    /// Copies everything written so far from the write-ahead log into the store file itself and empties the log.
    /// Writes are already safe without it; flushing leaves a single self-contained file, for example before a backup.
    /// </summary>
    public void Flush()
    {
        lock (_lock)
        {
            if (!CheckOpen(nameof(Flush)) || !IsPersistent)
            {
                return;
            }

            try
            {
                // The checkpoint answers (busy, log frames, frames copied); busy means another connection held it off.
                if (_checkpoint.Step() && _checkpoint.GetInt64(0) != 0)
                {
                    _log.Warning($"Store file '{FilePath}' could not be fully flushed because another connection is using it.");
                }
            }
            catch (SqliteFailure ex)
            {
                _log.Error($"Could not flush store file '{FilePath}': {ex.Message}");
            }
            finally
            {
                _checkpoint.Reset();
            }
        }
    }

    /// <summary>
    /// Closes the store file. Later calls log an error and do nothing. Disposing twice is harmless.
    /// </summary>
    public void Dispose()
    {
        lock (_lock)
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
            _upsert.Dispose();
            _delete.Dispose();
            _deleteAll.Dispose();
            _checkpoint.Dispose();

            // Closing the last connection checkpoints and removes the write-ahead log.
            _connection.Dispose();
            _values.Clear();
        }
    }

    /// <summary>
    /// Names the store by its file, for log lines.
    /// </summary>
    /// <returns>The store's description.</returns>
    public override string ToString() => $"KeyValueStore '{FilePath}'";

    private void Set(string key, in StoreValue value, string operation)
    {
        if (!CheckKey(key, operation))
        {
            return;
        }

        lock (_lock)
        {
            if (!CheckOpen(operation))
            {
                return;
            }

            if (_values.TryGetValue(key, out var current) && current.SameAs(value))
            {
                return;
            }

            _upsert.Bind(_upsertKey, key);
            _upsert.Bind(_upsertType, (long)value.Kind);
            switch (value.Kind)
            {
                case StoreValueKind.Int:
                    _upsert.Bind(_upsertValue, value.IntValue);
                    break;
                case StoreValueKind.Float when float.IsNaN(value.FloatValue):
                    // SQLite would store NaN as NULL anyway; saying so keeps the NaN's reading in one place (the load).
                    _upsert.BindNull(_upsertValue);
                    break;
                case StoreValueKind.Float:
                    _upsert.Bind(_upsertValue, (double)value.FloatValue);
                    break;
                default:
                    _upsert.Bind(_upsertValue, value.Text!);
                    break;
            }

            if (TryExecute(_upsert, $"save key '{key}'"))
            {
                _values[key] = value;
            }
        }
    }

    private bool TryGet(string key, StoreValueKind kind, string operation, out StoreValue value)
    {
        value = default;
        if (!CheckKey(key, operation))
        {
            return false;
        }

        lock (_lock)
        {
            return CheckOpen(operation) && _values.TryGetValue(key, out value) && value.Kind == kind;
        }
    }

    private bool TryExecute(SqliteStatement statement, string what)
    {
        try
        {
            statement.Execute();
            return true;
        }
        catch (SqliteFailure ex)
        {
            _log.Error($"Could not {what} in store file '{FilePath}': {ex.Message}");
            return false;
        }
    }

    private bool CheckKey(string key, string operation)
    {
        if (key is not null)
        {
            return true;
        }

        _log.Error($"KeyValueStore.{operation} was given a null key; it was ignored.");
        return false;
    }

    private bool CheckOpen(string operation)
    {
        if (!_disposed)
        {
            return true;
        }

        _log.Error($"KeyValueStore.{operation} was called after the store '{FilePath}' was closed; it was ignored.");
        return false;
    }
}
