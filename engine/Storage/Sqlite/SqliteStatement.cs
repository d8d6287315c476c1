using SQLitePCL;

namespace Engine.Storage.Sqlite;

/// <summary>
/// A compiled statement of one <see cref="SqliteDatabase"/>: bind its parameters, step through its rows, read the
/// columns of the current row, reset it to run again.
/// </summary>
/// <remarks>
/// <para>
/// Parameters are numbered from 1 (SQLite's way) or named with their prefix (<c>$key</c>); columns are numbered from 0.
/// Values keep SQLite's storage classes: integers as <see cref="long"/>, floats as <see cref="double"/>, text as UTF-8
/// (passed in and out as <see cref="string"/>, embedded NUL characters included), blobs as bytes.
/// </para>
/// <para>
/// A statement that has not stepped to its end holds a read of the database open (which, among other things, keeps
/// a checkpoint from emptying the write-ahead log): call <see cref="Reset"/> or <see cref="Dispose"/> once the rows
/// needed are read. Bindings survive <see cref="Reset"/>. Same threading as its connection: one thread at a time.
/// </para>
/// </remarks>
public sealed class SqliteStatement : IDisposable
{
    private readonly SqliteDatabase _owner;
    private readonly sqlite3 _db;
    private sqlite3_stmt? _stmt;

    internal SqliteStatement(SqliteDatabase owner, sqlite3 db, sqlite3_stmt stmt)
    {
        _owner = owner;
        _db = db;
        _stmt = stmt;
    }

    /// <summary>Gets the number of columns in each result row.</summary>
    public int ColumnCount => raw.sqlite3_column_count(Handle());

    /// <summary>Gets the number of the parameter named <paramref name="name"/>, prefix included.</summary>
    /// <param name="name">The parameter's name as written in the SQL, such as <c>$key</c>.</param>
    /// <returns>The parameter's number, from 1.</returns>
    /// <exception cref="ArgumentException">The statement has no parameter of that name.</exception>
    public int ParameterIndex(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var index = raw.sqlite3_bind_parameter_index(Handle(), name);
        return index > 0 ? index : throw new ArgumentException($"The statement has no parameter '{name}'.", nameof(name));
    }

    /// <summary>Binds NULL to a parameter.</summary>
    /// <param name="index">The parameter's number, from 1.</param>
    public void BindNull(int index) => Check(raw.sqlite3_bind_null(Handle(), index));

    /// <summary>Binds an integer to a parameter.</summary>
    /// <param name="index">The parameter's number, from 1.</param>
    /// <param name="value">The value.</param>
    public void Bind(int index, long value) => Check(raw.sqlite3_bind_int64(Handle(), index, value));

    /// <summary>Binds a float to a parameter. SQLite stores NaN as NULL.</summary>
    /// <param name="index">The parameter's number, from 1.</param>
    /// <param name="value">The value.</param>
    public void Bind(int index, double value) => Check(raw.sqlite3_bind_double(Handle(), index, value));

    /// <summary>Binds a text to a parameter; null binds NULL.</summary>
    /// <param name="index">The parameter's number, from 1.</param>
    /// <param name="value">The value.</param>
    public void Bind(int index, string? value)
    {
        var stmt = Handle();

        // With its length given, SQLite keeps embedded NUL characters; it copies the text into its own encoding.
        Check(value is null ? raw.sqlite3_bind_null(stmt, index) : raw.sqlite3_bind_text16(stmt, index, value.AsSpan()));
    }

    /// <summary>Binds bytes to a parameter; they are copied.</summary>
    /// <param name="index">The parameter's number, from 1.</param>
    /// <param name="value">The value; empty binds an empty blob, not NULL.</param>
    public void Bind(int index, ReadOnlySpan<byte> value)
    {
        var stmt = Handle();

        // An empty span has no address, which SQLite would take for NULL.
        Check(value.IsEmpty ? raw.sqlite3_bind_zeroblob(stmt, index, 0) : raw.sqlite3_bind_blob(stmt, index, value));
    }

    /// <summary>Binds NULL to a named parameter.</summary>
    /// <param name="name">The parameter's name as written in the SQL, such as <c>$key</c>.</param>
    public void BindNull(string name) => BindNull(ParameterIndex(name));

    /// <summary>Binds an integer to a named parameter.</summary>
    /// <param name="name">The parameter's name as written in the SQL, such as <c>$key</c>.</param>
    /// <param name="value">The value.</param>
    public void Bind(string name, long value) => Bind(ParameterIndex(name), value);

    /// <summary>Binds a float to a named parameter.</summary>
    /// <param name="name">The parameter's name as written in the SQL, such as <c>$key</c>.</param>
    /// <param name="value">The value.</param>
    public void Bind(string name, double value) => Bind(ParameterIndex(name), value);

    /// <summary>Binds a text to a named parameter; null binds NULL.</summary>
    /// <param name="name">The parameter's name as written in the SQL, such as <c>$key</c>.</param>
    /// <param name="value">The value.</param>
    public void Bind(string name, string? value) => Bind(ParameterIndex(name), value);

    /// <summary>Binds bytes to a named parameter.</summary>
    /// <param name="name">The parameter's name as written in the SQL, such as <c>$key</c>.</param>
    /// <param name="value">The value.</param>
    public void Bind(string name, ReadOnlySpan<byte> value) => Bind(ParameterIndex(name), value);

    /// <summary>
    /// Runs the statement to its next row.
    /// </summary>
    /// <returns>True when a row is ready to read; false when the statement has run to its end.</returns>
    /// <exception cref="SqliteFailure">The statement failed; it has been reset, its bindings kept.</exception>
    public bool Step()
    {
        var stmt = Handle();
        var rc = raw.sqlite3_step(stmt);
        if (rc == raw.SQLITE_ROW)
        {
            return true;
        }

        if (rc == raw.SQLITE_DONE)
        {
            return false;
        }

        var failure = SqliteFailure.FromDatabase(_db, rc);
        raw.sqlite3_reset(stmt);
        throw failure;
    }

    /// <summary>Runs the statement from its start to its end, dropping any rows, and resets it for the next run.</summary>
    /// <exception cref="SqliteFailure">The statement failed; it has been reset, its bindings kept.</exception>
    public void Execute()
    {
        Reset();
        while (Step())
        {
        }

        Reset();
    }

    /// <summary>Rewinds the statement to run again, ending its read of the database; the bindings stay.</summary>
    public void Reset()
    {
        // Reset repeats the last step's error, which that step already reported.
        raw.sqlite3_reset(Handle());
    }

    /// <summary>Sets every parameter back to NULL.</summary>
    public void ClearBindings() => Check(raw.sqlite3_clear_bindings(Handle()));

    /// <summary>Gets the storage class of a column of the current row.</summary>
    /// <param name="column">The column's number, from 0.</param>
    /// <returns>The storage class; <see cref="SqliteColumnType.Null"/> also for a column beyond the row.</returns>
    public SqliteColumnType ColumnType(int column) => (SqliteColumnType)raw.sqlite3_column_type(Handle(), column);

    /// <summary>Gets the name SQLite gives a result column.</summary>
    /// <param name="column">The column's number, from 0.</param>
    /// <returns>The name, or an empty text for a column beyond the row.</returns>
    public string ColumnName(int column) => raw.sqlite3_column_name(Handle(), column).utf8_to_string() ?? string.Empty;

    /// <summary>Tells whether a column of the current row is NULL.</summary>
    /// <param name="column">The column's number, from 0.</param>
    /// <returns>True for NULL.</returns>
    public bool IsNull(int column) => ColumnType(column) == SqliteColumnType.Null;

    /// <summary>Gets a column of the current row as an integer, converted by SQLite's rules (NULL is 0).</summary>
    /// <param name="column">The column's number, from 0.</param>
    /// <returns>The value.</returns>
    public long GetInt64(int column) => raw.sqlite3_column_int64(Handle(), column);

    /// <summary>Gets a column of the current row as a float, converted by SQLite's rules (NULL is 0).</summary>
    /// <param name="column">The column's number, from 0.</param>
    /// <returns>The value.</returns>
    public double GetDouble(int column) => raw.sqlite3_column_double(Handle(), column);

    /// <summary>Gets a column of the current row as text, converted by SQLite's rules; NULL gives an empty text.</summary>
    /// <param name="column">The column's number, from 0.</param>
    /// <returns>The value; use <see cref="IsNull"/> to tell NULL from an empty text.</returns>
    public string GetText(int column) => raw.sqlite3_column_text(Handle(), column).utf8_to_string() ?? string.Empty;

    /// <summary>Gets a column of the current row as bytes (text gives its UTF-8 bytes; NULL gives none).</summary>
    /// <param name="column">The column's number, from 0.</param>
    /// <returns>A copy of the value.</returns>
    public byte[] GetBlob(int column) => raw.sqlite3_column_blob(Handle(), column).ToArray();

    /// <summary>Finalises the statement. Disposing twice is harmless.</summary>
    public void Dispose()
    {
        if (_stmt is null)
        {
            return;
        }

        _stmt.Dispose();
        _stmt = null;
        _owner.Forget(this);
    }

    private sqlite3_stmt Handle() => _stmt ?? throw new ObjectDisposedException(nameof(SqliteStatement));

    private void Check(int rc)
    {
        if (rc != raw.SQLITE_OK)
        {
            throw SqliteFailure.FromDatabase(_db, rc);
        }
    }
}
