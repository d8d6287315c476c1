using App;
using Engine.Desktop;
using Engine.Hosting;
using Engine.Runtime;
using Engine.Timing;
using Engine.UI.Rendering;

var options = LaunchOptions.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine($"ElementCraft: {error}");
    Console.Error.WriteLine(LaunchOptions.Usage);
    return 2;
}

if (options.ValidateContent)
{
    return ContentCheck.Run(Engine.Content.ContentLibrary.LocateDefault(), Console.Out);
}

IClock clock = options.Headless ? new ManualClock() : new RealClock();
using var runtime = new EngineRuntime(new EngineOptions
{
    Clock = clock,
    DataDirectory = options.DataDirectory,
});

// While the window opens, a worker loads SQLite and primes the JSON readers the start-up stages use; the store,
// the settings and everything else are still opened and read on the main thread.
var warmUp = Task.Run(() => StartupWarmUp.Run(runtime.Content));

DesktopBackend? backend = null;
if (!options.Headless)
{
    backend = DesktopBackend.Open(runtime, new DesktopBackendOptions { Title = "Element Craft" });
    if (backend is null)
    {
        Console.Error.WriteLine("ElementCraft: the game window could not be opened. Is a display available? (Try --headless.)");
        return 1;
    }

    backend.DrawScene = renderer => UIRenderWalker.Render(runtime, renderer);
}

warmUp.Wait();
var stages = StartupStages.ForProgram(typeof(LaunchOptions).Assembly, runtime.Log);
stages.FireThrough(StartupStage.BeforeSceneLoad);
if (options.Demo)
{
    App.Demo.DemoScene.Build(runtime);
}
else
{
    Game.Scene.GameScene.Build(runtime);
}

stages.FireThrough(StartupStage.AfterSceneLoad);

if (backend is null)
{
    var frames = HeadlessLoop.Run(runtime, (ManualClock)clock, options.Frames);
    runtime.Log.Info($"App: ran {frames} frames headless");
    return 0;
}

_ = new FirstFrameReporter(runtime);
DesktopLoop.Run(runtime, backend, options.Frames, options.ScreenshotPath);
if (options.ScreenshotPath is not null && !File.Exists(options.ScreenshotPath))
{
    Console.Error.WriteLine($"ElementCraft: the screenshot could not be written to {options.ScreenshotPath}");
    return 1;
}

return 0;
