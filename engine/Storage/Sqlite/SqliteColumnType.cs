namespace Engine.Storage.Sqlite;

/// <summary>
/// The storage class of a value in a result row, as SQLite reports it.
/// </summary>
public enum SqliteColumnType
{
    /// <summary>A signed integer of up to 64 bits.</summary>
    Integer = 1,

    /// <summary>An 8-byte floating-point number.</summary>
    Float = 2,

    /// <summary>A text, stored as UTF-8.</summary>
    Text = 3,

    /// <summary>Bytes, stored as given.</summary>
    Blob = 4,

    /// <summary>No value.</summary>
    Null = 5,
}
