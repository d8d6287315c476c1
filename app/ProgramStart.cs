using Engine.Content;
using Engine.Desktop;
using Engine.Desktop.Window;
using Engine.Hosting;
using Engine.Logging;
using Engine.Paths;
using Engine.Runtime;
using Engine.Timing;
using Engine.UI.Rendering;
using Game.Content;
using Game.Scene;
using Platform.Notifications;

namespace App;

/// <summary>
/// The program's start-up and frame loop, as the player's run and the frame benchmark both go through it: the runtime,
/// the window (unless headless), the start-up stages around the scene, the save notice, then the frames.
/// </summary>
/// <remarks>
/// <see cref="Begin"/> fires the stages up to and including the one before the scene loads; <see cref="BuildScene"/>
/// builds the scene the options ask for and fires the rest. Everything runs on the calling (main) thread except the
/// warm-ups, which only prime caches (<see cref="StartupWarmUp"/>, <see cref="CodePreparer"/>,
/// <see cref="StartupJitProfile"/>), the search for the start-up hooks, the display check, the save's opening and the
/// reading of the game's content, whose results are handed over once they are done.
/// </remarks>
internal sealed class ProgramStart : IDisposable
{
    private readonly LaunchOptions _options;
    private readonly StartupStages _stages;
    private readonly Task<ContentRead>? _content;
    private readonly Task _settingsCheck;
    private BotRun? _bot;

    private ProgramStart(
        LaunchOptions options, EngineRuntime runtime, ManualClock? headlessClock, DesktopBackend? window, StartupStages stages, Task<ContentRead>? content, Task settingsCheck)
    {
        _options = options;
        Runtime = runtime;
        HeadlessClock = headlessClock;
        Window = window;
        _stages = stages;
        _content = content;
        _settingsCheck = settingsCheck;
    }

    /// <summary>The file in the cache folder that keeps the start-up hooks found at the last start.</summary>
    public const string HookCacheFile = "startup-hooks.txt";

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
        var cacheFolder = AppPaths.ForDesktop(new EngineOptions().Application.Identifier, options.DataDirectory).TemporaryCachePath;
        StartupJitProfile.Start(cacheFolder, options.Headless);

        // The start-up hooks are found first, with a log of their own that is copied into the runtime's once both
        // exist: a start whose assemblies changed reads their metadata for a good 25 ms, the others take the last
        // start's list.
        var discoveryLog = new MemoryLogSink();
        var hookCache = Path.Combine(cacheFolder, HookCacheFile);
        var discovery = Task.Run(() => StartupStages.ForProgram(typeof(ProgramStart).Assembly, LogInto(discoveryLog), hookCache));

        // Workers prime SQLite and the settings reader from the very start, check the display, open the save, find the
        // start-up hooks and read what the analytics services need while the window opens. The settings and
        // everything else are still read on the main thread; the save is handed to it once open.
        var contentRoot = ContentLibrary.LocateDefault();

        // The display's checks and work areas are asked of the X server on a worker meanwhile; the window library
        // itself still starts on this thread, once they said a window can open.
        using var displayCheck = options.Headless ? null : DisplayCheck.Start();
        var warmUp = StartupWarmUp.Start(contentRoot);

        // The game's content files are plain data: parsed on a worker while the main thread starts the engine and opens
        // the window, and given to the scene as a whole. The library resolves its folder the same way.
        var content = options.Demo ? null : Task.Run(() => ContentRead.From(Path.GetFullPath(contentRoot)));
        var headlessClock = options.Headless ? new ManualClock() : null;
        var runtime = new EngineRuntime(new EngineOptions
        {
            Clock = headlessClock ?? (IClock)new RealClock(),
            DataDirectory = options.DataDirectory,
            ContentRoot = contentRoot,
            UrlOpener = new DesktopUrlOpener(StoreLinkNotice.Show),
        });
        var paths = runtime.Paths;
        var storePath = paths.StoreFilePath;
        runtime.Log.Info($"App: save {storePath}, log {paths.LogFilePath}, cache {paths.TemporaryCachePath}");

        // The save is opened on a worker too, and handed to the main thread at its first use.
        warmUp = Task.WhenAll(warmUp, runtime.OpenStoreAhead());

        // Nothing the stages or the scene do depends on it; waited for before the frames, so its log line is in place.
        var settingsCheck = Task.Run(() => CheckSettingsFiles(runtime));

        StartupWarmUp.PrimeFirstReport(warmUp);
        if (!options.Headless)
        {
            // The window takes a good 150 ms longer to open than the warm-up; headless, this would only compete.
            CodePreparer.PrepareAfter(warmUp);
        }

        // Made here rather than at the SDK's first use, so the facts and the database they read come in while the
        // window opens.
        Quillon.Analytics.Services = Quillon.AnalyticsServices.CreateDefault(runtime);
        StartNotifications(options, runtime);

        DesktopBackend? window = null;
        if (!options.Headless)
        {
            window = DesktopBackend.Open(runtime, new DesktopBackendOptions { Title = "Element Craft" }, displayCheck);
            if (window is null)
            {
                Task.WaitAll(content is null ? [warmUp, discovery, settingsCheck] : [warmUp, discovery, settingsCheck, content]);
                runtime.Dispose();
                return null;
            }

            window.DrawScene = renderer => UIRenderWalker.Render(runtime, renderer);
        }

        var stages = discovery.Result;
        foreach (var entry in discoveryLog.Entries)
        {
            runtime.Log.Write(entry.Level, entry.Message, entry.ContextName);
        }

        stages.Log = runtime.Log;
        warmUp.Wait();
        stages.FireThrough(StartupStage.BeforeSceneLoad);
        return new ProgramStart(options, runtime, headlessClock, window, stages, content, settingsCheck);
    }

    private static Log LogInto(ILogSink sink)
    {
        var log = new Log { MinimumLevel = LogLevel.Debug };
        log.AddSink(sink);
        return log;
    }

    // One local-notification service for the game and the SDK, its schedule read on a worker meanwhile.
    private static void StartNotifications(LaunchOptions options, EngineRuntime runtime)
    {
        var desktop = options.Headless ? null : SessionBusNotifier.ForSession(runtime.Application.Info.ProductName, runtime.Log);
        var notifications = new LocalNotificationService(runtime, desktop: desktop);
        // Read while the window opens; the game's manager uses it when the scene is built.
        _ = notifications.ReadAhead();
        runtime.Quitting += notifications.Dispose;
        if (desktop is not null)
        {
            runtime.Quitting += desktop.Dispose;
        }

        if (NotificationLaunch.Apply(options.NotificationId, notifications) is { } problem)
        {
            Console.Error.WriteLine("ElementCraft: " + problem);
            runtime.Log.Error("App: " + problem);
        }

        Quillon.Notification_Android.Service = notifications;
    }

    // Broken settings files show at start, not at their first use deep into a session. Uncached reads only: this runs
    // on a worker.
    private static void CheckSettingsFiles(EngineRuntime runtime)
    {
        Core.CryptoSettings.CheckAtStart(runtime.Content, runtime.Log);
        Quillon.ConsentNetworkList.CheckAtStart(runtime.Content, runtime.Log);
    }

    /// <summary>
    /// Builds the scene the options ask for (the game, or the toolkit demo), fires the start-up stages that follow the
    /// scene load, then shows the save notice when saving is off.
    /// </summary>
    public void BuildScene()
    {
        if (_content is null)
        {
            App.Demo.DemoScene.Build(Runtime);
            SceneBuilt(saveNotice: true);
            return;
        }

        // The game shows its own translated notice for a read-only data folder.
        var scene = GameScene.Build(Runtime, read: _content.GetAwaiter().GetResult());
        SceneBuilt(saveNotice: !Runtime.Store.IsReadOnly);
        if (_options.Bot)
        {
            _bot = BotRun.Start(Runtime, scene, _options.Headless);
        }
    }

    private void SceneBuilt(bool saveNotice)
    {
        Runtime.ReportSceneLoaded();
        _stages.FireThrough(StartupStage.AfterSceneLoad);
        _settingsCheck.Wait();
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
            return _bot?.Report(Console.Out, Console.Error) ?? 0;
        }

        _ = new FirstFrameReporter(Runtime);
        DesktopLoop.Run(Runtime, Window, _options.Frames, _options.ScreenshotPath);
        if (_options.ScreenshotPath is not null && !File.Exists(_options.ScreenshotPath))
        {
            Console.Error.WriteLine($"ElementCraft: the screenshot could not be written to {_options.ScreenshotPath}");
            return 1;
        }

        return _bot?.Report(Console.Out, Console.Error) ?? 0;
    }

    /// <summary>Quits (when not done yet) and closes the store, the databases and the log.</summary>
    public void Dispose() => Runtime.Dispose();
}
