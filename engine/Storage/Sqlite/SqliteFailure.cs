using System.Globalization;
using SQLitePCL;

namespace Engine.Storage.Sqlite;

/// <summary>
/// A failed SQLite call: the result code SQLite gave, its extended form, and SQLite's own description of the error.
/// </summary>
/// <remarks>
/// Tell failures apart by <see cref="ResultCode"/> (the primary code, such as 8 for a read-only database or 26 for a
/// file that is not a database); <see cref="ExtendedResultCode"/> says more where SQLite knows more.
/// </remarks>
public sealed class SqliteFailure : Exception
{
    /// <summary>A failure raised by the caller itself, with an SQLite result code that classifies it.</summary>
    /// <param name="message">What went wrong, in words.</param>
    /// <param name="resultCode">The SQLite result code it counts as.</param>
    public SqliteFailure(string message, int resultCode)
        : this(message, resultCode, resultCode, message)
    {
    }

    private SqliteFailure(string message, int resultCode, int extendedResultCode, string nativeMessage)
        : base(message)
    {
        ResultCode = resultCode & 0xFF;
        ExtendedResultCode = extendedResultCode;
        NativeMessage = nativeMessage;
    }

    /// <summary>Gets the primary result code (the low byte of the extended one).</summary>
    public int ResultCode { get; }

    /// <summary>
    /// Gets whether the failure says the file's content is not a database (or not one SQLite can use): the codes on
    /// which a file of one's own is moved aside and replaced, as against one that is only locked, full or read-only.
    /// </summary>
    public bool MeansNotADatabase => ResultCode is SqliteResult.Error or SqliteResult.Corrupt or SqliteResult.NotADatabase;

    /// <summary>Gets the extended result code; the same as <see cref="ResultCode"/> when SQLite has no finer one.</summary>
    public int ExtendedResultCode { get; }

    /// <summary>Gets SQLite's text for the error (sqlite3_errmsg at the time of the failure).</summary>
    public string NativeMessage { get; }

    /// <summary>Builds the failure of a call on <paramref name="db"/> that returned <paramref name="resultCode"/>.</summary>
    internal static SqliteFailure FromDatabase(sqlite3? db, int resultCode)
    {
        string text;
        var extended = resultCode;
        if (db is null || db.IsInvalid)
        {
            text = raw.sqlite3_errstr(resultCode).utf8_to_string();
        }
        else
        {
            text = raw.sqlite3_errmsg(db).utf8_to_string();
            var last = raw.sqlite3_extended_errcode(db);

            // errmsg and the extended code describe the last call on the connection, which is this one when they agree.
            if ((last & 0xFF) == (resultCode & 0xFF))
            {
                extended = last;
            }
        }

        return new SqliteFailure(
            string.Create(CultureInfo.InvariantCulture, $"SQLite Error {resultCode & 0xFF}: '{text}'."),
            resultCode,
            extended,
            text);
    }
}
