namespace Engine.Storage.Sqlite;

/// <summary>
/// How <see cref="SqliteDatabase.Open"/> opens a file: SQLite's own open flags, of which the layer uses these.
/// </summary>
[Flags]
public enum SqliteOpenFlags
{
    /// <summary>Read only; fails when the file does not exist.</summary>
    ReadOnly = 0x1,

    /// <summary>Read and write; SQLite falls back to reading only when the file cannot be written.</summary>
    ReadWrite = 0x2,

    /// <summary>With <see cref="ReadWrite"/>: creates the file when it does not exist.</summary>
    Create = 0x4,

    /// <summary>The name is a <c>file:</c> URI, whose query may carry options such as <c>immutable=1</c>.</summary>
    Uri = 0x40,

    /// <summary>Read and write, creating the file when it does not exist.</summary>
    ReadWriteCreate = ReadWrite | Create,
}
