using Engine.Hosting;
using Engine.Runtime;
using Engine.Scenes;
using Quillon.Advert;

namespace Quillon.Utilities;

/// <summary>
/// Keeps the engine's target frame rate at the display's refresh rate, and puts it back wherever something else may
/// have changed it: after a scene loads, after an interstitial or a rewarded video closes, and when the app resumes.
/// </summary>
/// <remarks>
/// Registered on the before-start phase (<see cref="StartupOrder.SetFrameRate"/>); from there on it is active for the
/// whole process. Everything runs on the main thread: the ad-close notifications are raised there by the ad units.
/// </remarks>
public static class SetFrameRate
{
    /// <summary>The rate used when the display does not know its refresh rate.</summary>
    public const int DefaultFrameRate = 60;

    // 0 until the before-start phase reads the display: the engine's display belongs to a runtime, which does not
    // exist yet when this type may first be touched.
    private static int targetFrameRate;
    private static float timeSetFrameRate = -1f;

    /// <summary>Gets the frame rate the app runs at; 0 before the before-start phase.</summary>
    public static int TargetFrameRate => targetFrameRate;

    /// <summary>Gets the unscaled engine time at which <see cref="TargetFrameRate"/> was last set, or −1.</summary>
    public static float TimeSetFrameRate => timeSetFrameRate;

    /// <summary>Registers <see cref="InitBeforeStart"/> on the before-start phase.</summary>
    [RunAtStartup(StartupStage.SubsystemRegistration)]
    public static void Register() =>
        QuillonApp.InitBeforeStart.Register(true, InitBeforeStart, ViewCore.ConstClient, StartupOrder.SetFrameRate, false);

    /// <summary>
    /// Settles the rate (the display's refresh rate, else <see cref="DefaultFrameRate"/>), applies it, and listens for
    /// the moments it is to be applied again.
    /// </summary>
    /// <param name="value">The phase value (not used).</param>
    /// <returns>A completed task.</returns>
    public static Task InitBeforeStart(object value)
    {
        var runtime = EngineRuntime.Current;
        if (targetFrameRate <= 0)
        {
            targetFrameRate = runtime.Display.RefreshRate;
        }

        if (targetFrameRate <= 0)
        {
            targetFrameRate = DefaultFrameRate;
        }

        timeSetFrameRate = (float)runtime.Time.UnscaledTime;
        SdkLog.Debug($"InitFrameRate:{targetFrameRate}");
        runtime.Display.TargetFrameRate = targetFrameRate;

        runtime.SceneLoaded += OnSceneLoaded;
        MnEvents.OnClose_Interstitial += OnAdClosed;
        MnEvents.OnClose_Rewarded += OnAdClosed;
        QuillonApp.OnApplication_Pause.Register(true, OnApplication_Pause, ViewCore.ConstClient, StartupOrder.SetFrameRatePause, false);
        return ExtTask.WaitInstant();
    }

    /// <summary>Applies the rate again when the app resumes, then yields once.</summary>
    /// <param name="paused">True when the app pauses, false when it resumes.</param>
    /// <returns>A task that completes a frame later.</returns>
    public static async Task OnApplication_Pause(bool paused)
    {
        if (!paused)
        {
            Apply();
        }

        await Task.Yield();
    }

    /// <summary>Forgets the rate and the ad listeners, as in a fresh process (tests only).</summary>
    internal static void ResetForTests()
    {
        MnEvents.OnClose_Interstitial -= OnAdClosed;
        MnEvents.OnClose_Rewarded -= OnAdClosed;
        targetFrameRate = 0;
        timeSetFrameRate = -1f;
    }

    private static void OnSceneLoaded(Scene scene) => Apply();

    private static void OnAdClosed(bool result) => Apply();

    private static void Apply()
    {
        if (targetFrameRate > 0 && EngineRuntime.CurrentOrNull is { } runtime)
        {
            runtime.Display.TargetFrameRate = targetFrameRate;
        }
    }
}
