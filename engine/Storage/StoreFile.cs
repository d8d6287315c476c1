using System.Globalization;
using Engine.Logging;
using Engine.Storage.Sqlite;

namespace Engine.Storage;

/// <summary>
/// Opens the SQLite file behind a <see cref="KeyValueStore"/>: checks that it is ours, moves aside a file that
/// is not, creates the table in a fresh one, and loads every row.
/// </summary>
internal static class StoreFile
{
    /// <summary>Written to the database header so a foreign SQLite file is told apart from ours ("EKVS").</summary>
    public const int ApplicationId = 0x454B5653;

    public const int SchemaVersion = 1;

    public const string MemoryPath = SqliteDatabase.MemoryPath;

    // Busy retries block the caller; another process holding the file is a fault, not a wait.
    private static readonly TimeSpan BusyTimeout = TimeSpan.FromSeconds(2);

    // A schema that does not fit ours surfaces as a plain SQL error while loading.

    private static readonly string[] SiblingSuffixes = ["-wal", "-shm", "-journal"];

    /// <summary>
    /// Opens the store file at <paramref name="path"/>, falling back to a store in memory when the file cannot
    /// be used, and fills <paramref name="values"/> with what it holds (also when the file can only be read).
    /// Never throws for file problems: they are logged.
    /// </summary>
    /// <returns>The open connection, whether it is backed by the file, and whether the file or its folder is read-only.</returns>
    public static (SqliteDatabase Connection, bool Persistent, bool ReadOnly) Open(string path, Log log, Dictionary<string, StoreValue> values)
    {
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"Cannot create the folder of store file '{path}' ({ex.Message}); saved values last only until the game quits.");
            return (OpenInMemory(), false, false);
        }

        var outcome = TryOpen(path, log, values, out var connection, out var reason);
        if (outcome == StoreOpenOutcome.Opened)
        {
            return (connection!, true, false);
        }

        if (outcome == StoreOpenOutcome.ReadOnly || (outcome == StoreOpenOutcome.Unreachable && !FolderIsWritable(path)))
        {
            return OpenReadOnly(path, log, values, reason);
        }

        if (outcome == StoreOpenOutcome.Unreachable)
        {
            log.Error($"Cannot open store file '{path}' ({reason}); it was left as it is, and saved values last only until the game quits.");
            return (OpenInMemory(), false, false);
        }

        if (!TryMoveAside(path, out var movedTo, out var moveError))
        {
            log.Error($"Store file '{path}' is unreadable ({reason}) and could not be moved aside ({moveError}); saved values last only until the game quits.");
            return (OpenInMemory(), false, false);
        }

        log.Warning($"Store file '{path}' is unreadable ({reason}); moved it to '{movedTo}' and started a fresh store.");
        values.Clear();
        outcome = TryOpen(path, log, values, out connection, out reason);
        if (outcome == StoreOpenOutcome.Opened)
        {
            return (connection!, true, false);
        }

        log.Error($"Cannot create a fresh store file '{path}' ({reason}); saved values last only until the game quits.");
        values.Clear();
        return (OpenInMemory(), false, false);
    }

    /// <summary>
    /// Loads what a store that cannot be written holds, then serves it from memory: the player keeps the save, and
    /// this session's changes last until the game quits. One warning says so.
    /// </summary>
    private static (SqliteDatabase Connection, bool Persistent, bool ReadOnly) OpenReadOnly(
        string path, Log log, Dictionary<string, StoreValue> values, string reason)
    {
        values.Clear();
        if (!File.Exists(path))
        {
            log.Warning($"The data folder of store file '{path}' is read-only ({reason}); there is no save in it yet, and this session's progress lasts only until the game quits.");
            return (OpenInMemory(), false, true);
        }

        try
        {
            var skipped = LoadReadOnly(path, values, immutable: false);
            if (skipped < 0)
            {
                // Immutable: SQLite then needs no lock and no -shm file beside the store, which a read-only folder
                // cannot hold; that is the case after a clean exit, when no write-ahead log is left to read.
                skipped = LoadReadOnly(path, values, immutable: true);
            }

            log.Warning(string.Create(
                CultureInfo.InvariantCulture,
                $"Store file '{path}' is read-only ({reason}); the save was loaded ({values.Count} values{(skipped > 0 ? $", {skipped} unreadable" : "")}), and this session's changes last only until the game quits."));
        }
        catch (SqliteFailure ex)
        {
            values.Clear();
            log.Error($"Store file '{path}' is read-only ({reason}) and could not be read either ({ex.Message}); saved values last only until the game quits.");
        }

        return (OpenInMemory(), false, true);
    }

    /// <returns>The number of entries skipped, or -1 when SQLite cannot open the file this way.</returns>
    private static int LoadReadOnly(string path, Dictionary<string, StoreValue> values, bool immutable)
    {
        SqliteDatabase? connection = null;
        try
        {
            connection = immutable ? OpenImmutable(path) : OpenFile(path, readOnly: true);
            if (connection.ScalarInt64("PRAGMA application_id") != ApplicationId)
            {
                throw new SqliteFailure("it is not a store of ours", SqliteResult.Error);
            }
        }
        catch (SqliteFailure ex) when (!immutable && ex.ResultCode is SqliteResult.CantOpen or SqliteResult.ReadOnly)
        {
            connection?.Dispose();
            return -1;
        }
        catch
        {
            connection?.Dispose();
            throw;
        }

        using (connection)
        {
            return Load(connection, values);
        }
    }

    // Asked only after an open failed, to tell a read-only folder from a locked or damaged file.
    private static bool FolderIsWritable(string path)
    {
        var folder = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(folder))
        {
            return true;
        }

        try
        {
            using var probe = new FileStream(
                Path.Combine(folder, "." + Guid.NewGuid().ToString("N") + ".probe"),
                FileMode.CreateNew,
                FileAccess.Write,
                FileShare.None,
                1,
                FileOptions.DeleteOnClose);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Reads an existing store file read-only as <see cref="Open"/> would, keeping nothing; throws on failure.</summary>
    public static void WarmUp(string path)
    {
        if (CheckHeader(path, out var empty, out _) != StoreOpenOutcome.Opened || empty)
        {
            return;
        }

        // The same read-only look the real open's probe takes, which neither checkpoints nor deletes the files beside it.
        using var connection = OpenFile(path, readOnly: true);
        if (connection.ScalarInt64("PRAGMA application_id") == ApplicationId)
        {
            Load(connection, new Dictionary<string, StoreValue>(StringComparer.Ordinal));
        }
    }

    public static SqliteDatabase OpenInMemory()
    {
        var connection = SqliteDatabase.OpenInMemory();
        try
        {
            CreateSchema(connection);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static StoreOpenOutcome TryOpen(
        string path, Log log, Dictionary<string, StoreValue> values, out SqliteDatabase? connection, out string reason)
    {
        connection = null;

        // Garbage is recognised before SQLite sees it: SQLite may delete or rewrite the journal files beside a file
        // it opens, and those must be moved aside untouched.
        var header = CheckHeader(path, out var empty, out reason);
        if (header != StoreOpenOutcome.Opened)
        {
            return header;
        }

        var fresh = empty;
        if (!empty)
        {
            var probe = Probe(path, out fresh, out reason);
            if (probe != StoreOpenOutcome.Opened)
            {
                return probe;
            }
        }

        try
        {
            connection = OpenFile(path, readOnly: false);
            if (fresh)
            {
                // Before switching to write-ahead logging, so the marker sits in the main file from the start.
                CreateSchema(connection);
            }

            var journalMode = connection.ScalarText("PRAGMA journal_mode = WAL");
            if (!string.Equals(journalMode, "wal", StringComparison.OrdinalIgnoreCase))
            {
                log.Warning($"Store file '{path}' could not switch to write-ahead logging (journal mode is '{journalMode}'); writes are still committed one by one.");
            }

            // With write-ahead logging, NORMAL commits each write to the log file before returning, so a killed
            // process loses nothing; only a power cut can take back the last few commits.
            connection.Execute("PRAGMA synchronous = NORMAL");

            // SQLite quietly opens a file it may not write for reading only; the first save would then fail.
            if (connection.IsReadOnly())
            {
                throw new SqliteFailure("the file is write-protected", SqliteResult.ReadOnly);
            }

            var skipped = Load(connection, values);
            if (skipped > 0)
            {
                log.Warning($"Store file '{path}' has {skipped} entries whose value does not match their type; they read as missing.");
            }

            reason = string.Empty;
            return StoreOpenOutcome.Opened;
        }
        catch (SqliteFailure ex)
        {
            reason = ex.Message;
            values.Clear();
            return Close(ref connection, Classify(ex));
        }
    }

    /// <summary>
    /// Reads the first bytes of the file: a missing or empty file is fine (SQLite makes it a database), anything
    /// without SQLite's header is not ours.
    /// </summary>
    /// <returns><see cref="StoreOpenOutcome.Opened"/> when SQLite may look at the file.</returns>
    private static StoreOpenOutcome CheckHeader(string path, out bool empty, out string reason)
    {
        reason = string.Empty;
        empty = true;

        // The usual first start: asking first spares a thrown and caught exception.
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            return StoreOpenOutcome.Opened;
        }

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (stream.Length == 0)
            {
                return StoreOpenOutcome.Opened;
            }

            empty = false;

            Span<byte> magic = stackalloc byte[16];
            if (stream.ReadAtLeast(magic, magic.Length, throwOnEndOfStream: false) < magic.Length
                || !magic.SequenceEqual("SQLite format 3\0"u8))
            {
                reason = "it is not a database";
                return StoreOpenOutcome.NotOurs;
            }

            return StoreOpenOutcome.Opened;
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return StoreOpenOutcome.Opened;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            reason = ex.Message;
            return StoreOpenOutcome.Unreachable;
        }
    }

    /// <summary>
    /// Looks inside an SQLite file without writing to it (a read-only connection neither checkpoints nor deletes
    /// the files beside it) and tells whether it is our store, an empty database to make one in, or something else.
    /// </summary>
    private static StoreOpenOutcome Probe(string path, out bool fresh, out string reason)
    {
        fresh = false;
        try
        {
            return ProbeWith(path, readOnly: true, out fresh, out reason);
        }
        catch (SqliteFailure ex) when (ex.ResultCode == SqliteResult.ReadOnly)
        {
            // A journal left by a crash must be rolled back before the file can be read, which takes a writer.
        }
        catch (SqliteFailure ex)
        {
            reason = ex.Message;
            return Classify(ex);
        }

        try
        {
            return ProbeWith(path, readOnly: false, out fresh, out reason);
        }
        catch (SqliteFailure ex)
        {
            reason = ex.Message;
            return Classify(ex);
        }
    }

    private static StoreOpenOutcome ProbeWith(string path, bool readOnly, out bool fresh, out string reason)
    {
        using var connection = OpenFile(path, readOnly);
        var applicationId = connection.ScalarInt64("PRAGMA application_id");
        var objectCount = connection.ScalarInt64("SELECT count(*) FROM sqlite_schema");
        var storeColumns = connection.ScalarInt64("SELECT count(*) FROM pragma_table_info('kv') WHERE name IN ('key', 'type', 'value')");

        // No objects and no marker: a new file, or one whose creation was cut short before the schema committed.
        fresh = objectCount == 0 && applicationId == 0;
        reason = string.Empty;
        if (fresh)
        {
            return StoreOpenOutcome.Opened;
        }

        if (applicationId != ApplicationId)
        {
            reason = "it is a database written by another program";
            return StoreOpenOutcome.NotOurs;
        }

        if (storeColumns != 3)
        {
            reason = "it is marked as a store but lacks the key table";
            return StoreOpenOutcome.NotOurs;
        }

        return StoreOpenOutcome.Opened;
    }

    private static StoreOpenOutcome Classify(SqliteFailure ex) =>
        ex.MeansNotADatabase ? StoreOpenOutcome.NotOurs
        : ex.ResultCode == SqliteResult.ReadOnly ? StoreOpenOutcome.ReadOnly
        : StoreOpenOutcome.Unreachable;

    private static StoreOpenOutcome Close(ref SqliteDatabase? connection, StoreOpenOutcome outcome)
    {
        connection?.Dispose();
        connection = null;
        return outcome;
    }

    private static void CreateSchema(SqliteDatabase connection)
    {
        connection.Execute("BEGIN IMMEDIATE");
        try
        {
            // PRAGMA takes no parameters; these are our own constants, never outside input.
            connection.Execute(string.Create(
                CultureInfo.InvariantCulture,
                $"CREATE TABLE IF NOT EXISTS kv (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value ANY) STRICT, WITHOUT ROWID; PRAGMA application_id = {ApplicationId}; PRAGMA user_version = {SchemaVersion}"));
            connection.Execute("COMMIT");
        }
        catch (SqliteFailure)
        {
            RollBack(connection);
            throw;
        }
    }

    private static void RollBack(SqliteDatabase connection)
    {
        try
        {
            connection.Execute("ROLLBACK");
        }
        catch (SqliteFailure)
        {
            // SQLite may have rolled back on its own already; the first failure is the one to report.
        }
    }

    /// <summary>Reads every row into <paramref name="values"/>.</summary>
    /// <returns>The number of rows whose value does not match their type, which were left out.</returns>
    public static int Load(SqliteDatabase connection, Dictionary<string, StoreValue> values)
    {
        var skipped = 0;
        using var reader = connection.Prepare("SELECT key, type, value, typeof(value) FROM kv");
        while (reader.Step())
        {
            var key = reader.GetText(0);
            if (TryRead((StoreValueKind)reader.GetInt64(1), reader, reader.GetText(3), out var value))
            {
                values[key] = value;
            }
            else
            {
                skipped++;
            }
        }

        return skipped;
    }

    private static bool TryRead(StoreValueKind kind, SqliteStatement reader, string storage, out StoreValue value)
    {
        switch (kind, storage)
        {
            case (StoreValueKind.Int, "integer"):
                var number = reader.GetInt64(2);
                value = StoreValue.FromInt((int)number);
                return number is >= int.MinValue and <= int.MaxValue;
            case (StoreValueKind.Float, "real" or "integer"):
                value = StoreValue.FromFloat((float)reader.GetDouble(2));
                return true;
            case (StoreValueKind.Float, "null"):
                // SQLite stores NaN as NULL.
                value = StoreValue.FromFloat(float.NaN);
                return true;
            case (StoreValueKind.String, "text"):
                value = StoreValue.FromString(reader.GetText(2));
                return true;
            default:
                value = default;
                return false;
        }
    }

    /// <summary>
    /// Renames the file and its journal siblings to the first free <c>&lt;name&gt;.unreadable-&lt;n&gt;</c>. Never deletes.
    /// </summary>
    private static bool TryMoveAside(string path, out string movedTo, out string error)
    {
        movedTo = string.Empty;
        error = string.Empty;
        for (var n = 1; n <= 1000; n++)
        {
            var target = string.Create(CultureInfo.InvariantCulture, $"{path}.unreadable-{n}");
            if (File.Exists(target) || Directory.Exists(target) || SiblingSuffixes.Any(suffix => File.Exists(target + suffix)))
            {
                continue;
            }

            try
            {
                File.Move(path, target, overwrite: false);
                movedTo = target;

                // A stale log left beside a fresh file would be replayed into it, so the siblings go along.
                foreach (var suffix in SiblingSuffixes)
                {
                    if (File.Exists(path + suffix))
                    {
                        File.Move(path + suffix, target + suffix, overwrite: false);
                    }
                }

                return true;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                error = ex.Message;
                if (movedTo.Length > 0)
                {
                    // The main file moved but a sibling did not: a fresh store beside that sibling is unsafe.
                    return false;
                }

                if (File.Exists(target))
                {
                    // Someone took the name in the meantime; try the next one.
                    continue;
                }

                return false;
            }
        }

        error = "no free name to move it to";
        return false;
    }

    private static SqliteDatabase OpenFile(string path, bool readOnly) =>
        SqliteDatabase.Open(path, readOnly ? SqliteOpenFlags.ReadOnly : SqliteOpenFlags.ReadWriteCreate, BusyTimeout);

    private static SqliteDatabase OpenImmutable(string path) =>
        SqliteDatabase.Open(new Uri(path).AbsoluteUri + "?immutable=1", SqliteOpenFlags.ReadOnly | SqliteOpenFlags.Uri, BusyTimeout);
}
