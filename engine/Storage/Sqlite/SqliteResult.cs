namespace Engine.Storage.Sqlite;

/// <summary>The SQLite primary result codes the engine and its users tell apart (<see cref="SqliteFailure.ResultCode"/>).</summary>
public static class SqliteResult
{
    /// <summary>A generic error; for an open, usually a file whose content SQLite does not take.</summary>
    public const int Error = 1;

    /// <summary>An attempt to write a database that can only be read.</summary>
    public const int ReadOnly = 8;

    /// <summary>The database file is damaged.</summary>
    public const int Corrupt = 11;

    /// <summary>The file (or its write-ahead log) could not be opened.</summary>
    public const int CantOpen = 14;

    /// <summary>The file is not a database.</summary>
    public const int NotADatabase = 26;
}
