using Engine.Assets;
using Engine.Async;
using Engine.Audio;
using Engine.Content;
using Engine.Hosting;
using Engine.Input;
using Engine.Logging;
using Engine.Paths;
using Engine.Randomness;
using Engine.Routines;
using Engine.Scenes;
using Engine.Storage;
using Engine.Timing;
using Engine.UI;
using Engine.UI.Rendering;

namespace Engine.Runtime;

/// <summary>
/// One running engine: the scene, the clock, the services and the frame loop.
/// </summary>
/// <remarks>
/// Each frame runs, in order: 1 clock; 2 start for components that woke since the last frame; 3 input;
/// 4 update; 5 frame routines waiting on the next frame, time or a condition; 6 posted continuations and
/// frame-driven delays of async code; 7 late update; 8 draw; 9 end-of-frame routines, then the destroy queue.
/// The runtime that runs a frame is the thread's current runtime; new scene objects join its scene.
/// Everything here runs on the thread that created the runtime (the main thread).
/// </remarks>
public sealed class EngineRuntime : IDisposable
{
    private static readonly Action<Component> PauseHook = static c => c.CallApplicationPause(true);
    private static readonly Action<Component> ResumeHook = static c => c.CallApplicationPause(false);
    private static readonly Action<Component> FocusHook = static c => c.CallApplicationFocus(true);
    private static readonly Action<Component> BlurHook = static c => c.CallApplicationFocus(false);

    [ThreadStatic]
    private static EngineRuntime? _current;

    private readonly SynchronizationContext? _previousContext;
    private readonly List<ILogSink> _ownSinks = [];
    private IFrameBackend _backend = new HeadlessBackend();
    private KeyValueStore? _store;
    private Task<KeyValueStore>? _storeOpening;
    private bool _quitRaised;
    private bool _disposed;

    /// <summary>Builds a runtime, opens its store and makes it the current runtime of this thread.</summary>
    public EngineRuntime(EngineOptions options)
    {
        Options = options;
        Log = new Log { MinimumLevel = options.MinimumLogLevel };
        Time = new FrameTime(options.Clock);
        Log.TimeSource = () => Time.RealtimeSinceStartup;
        Paths = AppPaths.ForDesktop(options.Application.Identifier, options.DataDirectory);
        if (options.LogToConsole)
        {
            AddOwnSink(new ConsoleLogSink());
        }

        AddOwnSink(new FileLogSink(Paths.LogFilePath));
        Random = new RandomSource(options.RandomSeed);
        Routines = new RoutineScheduler(Time, Log);
        LifeCycle = new LifeCycle(Log, Routines);
        Delays = new FrameDelays(Time);
        MainThreadId = Environment.CurrentManagedThreadId;
        SyncContext = new FrameSynchronizationContext(MainThreadId, ex => Log.Exception(ex));
        Scene = new Scene();
        Input = new InputState();
        Display = new Display();
        Application = new Application(options.Application, Log, options.UrlOpener ?? new DesktopUrlOpener());
        Audio = new AudioService(options.Audio ?? new SilentAudioBackend());
        Content = new ContentLibrary(options.ContentRoot ?? ContentLibrary.LocateDefault(), Log);
        Events = new EventSystem(this);
        _previousContext = SynchronizationContext.Current;
        MakeCurrent();
    }

    /// <summary>Gets the runtime of the calling thread.</summary>
    /// <exception cref="InvalidOperationException">No runtime was created on this thread.</exception>
    public static EngineRuntime Current => _current ?? throw new InvalidOperationException("No engine runtime runs on this thread");

    /// <summary>Gets the runtime of the calling thread, or null.</summary>
    public static EngineRuntime? CurrentOrNull => _current;

    /// <summary>Gets the options the runtime was built with.</summary>
    public EngineOptions Options { get; }

    /// <summary>Gets the log.</summary>
    public Log Log { get; }

    /// <summary>Gets the frame time.</summary>
    public FrameTime Time { get; }

    /// <summary>
    /// Gets the wall clock (<see cref="EngineOptions.WallClock"/>): the one source of the current date and time,
    /// which is read where it is needed and is unrelated to the frame time.
    /// </summary>
    public TimeProvider WallClock => Options.WallClock;

    /// <summary>Gets the data and cache folders.</summary>
    public AppPaths Paths { get; }

    /// <summary>Gets the random source.</summary>
    public RandomSource Random { get; }

    /// <summary>Gets the frame-driven delays for async code.</summary>
    public FrameDelays Delays { get; }

    /// <summary>Gets the main-thread synchronization context.</summary>
    public FrameSynchronizationContext SyncContext { get; }

    /// <summary>Gets the managed id of the main thread.</summary>
    public int MainThreadId { get; }

    /// <summary>Gets whether the caller runs on the main thread.</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    /// <summary>Gets the scene.</summary>
    public Scene Scene { get; }

    /// <summary>Gets the input state.</summary>
    public InputState Input { get; }

    /// <summary>Gets the UI event system.</summary>
    public EventSystem Events { get; }

    /// <summary>Gets the display facts.</summary>
    public Display Display { get; }

    /// <summary>Gets the application state.</summary>
    public Application Application { get; }

    /// <summary>Gets the audio service.</summary>
    public AudioService Audio { get; }

    /// <summary>Gets the content library.</summary>
    public ContentLibrary Content { get; }

    /// <summary>
    /// Gets the key-value store, opened on first use so that start-up can overlap its loading (or taken from
    /// <see cref="OpenStoreAhead"/>, waiting for it when it is not done yet).
    /// </summary>
    public KeyValueStore Store => _store ??= _storeOpening?.GetAwaiter().GetResult() ?? KeyValueStore.Open(Paths.StoreFilePath, Log);

    /// <summary>
    /// Starts opening the store on a worker, so that its first use on the main thread finds it open; the store is
    /// used from then on as if opened there. Does nothing once the store is open or opening. Call it on the main thread,
    /// as every use of <see cref="Store"/>.
    /// </summary>
    /// <returns>A task that completes when the store is open; an open that throws throws again at the first use of <see cref="Store"/>.</returns>
    public Task OpenStoreAhead()
    {
        if (_store is not null)
        {
            return Task.CompletedTask;
        }

        var path = Paths.StoreFilePath;
        return _storeOpening ??= Task.Run(() => KeyValueStore.Open(path, Log));
    }

    /// <summary>Gets or sets the text measurer used by label layout (the desktop backend sets the real one).</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new EstimatedTextMeasurer();

    /// <summary>Gets or sets the backend that collects input and draws.</summary>
    public IFrameBackend Backend
    {
        get => _backend;
        set => _backend = value ?? new HeadlessBackend();
    }

    /// <summary>Raised when the application is paused (true) or resumed (false), after the components heard it.</summary>
    public event Action<bool>? Paused;

    /// <summary>Raised when the window gains (true) or loses (false) focus, after the components heard it.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Raised at the very end of every frame, after the destroy queue (tools and measurements listen).</summary>
    public event Action? FrameEnded;

    /// <summary>Raised once when the application quits, after the components heard it; a listener that throws is logged and the others still hear it.</summary>
    public event Action? Quitting;

    /// <summary>
    /// Raised when a scene has loaded and become the active one (<see cref="ReportSceneLoaded"/>), after its objects
    /// woke and enabled.
    /// </summary>
    public event Action<Scene>? SceneLoaded;

    internal LifeCycle LifeCycle { get; }

    internal RoutineScheduler Routines { get; }

    /// <summary>Makes this runtime the current one of the calling thread, with its synchronization context.</summary>
    public void MakeCurrent()
    {
        _current = this;
        SynchronizationContext.SetSynchronizationContext(SyncContext);
    }

    /// <summary>Runs one frame in the engine's order.</summary>
    public void RunFrame()
    {
        if (_disposed)
        {
            return;
        }

        MakeCurrent();
        Time.BeginFrame();
        Input.BeginFrame();
        LifeCycle.RunStarts();
        try
        {
            _backend.CollectInput(this);
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
        }

        Events.Process(Input);
        LifeCycle.RunUpdates();
        Routines.RunFrameStep();
        Delays.CompleteDue();
        SyncContext.Drain();
        LifeCycle.RunLateUpdates();
        try
        {
            _backend.Draw(this);
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
        }

        Routines.RunEndOfFrame();
        LifeCycle.RunDestroyQueue();
        try
        {
            Audio.Backend.Update();
            FrameEnded?.Invoke();
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
        }
    }

    /// <summary>Creates an object in this runtime's scene, under <paramref name="parent"/> or as a root.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null, bool active = true)
    {
        var obj = new SceneObject(name, this, parent, active: false);
        if (active)
        {
            obj.SetActive(true);
        }

        return obj;
    }

    /// <summary>
    /// Copies <paramref name="template"/> with its descendants and components under <paramref name="parent"/>
    /// (null: a root). The copy is named after the template with "(Clone)". When it is active in hierarchy its
    /// components wake and enable before this returns.
    /// </summary>
    public SceneObject Instantiate(SceneObject template, Transform? parent = null)
    {
        var copy = ObjectCopier.Copy(this, template, parent);
        copy.SetActive(template.ActiveSelf);
        return copy;
    }

    /// <summary>Marks an object or component to be taken out at the end of the frame; it stays in lookups until then.</summary>
    public void Destroy(EngineObject? target)
    {
        if (target.IsAlive())
        {
            LifeCycle.QueueDestroy(target!);
        }
    }

    /// <summary>Takes out an object or component at once.</summary>
    public void DestroyNow(EngineObject? target)
    {
        if (target.IsAlive())
        {
            LifeCycle.DestroyNow(target!);
        }
    }

    /// <summary>Moves a root object to the list of objects that survive scene loads.</summary>
    public void KeepAcrossScenes(SceneObject obj)
    {
        if (obj.Transform.Parent is not null)
        {
            Log.Warning($"{obj.Name}:KeepAcrossScenes: only root objects can be kept", obj);
            return;
        }

        Scene.MakePersistent(obj);
    }

    /// <summary>Loads (wakes and enables) an asset created in code.</summary>
    public T LoadAsset<T>(T asset)
        where T : AssetObject
    {
        asset.Load();
        return asset;
    }

    /// <summary>
    /// Reports that a scene has been built and is the active one: the program calls it once its scene is in place,
    /// before the start-up stage that follows the scene load. A listener that throws is logged; the others still hear it.
    /// </summary>
    public void ReportSceneLoaded() => RaiseEach(SceneLoaded, listener => ((Action<Scene>)listener)(Scene));

    /// <summary>Reports that the application was paused or resumed (the window minimised or restored).</summary>
    public void SetPaused(bool paused)
    {
        if (Application.IsPaused == paused)
        {
            return;
        }

        Application.IsPaused = paused;
        LifeCycle.Broadcast(paused ? PauseHook : ResumeHook);
        Paused?.Invoke(paused);
    }

    /// <summary>Reports that the window gained or lost the focus.</summary>
    public void SetFocused(bool focused)
    {
        if (Application.IsFocused == focused)
        {
            return;
        }

        Application.IsFocused = focused;
        LifeCycle.Broadcast(focused ? FocusHook : BlurHook);
        FocusChanged?.Invoke(focused);
    }

    /// <summary>Raises the quit event once: components, then listeners; then unloads assets and flushes the store.</summary>
    public void RaiseQuit()
    {
        if (_quitRaised)
        {
            return;
        }

        _quitRaised = true;
        LifeCycle.Broadcast(static c => c.CallApplicationQuit());
        RaiseEach(Quitting, static listener => ((Action)listener)());

        Content.UnloadAll();
        _store?.Flush();
    }

    // Listener by listener: one that throws is logged, and the later ones still hear the event (a quit listener
    // closes a file or wipes the save).
    private void RaiseEach(Delegate? listeners, Action<Delegate> call)
    {
        if (listeners is null)
        {
            return;
        }

        foreach (var listener in listeners.GetInvocationList())
        {
            try
            {
                call(listener);
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }
    }

    /// <summary>Quits (if not done), closes the store and releases the thread.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        RaiseQuit();
        _disposed = true;
        DisposeStore();
        foreach (var sink in _ownSinks)
        {
            Log.RemoveSink(sink);
            (sink as IDisposable)?.Dispose();
        }

        if (_current == this)
        {
            _current = null;
            SynchronizationContext.SetSynchronizationContext(_previousContext);
        }
    }

    private void DisposeStore()
    {
        if (_store is null && _storeOpening is { } opening)
        {
            try
            {
                _store = opening.GetAwaiter().GetResult();
            }
            catch (Exception)
            {
                // It never opened, so there is nothing to close; its first use would have thrown this.
                return;
            }
        }

        _store?.Dispose();
    }

    private void AddOwnSink(ILogSink sink)
    {
        _ownSinks.Add(sink);
        Log.AddSink(sink);
    }
}
