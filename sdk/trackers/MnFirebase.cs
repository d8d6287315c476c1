using Engine.Hosting;
using Platform.Ads;

namespace Quillon;

/// <summary>
/// The hook for a second analytics and crash-reporting service. No such service is connected, so every operation is
/// empty and both switches stay off; the start-up entry is kept so a service can be added in one place.
/// </summary>
public static class MnFirebase
{
    /// <summary>Gets whether crash reporting runs; always false.</summary>
    public static bool firebase_Crashlytics => false;

    /// <summary>Gets whether the second analytics service runs; always false.</summary>
    public static bool firebase_Analytics => false;

    /// <summary>Registers <see cref="InitBeforeSceneLoad"/> on the before-scene-load phase.</summary>
    [RunAtStartup(StartupStage.SubsystemRegistration)]
    public static void Register() =>
        QuillonApp.InitBeforeSceneLoad.Register(true, InitBeforeSceneLoad, ViewCore.ConstClient, StartupOrder.MnFirebase, false);

    /// <summary>Completes at once: there is no service to start.</summary>
    /// <param name="value">The phase value (not used).</param>
    /// <returns>A completed task.</returns>
    public static Task InitBeforeSceneLoad(object value) => ExtTask.WaitInstant();

    /// <summary>Does nothing: there is no service.</summary>
    public static void InitFirebase_App()
    {
    }

    /// <summary>Does nothing: there is no crash reporting.</summary>
    public static void InitFirebase_Crashlytics()
    {
    }

    /// <summary>Does nothing: there is no second analytics service.</summary>
    public static void InitFirebase_Analytics()
    {
    }

    /// <summary>Does nothing: there is no second analytics service.</summary>
    /// <param name="token">The event's token (not used).</param>
    public static void LogEvent(string? token)
    {
    }

    /// <summary>Does nothing: there is no second analytics service.</summary>
    /// <param name="adInfo">The impression's ad information (not used).</param>
    public static void LogAdRevenue(AdInfo? adInfo)
    {
    }
}
