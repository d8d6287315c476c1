using Engine.Content;
using Engine.Logging;
using Engine.Storage;

namespace App;

/// <summary>
/// Work that only primes caches (native libraries, JIT, JSON metadata) and shares no state with the game, done on
/// a worker while the window opens so the main thread finds it ready.
/// </summary>
internal static class StartupWarmUp
{
    public static void Run(ContentLibrary content, Log log)
    {
        KeyValueStore.WarmUp();

        // Broken settings files show at start, not at their first use deep into a session.
        Core.CryptoSettings.CheckAtStart(content, log);
        Quillon.ConsentNetworkList.CheckAtStart(content, log);
        content.WarmUp<Quillon.QuillonSettings>(Quillon.QuillonSettings.ResourcePath);
        try
        {
            _ = Newtonsoft.Json.Linq.JToken.FromObject(0).ToString(Newtonsoft.Json.Formatting.None);
        }
        catch (Exception)
        {
            // Only a warm-up: the framework reports real failures where they happen.
        }
    }
}
