using Engine.Hosting;
using Engine.Runtime;

namespace Quillon;

/// <summary>
/// The SDK's re-engagement notifications: started once per process, about 40 frames after the first scene has loaded,
/// when the settings' <c>initNotification</c> is on.
/// </summary>
/// <remarks>
/// The start clears every notification of the app (the app's own too), reports the notification the app was opened
/// from and schedules the four notifications of <see cref="Notification_Android.DayOffsets"/>. The app's own schedule
/// clears everything again when it is rebuilt, so whichever runs last decides what stays pending.
/// </remarks>
public static class MnNotification
{
    /// <summary>The frames after the scene load at which the start runs.</summary>
    public const int StartDelayFrames = 40;

    /// <summary>Gets whether the start has run in this process.</summary>
    public static bool hasInit { get; private set; }

    /// <summary>Registers <see cref="InitAfterSceneLoad"/> on the after-scene-load phase.</summary>
    [RunAtStartup(StartupStage.SubsystemRegistration)]
    public static void Register() =>
        QuillonApp.InitAfterSceneLoad.Register(true, InitAfterSceneLoad, ViewCore.ConstClient, StartupOrder.MnNotification, false);

    /// <summary>Starts <see cref="Init"/> with <see cref="StartDelayFrames"/>, without awaiting it, when the settings enable the notifications.</summary>
    /// <param name="value">The phase value (not used).</param>
    /// <returns>A completed task.</returns>
    public static Task InitAfterSceneLoad(object value)
    {
        if (QuillonSettings.ins.initNotification)
        {
            ExtTask.Skip(Init(StartDelayFrames));
        }

        return ExtTask.WaitInstant();
    }

    /// <summary>
    /// After <paramref name="delayFrames"/> frames, once per process: logs "notification_init_start", two frames later
    /// starts the service, reports the opening notification and schedules the set, and two frames after that logs
    /// "notification_init_done".
    /// </summary>
    /// <param name="delayFrames">The frames to wait first.</param>
    /// <returns>A task that ends after the sequence, or holds its failure.</returns>
    public static async Task Init(int delayFrames)
    {
        await ExtTask.WaitFrames(delayFrames, 1);
        if (hasInit)
        {
            return;
        }

        hasInit = true;
        EngineRuntime.Current.Log.Info("MnNotification:Init");
        Analytics.LogEvent("notification_init_start", null);
        await ExtTask.WaitFrames(2, 1);
        Notification_Android.Init();
        Notification_Android.TrackClickedNotification();
        Notification_Android.RegisterDefaultNotifications();
        await ExtTask.WaitFrames(2, 1);
        Analytics.LogEvent("notification_init_done", null);
        await Task.Yield();
    }

    /// <summary>Forgets that the start ran, and the service (tests only).</summary>
    internal static void ResetForTests()
    {
        hasInit = false;
        Notification_Android.ResetForTests();
    }
}
