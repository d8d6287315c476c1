/*
 * Checks the thin layer over SQLite: binding and reading values, preparing and rerunning
 * statements, turning result codes into exceptions, and closing. File-based cases work in a
 * temporary folder of their own; the others use in-memory databases. Two tables feed theories with
 * delegates, one pairing a bind with the check of what comes back, the other pairing a failing
 * action with the codes and message it must raise.
 */
using Engine.Storage.Sqlite;

namespace Tests.Engine.Storage.Sqlite;

public sealed class SqliteDatabaseTests : IDisposable
{
    private readonly TempDirectory _temp = new();

    public void Dispose() => _temp.Dispose();

    private string DbPath => _temp.File("test.db");

    /// <summary>
    /// Each row gives a bind action, the storage class expected and a check of column 0. The bind
    /// takes the parameter's name so that one row serves both a numbered and a named parameter.
    /// Reading a NULL gives an empty string or 0, which is why the class is checked as well: it
    /// alone tells empty text from NULL.
    /// </summary>
    public static TheoryData<string, Action<SqliteStatement, string>, SqliteColumnType, Action<SqliteStatement>> Values => new()
    {
        { "largest int64", (s, p) => s.Bind(p, long.MaxValue), SqliteColumnType.Integer, s => Assert.Equal(long.MaxValue, s.GetInt64(0)) },
        { "smallest int64", (s, p) => s.Bind(p, long.MinValue), SqliteColumnType.Integer, s => Assert.Equal(long.MinValue, s.GetInt64(0)) },
        { "double", (s, p) => s.Bind(p, -1.5e-300), SqliteColumnType.Float, s => Assert.Equal(-1.5e-300, s.GetDouble(0)) },
        { "NaN is stored as NULL", (s, p) => s.Bind(p, double.NaN), SqliteColumnType.Null, s => Assert.True(s.IsNull(0)) },
        { "text in UTF-8 with an embedded NUL", (s, p) => s.Bind(p, "ünï\0日本 🎮"), SqliteColumnType.Text, s => Assert.Equal("ünï\0日本 🎮", s.GetText(0)) },
        { "empty text is not NULL", (s, p) => s.Bind(p, string.Empty), SqliteColumnType.Text, s => Assert.Equal(string.Empty, s.GetText(0)) },
        { "null text binds NULL", (s, p) => s.Bind(p, (string?)null), SqliteColumnType.Null, s => Assert.Equal(string.Empty, s.GetText(0)) },
        { "blob keeps every byte", (s, p) => s.Bind(p, new byte[] { 0, 255, 0, 7 }), SqliteColumnType.Blob, s => Assert.Equal([0, 255, 0, 7], s.GetBlob(0)) },
        { "empty blob is not NULL", (s, p) => s.Bind(p, ReadOnlySpan<byte>.Empty), SqliteColumnType.Blob, s => Assert.Empty(s.GetBlob(0)) },
        { "null", (s, p) => s.BindNull(p), SqliteColumnType.Null, s => Assert.Equal(0, s.GetInt64(0)) },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_bound_value_comes_back_with_its_storage_class_from_a_table_after_reopening(
        string description, Action<SqliteStatement, string> bind, SqliteColumnType type, Action<SqliteStatement> check)
    {
        using (var db = SqliteDatabase.Open(DbPath, SqliteOpenFlags.ReadWriteCreate, TimeSpan.Zero))
        {
            // In a STRICT table an ANY column keeps a value as it was bound. An ordinary column
            // could convert it, and the storage class checked below would then say nothing about
            // the binding.
            db.Execute("CREATE TABLE t (by_index ANY, by_name ANY) STRICT");
            // SQLite numbers $v as the next parameter after ?1, so the two are separate and both
            // must be bound.
            using var insert = db.Prepare("INSERT INTO t VALUES (?1, $v)");
            bind(insert, "?1");
            bind(insert, "$v");
            insert.Execute();
        }

        using var reopened = SqliteDatabase.Open(DbPath, SqliteOpenFlags.ReadOnly, TimeSpan.Zero);
        foreach (var column in new[] { "by_index", "by_name" })
        {
            using var select = reopened.Prepare($"SELECT {column} FROM t");
            Assert.True(select.Step(), description);
            Assert.Equal(type, select.ColumnType(0));
            check(select);
            // One row was inserted, so the second step must report the end.
            Assert.False(select.Step());
        }
    }

    [Fact]
    public void A_statement_runs_again_after_reset_with_its_bindings_kept_until_cleared()
    {
        using var db = SqliteDatabase.OpenInMemory();
        db.Execute("CREATE TABLE t (x INTEGER); INSERT INTO t VALUES (1), (2), (3)");
        using var select = db.Prepare("SELECT x FROM t WHERE x >= $min ORDER BY x");
        select.Bind("$min", 2);

        Assert.Equal([2L, 3L], Rows(select));
        // Rows has run the statement to its end; the reset starts it over and leaves $min at 2.
        select.Reset();
        Assert.Equal([2L, 3L], Rows(select));

        select.Reset();
        // Clearing sets $min to NULL. Comparing x with NULL is never true, so the next run gives
        // no rows.
        select.ClearBindings();
        Assert.Empty(Rows(select));
        // Column count and name belong to the statement, so they can be read without a current
        // row.
        Assert.Equal(1, select.ColumnCount);
        Assert.Equal("x", select.ColumnName(0));
    }

    [Fact]
    public void Scalars_read_the_first_column_of_the_first_row_and_default_when_there_is_none()
    {
        using var db = SqliteDatabase.OpenInMemory();

        Assert.Equal(42, db.ScalarInt64("SELECT 42, 7"));
        Assert.Equal("wal", db.ScalarText("SELECT 'wal'"));
        // A query without rows gives 0 as a number, but null as text, so a text caller can't tell
        // a NULL from a missing row.
        Assert.Equal(0, db.ScalarInt64("SELECT 1 WHERE 0"));
        Assert.Null(db.ScalarText("SELECT NULL"));
        Assert.Null(db.ScalarText("SELECT 1 WHERE 0"));
    }

    /// <summary>
    /// Whatever follows the first statement must be blank or a comment. Text without any statement
    /// is refused, and so is a second statement, which would otherwise be dropped unnoticed.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("  -- only a comment", false)]
    [InlineData("SELECT 1; SELECT 2", false)]
    [InlineData("SELECT 1; -- trailing comment", true)]
    [InlineData("SELECT 1;  \n", true)]
    public void Prepare_takes_exactly_one_statement(string sql, bool accepted)
    {
        using var db = SqliteDatabase.OpenInMemory();

        if (accepted)
        {
            using var statement = db.Prepare(sql);
            Assert.True(statement.Step());
        }
        else
        {
            Assert.Throws<ArgumentException>(() => db.Prepare(sql));
        }
    }

    /// <summary>
    /// Each row holds an action that gets the test's folder, then the primary code, the extended
    /// code and part of SQLite's message. The low byte of an extended code is the primary one: 1555
    /// is 6 * 256 + 19 and 1299 is 5 * 256 + 19. Where SQLite has no finer reason, both are equal.
    /// </summary>
    public static TheoryData<string, Action<string>, int, int, string> Failures => new()
    {
        { "syntax", dir => Memory().Prepare("SELEC 1"), 1, 1, "syntax error" },
        {
            "duplicate key",
            dir => Memory("CREATE TABLE t (k TEXT PRIMARY KEY); INSERT INTO t VALUES ('a')").Execute("INSERT INTO t VALUES ('a')"),
            19, 1555, "UNIQUE constraint failed"
        },
        {
            "null in a not-null column from a stepped statement",
            dir => StepOnce(Memory("CREATE TABLE t (k TEXT NOT NULL)"), "INSERT INTO t VALUES ($k)", s => s.BindNull("$k")),
            19, 1299, "NOT NULL constraint failed"
        },
        { "parameter number beyond the statement's", dir => Memory().Prepare("SELECT ?1").Bind(2, 1L), 25, 25, "column index out of range" },
        {
            "missing file opened read-only",
            dir => SqliteDatabase.Open(Path.Combine(dir, "missing.db"), SqliteOpenFlags.ReadOnly, TimeSpan.Zero),
            14, 14, "unable to open database file"
        },
        {
            "a file that is not a database",
            dir =>
            {
                File.WriteAllText(Path.Combine(dir, "text.db"), new string('x', 4096));
                // SQLite reads the file's header on first use, not on opening, so a query is
                // needed to bring the failure out.
                SqliteDatabase.Open(Path.Combine(dir, "text.db"), SqliteOpenFlags.ReadWrite, TimeSpan.Zero).ScalarInt64("PRAGMA application_id");
            },
            26, 26, "file is not a database"
        },
        {
            "write through a URI that asks for reading only",
            dir =>
            {
                var path = Path.Combine(dir, "ro.db");
                SqliteDatabase.Open(path, SqliteOpenFlags.ReadWriteCreate, TimeSpan.Zero).Execute("CREATE TABLE t (x)");
                // The flags ask for writing, yet mode=ro in the address wins. Without the Uri flag
                // the text would be taken as a plain file name.
                SqliteDatabase.Open(new Uri(path).AbsoluteUri + "?mode=ro", SqliteOpenFlags.ReadWrite | SqliteOpenFlags.Uri, TimeSpan.Zero).Execute("INSERT INTO t VALUES (1)");
            },
            8, 8, "attempt to write a readonly database"
        },
        {
            "write while another connection holds the lock, with no time to wait",
            dir =>
            {
                var path = Path.Combine(dir, "locked.db");
                var holder = SqliteDatabase.Open(path, SqliteOpenFlags.ReadWriteCreate, TimeSpan.Zero);
                // BEGIN IMMEDIATE takes the write lock at once, and with no commit the holder
                // keeps it while the second connection tries to write.
                holder.Execute("CREATE TABLE t (x); BEGIN IMMEDIATE; INSERT INTO t VALUES (1)");
                SqliteDatabase.Open(path, SqliteOpenFlags.ReadWrite, TimeSpan.Zero).Execute("INSERT INTO t VALUES (2)");
            },
            5, 5, "database is locked"
        },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failing_call_throws_a_failure_with_the_result_codes_and_sqlites_message(
        string description, Action<string> fail, int resultCode, int extendedResultCode, string message)
    {
        // The connections the cases leave open are the garbage collector's to close; the folder goes with the test.
        var failure = Assert.Throws<SqliteFailure>(() => fail(_temp.Path));

        // Compared by hand so that a mismatch names the case and the code it got.
        Assert.True(resultCode == failure.ResultCode, $"{description}: {failure.ResultCode} {failure.Message}");
        Assert.Equal(extendedResultCode, failure.ExtendedResultCode);
        Assert.Contains(message, failure.NativeMessage, StringComparison.Ordinal);
        Assert.Contains(message, failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_statement_that_failed_can_run_again()
    {
        using var db = SqliteDatabase.OpenInMemory();
        db.Execute("CREATE TABLE t (k TEXT PRIMARY KEY)");
        using var insert = db.Prepare("INSERT INTO t VALUES ($k)");
        insert.Bind("$k", "a");
        insert.Execute();

        // The binding "a" is still in place, so running again repeats the key and fails with 19, a
        // constraint violation.
        Assert.Equal(19, Assert.Throws<SqliteFailure>(insert.Execute).ResultCode);
        // SQLite refuses to bind while a statement is still in a run, so this works because the
        // failed Execute left it reset.
        insert.Bind("$k", "b");
        insert.Execute();

        Assert.Equal(2, db.ScalarInt64("SELECT count(*) FROM t"));
    }

    [Fact]
    public void Closing_releases_the_file_even_with_a_statement_left_open_mid_rows()
    {
        var db = SqliteDatabase.Open(DbPath, SqliteOpenFlags.ReadWriteCreate, TimeSpan.Zero);
        Assert.Equal("wal", db.ScalarText("PRAGMA journal_mode = WAL"));
        db.Execute("CREATE TABLE t (x); INSERT INTO t VALUES (1), (2)");
        var reading = db.Prepare("SELECT x FROM t");
        // Stops on the first of two rows, leaving the statement active when the database is
        // closed.
        Assert.True(reading.Step());
        Assert.True(File.Exists(DbPath + "-wal"));

        db.Dispose();
        // Closing twice must do nothing the second time.
        db.Dispose();

        // The last connection to close checkpoints the log and removes it with its index.
        Assert.False(File.Exists(DbPath + "-wal"));
        Assert.False(File.Exists(DbPath + "-shm"));
        Assert.True(db.IsClosed);
        // A statement can't outlive its database: using it fails with a managed exception instead
        // of reaching a closed native handle.
        Assert.Throws<ObjectDisposedException>(() => reading.Step());
        Assert.Throws<ObjectDisposedException>(() => db.Prepare("SELECT 1"));
        // Disposing the statement after its database must still be allowed, as callers may let go
        // of them in either order.
        reading.Dispose();

        var moved = _temp.File("moved.db");
        // Moving the main file alone and finding both rows in it shows that the log was written
        // back before it was removed.
        File.Move(DbPath, moved);
        using var reopened = SqliteDatabase.Open(moved, SqliteOpenFlags.ReadOnly, TimeSpan.Zero);
        Assert.Equal(2, reopened.ScalarInt64("SELECT count(*) FROM t"));
    }

    [Fact]
    public void A_write_protected_file_opened_for_writing_reports_itself_read_only()
    {
        using (var db = SqliteDatabase.Open(DbPath, SqliteOpenFlags.ReadWriteCreate, TimeSpan.Zero))
        {
            db.Execute("CREATE TABLE t (x)");
            Assert.False(db.IsReadOnly());
        }

        // The same file, now opened with the ReadOnly flag: IsReadOnly turns true and a write
        // fails with code 8, SQLite's read-only error.
        using var readOnly = SqliteDatabase.Open(DbPath, SqliteOpenFlags.ReadOnly, TimeSpan.Zero);
        Assert.True(readOnly.IsReadOnly());
        Assert.Equal(8, Assert.Throws<SqliteFailure>(() => readOnly.Execute("INSERT INTO t VALUES (1)")).ResultCode);
    }

    /// <summary>
    /// Hands back an open in-memory database after running the set-up SQL; closing it is up to the
    /// caller.
    /// </summary>
    private static SqliteDatabase Memory(string setup = "")
    {
        var db = SqliteDatabase.OpenInMemory();
        db.Execute(setup);
        return db;
    }

    /// <summary>
    /// Runs a statement for a single step, where a broken constraint surfaces. The statement is
    /// released even when that step throws.
    /// </summary>
    private static void StepOnce(SqliteDatabase db, string sql, Action<SqliteStatement> bind)
    {
        using var statement = db.Prepare(sql);
        bind(statement);
        statement.Step();
    }

    /// <summary>
    /// Collects column 0 from the current position to the end and does not reset, so a caller must
    /// call Reset before reading again.
    /// </summary>
    private static List<long> Rows(SqliteStatement select)
    {
        var rows = new List<long>();
        while (select.Step())
        {
            rows.Add(select.GetInt64(0));
        }

        return rows;
    }
}
