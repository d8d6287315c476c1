namespace Engine.Storage;

/// <summary>
/// What came of one attempt to open a store file.
/// </summary>
internal enum StoreOpenOutcome
{
    /// <summary>The file is ours (or new) and open.</summary>
    Opened,

    /// <summary>The file holds something other than our store: garbage, damage, or another program's database. Move it aside.</summary>
    NotOurs,

    /// <summary>The file could not be reached at all (locked, no permission, a folder in the way). Leave it alone.</summary>
    Unreachable,

    /// <summary>The file or its folder cannot be written (a read-only file, folder or disk). Read what it holds, write nothing.</summary>
    ReadOnly,
}
