using Engine.Content;
using Engine.Desktop;
using Engine.Hosting;
using Engine.Runtime;
using Engine.Storage;
using Engine.Timing;
using Engine.UI.Rendering;

namespace App;

/// <summary>
/// The program's start-up and frame loop, as the player's run and the frame benchmark both go through it: the runtime,
/// the window (unless headless), the start-up stages around the scene, the save notice, then the frames.
/// </summary>
/// <remarks>
/// <see cref="Begin"/> fires the stages up to and including the one before the scene loads; the caller builds the
/// scene and calls <see cref="SceneBuilt"/>, which fires the rest. Everything runs on the calling (main) thread except
/// the warm-up, which only primes caches.
/// </remarks>
internal sealed class ProgramStart : IDisposable
{
    private readonly LaunchOptions _options;
    private readonly StartupStages _stages;

    private ProgramStart(LaunchOptions options, EngineRuntime runtime, ManualClock? headlessClock, DesktopBackend? window, StartupStages stages)
    {
        _options = options;
        Runtime = runtime;
        HeadlessClock = headlessClock;
        Window = window;
        _stages = stages;
    }

    /// <summary>Gets the runtime.</summary>
    public EngineRuntime Runtime { get; }

    /// <summary>Gets the manual clock of a headless run, or null with a window.</summary>
    public ManualClock? HeadlessClock { get; }

    /// <summary>Gets the window, or null when headless.</summary>
    public DesktopBackend? Window { get; }

    /// <summary>
    /// Builds the runtime, opens the window unless <paramref name="options"/> ask for none, and fires the start-up
    /// stages through the one before the scene loads.
    /// </summary>
    /// <returns>The started program, or null when the window could not open (the log says why).</returns>
    public static ProgramStart? Begin(LaunchOptions options)
    {
        // Workers prime SQLite and the JSON readers from the very start, then read the save ahead, find the start-up
        // hooks and read what the analytics services need while the window opens. The store, the settings and
        // everything else are still opened and read on the main thread.
        var contentRoot = ContentLibrary.LocateDefault();
        var warmUp = StartupWarmUp.Start(contentRoot);
        var headlessClock = options.Headless ? new ManualClock() : null;
        var runtime = new EngineRuntime(new EngineOptions
        {
            Clock = headlessClock ?? (IClock)new RealClock(),
            DataDirectory = options.DataDirectory,
            ContentRoot = contentRoot,
        });
        var paths = runtime.Paths;
        var storePath = paths.StoreFilePath;
        runtime.Log.Info($"App: save {storePath}, log {paths.LogFilePath}, cache {paths.TemporaryCachePath}");

        // The save itself is read once ahead, read-only and kept nowhere, so its opening finds the file's pages ready.
        warmUp = Task.WhenAll(warmUp, Task.Run(() => KeyValueStore.WarmUp(storePath)), Task.Run(() => CheckSettingsFiles(runtime)));

        // Made here rather than at the SDK's first use, so the facts and the database they read come in while the
        // window opens.
        Quillon.Analytics.Services = Quillon.AnalyticsServices.CreateDefault(runtime);

        // Headless, the main thread has nothing else to do meanwhile.
        StartupStages FindHooks() => StartupStages.ForProgram(typeof(ProgramStart).Assembly, runtime.Log);
        var discovery = options.Headless ? Task.FromResult(FindHooks()) : Task.Run(FindHooks);

        DesktopBackend? window = null;
        if (!options.Headless)
        {
            window = DesktopBackend.Open(runtime, new DesktopBackendOptions { Title = "Element Craft" });
            if (window is null)
            {
                Task.WaitAll(warmUp, discovery);
                runtime.Dispose();
                return null;
            }

            window.DrawScene = renderer => UIRenderWalker.Render(runtime, renderer);
        }

        var stages = discovery.Result;
        warmUp.Wait();
        stages.FireThrough(StartupStage.BeforeSceneLoad);
        return new ProgramStart(options, runtime, headlessClock, window, stages);
    }

    // Broken settings files show at start, not at their first use deep into a session. Uncached reads only: this runs
    // on a worker.
    private static void CheckSettingsFiles(EngineRuntime runtime)
    {
        Core.CryptoSettings.CheckAtStart(runtime.Content, runtime.Log);
        Quillon.ConsentNetworkList.CheckAtStart(runtime.Content, runtime.Log);
    }

    /// <summary>Fires the start-up stages that follow the scene load, then shows the save notice when saving is off.</summary>
    /// <param name="saveNotice">False when the scene shows its own notice.</param>
    public void SceneBuilt(bool saveNotice = true)
    {
        _stages.FireThrough(StartupStage.AfterSceneLoad);
        if (saveNotice)
        {
            SaveNotice.ShowIfNeeded(Runtime);
        }
    }

    /// <summary>Runs the frames until the window closes, the game quits or the frame limit is reached.</summary>
    /// <returns>The program's exit code.</returns>
    public int Run()
    {
        if (Window is null)
        {
            var frames = HeadlessLoop.Run(Runtime, HeadlessClock!, _options.Frames);
            Runtime.Log.Info($"App: ran {frames} frames headless");
            return 0;
        }

        _ = new FirstFrameReporter(Runtime);
        DesktopLoop.Run(Runtime, Window, _options.Frames, _options.ScreenshotPath);
        if (_options.ScreenshotPath is not null && !File.Exists(_options.ScreenshotPath))
        {
            Console.Error.WriteLine($"ElementCraft: the screenshot could not be written to {_options.ScreenshotPath}");
            return 1;
        }

        return 0;
    }

    /// <summary>Quits (when not done yet) and closes the store, the databases and the log.</summary>
    public void Dispose() => Runtime.Dispose();
}
