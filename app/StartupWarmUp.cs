using Engine.Content;
using Engine.Storage;

namespace App;

/// <summary>
/// Work that only primes caches (native libraries, JIT, JSON metadata) and shares no state with the game, done on
/// workers while the main thread opens the window and finds the start-up hooks, so the main thread finds it ready.
/// </summary>
internal static class StartupWarmUp
{
    /// <summary>Starts the three warm-ups side by side; none depends on another.</summary>
    /// <returns>A task that completes when all of them are done; it never fails.</returns>
    public static Task Start(ContentLibrary content) => Task.WhenAll(
        Task.Run(KeyValueStore.WarmUp),
        Task.Run(() => Quillon.QuillonSettings.WarmUp(content)),
        Task.Run(WarmUpNewtonsoft));

    private static void WarmUpNewtonsoft()
    {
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
