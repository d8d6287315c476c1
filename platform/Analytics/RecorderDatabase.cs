using System.Globalization;
using Engine.Logging;
using Engine.Storage.Sqlite;

namespace Platform.Analytics;

/// <summary>
/// The SQLite file behind a local recorder (the analytics bridge, the publisher's analytics): opened on first use
/// in WAL mode with the recorder's schema, moved aside when it is not a database, and never a reason to throw.
/// </summary>
/// <remarks>
/// A file that is not a database is logged, moved aside as <c>&lt;name&gt;.unreadable-&lt;n&gt;</c> (with its
/// journal files) and replaced by a fresh one; when even that fails the recorder logs one error and
/// <see cref="Connection"/> gives null from then on. Errors of a single statement are logged as
/// "{owner}:{step}: {message}" by <see cref="Run"/> and <see cref="Query"/>. The recorder's <c>events</c> table
/// (with an integer <c>id</c> that grows) keeps about the newest <see cref="MaxEvents"/> rows when the recorder
/// reports each insert through <see cref="Inserted"/>. A file that can only be read (a read-only data folder) is left
/// untouched: one warning, and <see cref="Connection"/> gives null. So is a sound file that cannot be opened for
/// another reason (locked past the busy timeout, a log that cannot be made, a full disk): one error, and null.
/// Not thread-safe: the recorder serialises its calls.
/// </remarks>
internal sealed class RecorderDatabase : IDisposable
{
    // As long as a statement of the old client waited for another connection's lock before it failed.
    private static readonly TimeSpan BusyTimeout = TimeSpan.FromSeconds(30);

    private static readonly string[] SiblingSuffixes = ["-wal", "-shm", "-journal"];

    private readonly string _owner;
    private readonly string _schema;
    private readonly Log _log;
    private readonly object? _logContext;
    private readonly int _pruneEvery;
    private readonly string _whatIsLost;
    private int _insertsSincePrune;
    private SqliteDatabase? _connection;
    private bool _openTried;
    private bool _disposed;

    /// <summary>Describes the database; nothing is opened yet.</summary>
    /// <param name="path">The database file; its folder is created when missing.</param>
    /// <param name="schema">Statements that create the recorder's tables if missing; they must fail on a file that is not a database.</param>
    /// <param name="owner">The recorder's name at the start of its log lines.</param>
    /// <param name="log">Receives the warnings and errors.</param>
    /// <param name="logContext">The object the log lines name as their source.</param>
    /// <param name="maxEvents">How many of the newest rows the <c>events</c> table keeps (at least 1).</param>
    /// <param name="whatIsLost">What the log lines say is lost without the file.</param>
    public RecorderDatabase(string path, string schema, string owner, Log log, object? logContext = null, int maxEvents = 50_000, string whatIsLost = "received events are not recorded")
    {
        _whatIsLost = whatIsLost;
        Path = path;
        MaxEvents = Math.Max(1, maxEvents);
        // Pruning is a table scan; doing it every tenth of the bound keeps the table within 110 % of it.
        _pruneEvery = Math.Clamp(MaxEvents / 10, 1, 1000);
        _schema = schema;
        _owner = owner;
        _log = log;
        _logContext = logContext;
    }

    /// <summary>Gets the database file.</summary>
    public string Path { get; }

    /// <summary>Gets how many of the newest rows the <c>events</c> table keeps.</summary>
    public int MaxEvents { get; }

    /// <summary>Gets the open connection, opening the file on the first call; null when the database is unusable or disposed.</summary>
    public SqliteDatabase? Connection()
    {
        if (_connection is not null || _openTried || _disposed)
        {
            return _connection;
        }

        _openTried = true;
        try
        {
            var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            _connection = OpenFile();
            return _connection;
        }
        catch (SqliteFailure ex) when (ex.ResultCode == SqliteResult.ReadOnly)
        {
            // A read-only data folder: the file is fine and must stay as it is.
            _log.Warning($"{_owner}: '{Path}' is read-only; {_whatIsLost}.", _logContext);
            return null;
        }
        catch (SqliteFailure ex) when (File.Exists(Path) && ex.MeansNotADatabase)
        {
            // Only what says the content is not ours: a sound file that is locked, or whose log cannot be made, stays.
            return Replace(ex.Message);
        }
        catch (Exception ex) when (ex is SqliteFailure or IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _log.Error($"{_owner}: cannot open '{Path}' ({ex.Message}); {_whatIsLost}.", _logContext);
            return null;
        }
    }

    /// <summary>Runs <paramref name="work"/> on the connection; does nothing when there is none, logs a failed statement.</summary>
    /// <returns>True when the work ran to its end.</returns>
    public bool Run(string step, Action<SqliteDatabase> work)
    {
        var connection = Connection();
        if (connection is null)
        {
            return false;
        }

        try
        {
            work(connection);
            return true;
        }
        catch (SqliteFailure ex)
        {
            _log.Error($"{_owner}:{step}: {ex.Message}", _logContext);
            return false;
        }
    }

    /// <summary>Reads with <paramref name="work"/>; <paramref name="fallback"/> when there is no connection or the statement failed (logged).</summary>
    public T Query<T>(string step, T fallback, Func<SqliteDatabase, T> work)
    {
        var result = fallback;
        return Run(step, connection => result = work(connection)) ? result : fallback;
    }

    /// <summary>Counts a row added to the <c>events</c> table and now and then removes the oldest beyond <see cref="MaxEvents"/>.</summary>
    public void Inserted(SqliteDatabase connection)
    {
        if (++_insertsSincePrune < _pruneEvery)
        {
            return;
        }

        _insertsSincePrune = 0;
        using var prune = connection.Prepare("DELETE FROM events WHERE id <= (SELECT max(id) FROM events) - $keep");
        prune.Bind("$keep", MaxEvents);
        prune.Execute();
    }

    /// <summary>Closes the database; later calls find no connection.</summary>
    public void Dispose()
    {
        _disposed = true;
        _connection?.Dispose();
        _connection = null;
    }

    private SqliteDatabase OpenFile()
    {
        var connection = SqliteDatabase.Open(Path, SqliteOpenFlags.ReadWriteCreate, BusyTimeout);
        try
        {
            // SQLite quietly opens a file it may not write for reading only; every insert would then fail.
            if (connection.IsReadOnly())
            {
                throw new SqliteFailure("the file is write-protected", SqliteResult.ReadOnly);
            }

            connection.Execute("PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; " + _schema);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private SqliteDatabase? Replace(string reason)
    {
        string movedTo;
        try
        {
            var n = 1;
            while (File.Exists(movedTo = Path + ".unreadable-" + n.ToString(CultureInfo.InvariantCulture)))
            {
                n++;
            }

            File.Move(Path, movedTo);
            foreach (var suffix in SiblingSuffixes)
            {
                if (File.Exists(Path + suffix))
                {
                    File.Move(Path + suffix, movedTo + suffix);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"{_owner}: '{Path}' is unreadable ({reason}) and could not be moved aside ({ex.Message}); {_whatIsLost}.", _logContext);
            return null;
        }

        _log.Warning($"{_owner}: '{Path}' is unreadable ({reason}); moved it to '{movedTo}' and started a fresh one.", _logContext);
        try
        {
            _connection = OpenFile();
            return _connection;
        }
        catch (Exception ex) when (ex is SqliteFailure or IOException or UnauthorizedAccessException)
        {
            _log.Error($"{_owner}: cannot create a fresh '{Path}' ({ex.Message}); {_whatIsLost}.", _logContext);
            return null;
        }
    }
}
