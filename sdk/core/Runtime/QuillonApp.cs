using Engine.Hosting;
using Engine.Runtime;
using Engine.Scenes;

namespace Quillon;

/// <summary>
/// The SDK's bootstrap: the start-up phases its modules register on, the engine start-up routines that fire them, the
/// hidden persistent application object "Quillon.App", and the relay of pause and focus changes.
/// </summary>
/// <remarks>
/// <para>
/// At the engine's earliest start-up stage every module's <c>Register()</c> adds its initialiser to a phase under an
/// order number (<see cref="StartupOrder"/>). The phases then fire as the engine reaches its stages:
/// <see cref="InitAfterAssembliesLoaded"/>, <see cref="InitBeforeSplashScreen"/>, <see cref="InitBeforeSceneLoad"/>
/// (followed by the creation of the application object), <see cref="InitAfterSceneLoad"/> and
/// <see cref="InitBeforeStart"/> (same engine stage, in that order), and <see cref="InitOnStart"/> when the application
/// object starts in its first frame. Each phase runs its initialisers by ascending order on the main thread and is
/// started without being awaited. Pause and focus changes of the engine are relayed to
/// <see cref="OnApplication_Pause"/> and <see cref="OnApplication_Focus"/> while the application object is enabled.
/// </para>
/// <para>
/// Every phase is invoked with view "Client" and without buffering, so its buffered value (null for the object phases,
/// false for pause, true for focus) never changes; an initialiser registered without buffering after its phase fired is
/// never called.
/// </para>
/// </remarks>
public sealed class QuillonApp : Component
{
    /// <summary>The name of the hidden persistent application object.</summary>
    public const string ObjectName = "Quillon.App";

    /// <summary>Gets the phase fired after the code assemblies are loaded.</summary>
    public static ActionSortedSingle<object> InitAfterAssembliesLoaded { get; } = new(null!);

    /// <summary>Gets the phase fired before the splash screen.</summary>
    public static ActionSortedSingle<object> InitBeforeSplashScreen { get; } = new(null!);

    /// <summary>Gets the phase fired before the first scene loads.</summary>
    public static ActionSortedSingle<object> InitBeforeSceneLoad { get; } = new(null!);

    /// <summary>Gets the phase fired after the first scene has loaded.</summary>
    public static ActionSortedSingle<object> InitAfterSceneLoad { get; } = new(null!);

    /// <summary>Gets the second phase fired after the first scene has loaded.</summary>
    public static ActionSortedSingle<object> InitBeforeStart { get; } = new(null!);

    /// <summary>Gets the phase fired when the application object starts.</summary>
    public static ActionSortedSingle<object> InitOnStart { get; } = new(null!);

    /// <summary>Gets the pause notifications (true when the application pauses); buffered with false.</summary>
    public static ActionSortedSingle<bool> OnApplication_Pause { get; } = new(false);

    /// <summary>Gets the focus notifications (true when the application gains the focus); buffered with true.</summary>
    public static ActionSortedSingle<bool> OnApplication_Focus { get; } = new(true);

    /// <summary>Gets the one application object's component; null until it is created.</summary>
    public static QuillonApp? ins { get; private set; }

    /// <summary>Gets the game speed saved by <see cref="SetPause"/>.</summary>
    public static float oldTimeScale { get; private set; } = 1f;

    /// <summary>Gets the master volume saved by <see cref="SetPause"/>.</summary>
    public static float oldVolume { get; private set; } = 1f;

    /// <summary>Fires <see cref="InitAfterAssembliesLoaded"/>.</summary>
    [RunAtStartup(StartupStage.AfterAssembliesLoaded)]
    public static void AfterAssembliesLoaded() => Fire(InitAfterAssembliesLoaded);

    /// <summary>Fires <see cref="InitBeforeSplashScreen"/>.</summary>
    [RunAtStartup(StartupStage.BeforeSplashScreen)]
    public static void BeforeSplashScreen() => Fire(InitBeforeSplashScreen);

    /// <summary>Fires <see cref="InitBeforeSceneLoad"/>, then creates the application object.</summary>
    [RunAtStartup(StartupStage.BeforeSceneLoad)]
    public static void BeforeSceneLoad()
    {
        Fire(InitBeforeSceneLoad);
        InitInstance();
    }

    /// <summary>Fires <see cref="InitAfterSceneLoad"/>.</summary>
    [RunAtStartup(StartupStage.AfterSceneLoad)]
    public static void AfterSceneLoad() => Fire(InitAfterSceneLoad);

    /// <summary>Fires <see cref="InitBeforeStart"/> (the engine runs it right after <see cref="AfterSceneLoad"/>).</summary>
    [RunAtStartup(StartupStage.AfterSceneLoad)]
    public static void BeforeStart() => Fire(InitBeforeStart);

    /// <summary>
    /// Creates the hidden application object "Quillon.App", kept across scene changes, with its component in
    /// <see cref="ins"/>; does nothing when it exists.
    /// </summary>
    public static void InitInstance()
    {
        if (ins.IsAlive())
        {
            return;
        }

        var runtime = EngineRuntime.Current;
        var obj = runtime.CreateObject(ObjectName, active: false);
        runtime.KeepAcrossScenes(obj);
        ins = obj.AddComponent<QuillonApp>();
        obj.SetActive(true);
        oldTimeScale = 1f;
        oldVolume = 1f;
    }

    /// <summary>
    /// Pauses (true) or resumes (false) the game for a full-screen ad: saves and zeroes the time scale and the master
    /// volume, or restores them.
    /// </summary>
    /// <remarks>
    /// A second pause finds both at 0 and keeps the first saved values. Resuming restores only saved values that are not
    /// 0 and then clears them, so a second resume changes nothing.
    /// </remarks>
    public static void SetPause(bool state)
    {
        var runtime = EngineRuntime.Current;
        var time = runtime.Time;
        var audio = runtime.Audio;
        if (state)
        {
            if (time.TimeScale != 0)
            {
                oldTimeScale = (float)time.TimeScale;
            }

            if (audio.MasterVolume != 0)
            {
                oldVolume = audio.MasterVolume;
            }

            time.TimeScale = 0;
            audio.MasterVolume = 0;
            return;
        }

        if (oldTimeScale != 0)
        {
            time.TimeScale = oldTimeScale;
        }

        if (oldVolume != 0)
        {
            audio.MasterVolume = oldVolume;
        }

        oldTimeScale = 0f;
        oldVolume = 0f;
    }

    /// <summary>Forgets every registration and the application object, as at process start (tests only).</summary>
    internal static void ResetForTests()
    {
        foreach (var phase in new[] { InitAfterAssembliesLoaded, InitBeforeSplashScreen, InitBeforeSceneLoad, InitAfterSceneLoad, InitBeforeStart, InitOnStart })
        {
            phase.ClearAll();
        }

        OnApplication_Pause.ClearAll();
        OnApplication_Focus.ClearAll();
        ins = null;
        oldTimeScale = 1f;
        oldVolume = 1f;
    }

    /// <inheritdoc />
    protected override void OnWake()
    {
        if (ins == this)
        {
            return;
        }

        // A second application component: its own object goes, unless it sits on the real application object.
        if (ins.IsAlive() && ins!.SceneObject == SceneObject)
        {
            Runtime.DestroyNow(this);
        }
        else
        {
            Runtime.DestroyNow(SceneObject);
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        Runtime.Paused += RelayPause;
        Runtime.FocusChanged += RelayFocus;
    }

    /// <inheritdoc />
    protected override void OnStart() => Fire(InitOnStart);

    /// <inheritdoc />
    protected override void OnDisable()
    {
        Runtime.Paused -= RelayPause;
        Runtime.FocusChanged -= RelayFocus;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (ins == this)
        {
            ins = null;
        }
    }

    private static void Fire(ActionSortedSingle<object> phase) =>
        ExtTask.Skip(phase.Invoke(null!, ViewCore.ConstClient, false));

    private static void RelayPause(bool paused) =>
        ExtTask.Skip(OnApplication_Pause.Invoke(paused, ViewCore.ConstClient, false));

    private static void RelayFocus(bool focused) =>
        ExtTask.Skip(OnApplication_Focus.Invoke(focused, ViewCore.ConstClient, false));
}
