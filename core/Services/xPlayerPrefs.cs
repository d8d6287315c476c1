using Engine.Runtime;

namespace Core;

/// <summary>Flush and wipe over the engine's key-value store of the calling thread's runtime.</summary>
public static class xPlayerPrefs
{
    /// <summary>Logs "xPlayerPrefs:SaveAll" and flushes the store to permanent storage.</summary>
    public static void SaveAll()
    {
        var runtime = EngineRuntime.Current;
        runtime.Log.Info("xPlayerPrefs:SaveAll");
        runtime.Store.Flush();
    }

    /// <summary>Logs "xPlayerPrefs:DeleteAll", deletes every entry of the store, then <see cref="SaveAll"/>.</summary>
    public static void DeleteAll()
    {
        var runtime = EngineRuntime.Current;
        runtime.Log.Info("xPlayerPrefs:DeleteAll");
        runtime.Store.DeleteAll();
        SaveAll();
    }
}
