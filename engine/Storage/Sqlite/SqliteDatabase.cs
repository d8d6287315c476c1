using SQLitePCL;

namespace Engine.Storage.Sqlite;

/// <summary>
/// One open SQLite connection: runs SQL, prepares statements, and closes the file for good when disposed.
/// </summary>
/// <remarks>
/// <para>
/// A connection is used by one thread at a time; the caller serialises its calls (the store and the recorders hold a
/// lock). Every failed SQLite call throws <see cref="SqliteFailure"/>; misuse (an empty statement, use after close)
/// throws the usual argument or disposed exceptions.
/// </para>
/// <para>
/// The connection keeps the statements it prepared that are still open and finalises them on <see cref="Close"/>, so
/// closing really releases the file: with write-ahead logging, closing the last connection checkpoints the log and
/// removes the <c>-wal</c> and <c>-shm</c> files. There is no pool behind it.
/// </para>
/// </remarks>
public sealed class SqliteDatabase : IDisposable
{
    /// <summary>The name that opens a private database in memory.</summary>
    public const string MemoryPath = ":memory:";

    private readonly List<SqliteStatement> _statements = [];
    private sqlite3? _db;

    private SqliteDatabase(sqlite3 db, string path)
    {
        _db = db;
        Path = path;
    }

    /// <summary>Gets the file name or URI the connection was opened with.</summary>
    public string Path { get; }

    /// <summary>Gets a value indicating whether <see cref="Close"/> has run.</summary>
    public bool IsClosed => _db is null;

    /// <summary>
    /// Opens a database file.
    /// </summary>
    /// <param name="path">The file, <see cref="MemoryPath"/>, or a <c>file:</c> URI with <see cref="SqliteOpenFlags.Uri"/>.</param>
    /// <param name="flags">How to open it.</param>
    /// <param name="busyTimeout">How long a statement waits for another connection's lock before it fails as busy; zero fails at once.</param>
    /// <returns>The open connection.</returns>
    /// <exception cref="SqliteFailure">SQLite could not open the file.</exception>
    public static SqliteDatabase Open(string path, SqliteOpenFlags flags, TimeSpan busyTimeout)
    {
        ArgumentNullException.ThrowIfNull(path);
        SqliteProvider.EnsureInitialised();
        var rc = raw.sqlite3_open_v2(path, out var db, (int)flags, null);
        if (rc != raw.SQLITE_OK)
        {
            // SQLite hands out a connection even when the open fails, to carry the message; it must be closed too.
            var failure = SqliteFailure.FromDatabase(db, rc);
            db?.Dispose();
            throw failure;
        }

        var milliseconds = (int)Math.Clamp(busyTimeout.TotalMilliseconds, 0, int.MaxValue);
        raw.sqlite3_busy_timeout(db, milliseconds);
        return new SqliteDatabase(db, path);
    }

    /// <summary>Opens a private, empty database in memory.</summary>
    /// <returns>The open connection.</returns>
    public static SqliteDatabase OpenInMemory() => Open(MemoryPath, SqliteOpenFlags.ReadWriteCreate, TimeSpan.Zero);

    /// <summary>
    /// Runs one or more statements separated by semicolons, stepping each to its end and dropping any rows.
    /// </summary>
    /// <param name="sql">The statements.</param>
    /// <exception cref="SqliteFailure">A statement failed; the ones before it have run.</exception>
    public void Execute(string sql)
    {
        ArgumentNullException.ThrowIfNull(sql);
        var db = Handle();
        var rc = raw.sqlite3_exec(db, sql);
        if (rc != raw.SQLITE_OK)
        {
            throw SqliteFailure.FromDatabase(db, rc);
        }
    }

    /// <summary>
    /// Compiles one statement for binding and stepping.
    /// </summary>
    /// <param name="sql">Exactly one statement; a trailing semicolon and white space are fine.</param>
    /// <returns>The statement; dispose it when done (closing the connection disposes any left open).</returns>
    /// <exception cref="SqliteFailure">SQLite cannot compile the statement.</exception>
    /// <exception cref="ArgumentException"><paramref name="sql"/> holds no statement, or more than one.</exception>
    public SqliteStatement Prepare(string sql)
    {
        ArgumentNullException.ThrowIfNull(sql);
        var db = Handle();
        var rc = raw.sqlite3_prepare_v2(db, sql, out var stmt, out string tail);
        if (rc != raw.SQLITE_OK)
        {
            stmt?.Dispose();
            throw SqliteFailure.FromDatabase(db, rc);
        }

        if (stmt is null || stmt.IsInvalid)
        {
            stmt?.Dispose();
            throw new ArgumentException("The SQL holds no statement.", nameof(sql));
        }

        if (!IsOnlyComments(db, tail))
        {
            // A second statement would be silently dropped: refuse it, so that the caller uses Execute.
            stmt.Dispose();
            throw new ArgumentException("The SQL holds more than one statement.", nameof(sql));
        }

        var statement = new SqliteStatement(this, db, stmt);
        _statements.Add(statement);
        return statement;
    }

    /// <summary>Runs a statement and gives the first column of its first row as an integer.</summary>
    /// <param name="sql">One statement.</param>
    /// <returns>The value, or 0 when there is no row or the value is NULL.</returns>
    /// <exception cref="SqliteFailure">The statement failed.</exception>
    public long ScalarInt64(string sql)
    {
        using var statement = Prepare(sql);
        return statement.Step() ? statement.GetInt64(0) : 0;
    }

    /// <summary>Runs a statement and gives the first column of its first row as text.</summary>
    /// <param name="sql">One statement.</param>
    /// <returns>The value, or null when there is no row or the value is NULL.</returns>
    /// <exception cref="SqliteFailure">The statement failed.</exception>
    public string? ScalarText(string sql)
    {
        using var statement = Prepare(sql);
        return statement.Step() && !statement.IsNull(0) ? statement.GetText(0) : null;
    }

    /// <summary>
    /// Tells whether SQLite opened a database of this connection for reading only. It does so quietly when a file
    /// opened for writing is write-protected, after which every write fails.
    /// </summary>
    /// <param name="schema">The database's name on the connection.</param>
    /// <returns>True when the database cannot be written through this connection.</returns>
    public bool IsReadOnly(string schema = "main") => raw.sqlite3_db_readonly(Handle(), schema) == 1;

    /// <summary>
    /// Finalises the statements still open and closes the connection, so that nothing of it holds the file any more.
    /// Closing twice is harmless.
    /// </summary>
    public void Close()
    {
        if (_db is null)
        {
            return;
        }

        for (var i = _statements.Count - 1; i >= 0; i--)
        {
            _statements[i].Dispose();
        }

        var db = _db;
        _db = null;

        // With every statement finalised this closes the file at once. (The plain close gives up the handle even when
        // it refuses to close, so it could leak the connection; this one cannot fail.)
        raw.sqlite3_close_v2(db);
    }

    /// <summary>Closes the connection (see <see cref="Close"/>).</summary>
    public void Dispose() => Close();

    /// <inheritdoc />
    public override string ToString() => $"SqliteDatabase '{Path}'";

    internal void Forget(SqliteStatement statement) => _statements.Remove(statement);

    private static bool IsOnlyComments(sqlite3 db, string tail)
    {
        if (string.IsNullOrWhiteSpace(tail))
        {
            return true;
        }

        // SQLite compiles comments and white space to no statement at all.
        var rc = raw.sqlite3_prepare_v2(db, tail, out var next);
        using (next)
        {
            return rc == raw.SQLITE_OK && (next is null || next.IsInvalid);
        }
    }

    private sqlite3 Handle() => _db ?? throw new ObjectDisposedException(ToString());
}
