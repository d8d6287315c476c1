namespace Engine.Storage.Sqlite;

/// <summary>
/// Hands SQLitePCLRaw its provider for the bundled native library, once per process.
/// </summary>
/// <remarks>
/// The type initialiser does the work, so the runtime makes it happen exactly once however many threads ask at the
/// same time; there is no lookup of assemblies by name, which is what made the old client's first connection slow.
/// </remarks>
internal static class SqliteProvider
{
    static SqliteProvider()
    {
        SQLitePCL.Batteries_V2.Init();
    }

    /// <summary>Makes sure the provider is set; cheap after the first call.</summary>
    public static void EnsureInitialised()
    {
        // The static constructor above runs before the first call returns.
    }
}
