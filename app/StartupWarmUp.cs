using Engine.Content;
using Engine.Logging;
using Engine.Storage;

namespace App;

/// <summary>
/// Work that only primes caches (native libraries, JIT, JSON metadata) and shares no state with the game but those
/// thread-safe caches, done on workers while the main thread builds the runtime and opens the window, so the main
/// thread finds it ready.
/// </summary>
internal static class StartupWarmUp
{
    /// <summary>Starts the warm-ups side by side; none depends on another.</summary>
    /// <param name="contentRoot">The content folder the settings are read from.</param>
    /// <returns>A task that completes when all of them are done; it never fails.</returns>
    public static Task Start(string contentRoot) => Task.WhenAll(
        Task.Run(KeyValueStore.WarmUp),

        // A library of its own with a log nobody reads: the warm-up keeps nothing and reports nothing. (Newtonsoft is
        // not warmed: its code is compiled ahead now, and a warm-up of it only took cores from the start: 10 ms.)
        Task.Run(() => Quillon.QuillonSettings.WarmUp(new ContentLibrary(contentRoot, new Log()))));

    /// <summary>
    /// Starts priming the JSON writer for the first publisher report once <paramref name="after"/> is done, so that it
    /// does not slow the warm-ups the start waits for; nobody waits for it (the first report would build the same).
    /// </summary>
    public static void PrimeFirstReport(Task after) => after.ContinueWith(static _ => WarmUpPublisherJson(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);

    private static void WarmUpPublisherJson()
    {
        try
        {
            Platform.PublisherAnalytics.LocalPublisherAnalytics.WarmUp();
        }
        catch (Exception)
        {
            // Only a warm-up, as above.
        }
    }
}
