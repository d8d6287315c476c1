/*
 * Draws a due notification in a real window over the demo scene and checks pixels of the saved
 * screenshot. The runtime gets manual clocks and a temporary data folder, so neither real time nor
 * an existing schedule affects the picture. The test opens the backend, builds the scene,
 * schedules a notification, moves the wall clock past its time, and only then runs the loop that
 * draws and takes the picture.
 */
using Engine.Desktop;
using Engine.Graphics;
using Engine.Logging;
using Engine.Runtime;
using Engine.Timing;
using Engine.UI.Rendering;
using Platform.Notifications;
using Tests.Engine.Desktop;
using Tests.Engine.Storage;

namespace Tests.Platform.Notifications;

/// <summary>A due notification drawn by the desktop backend over the demo scene, written to "screenshots/notification-toast.png" beside the tests.</summary>
[Collection(RaylibCollection.Name)]
public sealed class NotificationToastWindowTests : IDisposable
{
    private readonly TempDirectory _temp = new();
    private readonly MemoryLogSink _sink = new();
    private readonly ManualTimeProvider _wallClock = new();
    private readonly EngineRuntime _runtime;

    public NotificationToastWindowTests()
    {
        _runtime = new EngineRuntime(new EngineOptions { Clock = new ManualClock(), WallClock = _wallClock, DataDirectory = _temp.File("data"), LogToConsole = false });
        _runtime.Log.AddSink(_sink);
    }

    public void Dispose()
    {
        // The runtime is closed before the folder that holds its data is deleted.
        _runtime.Dispose();
        _temp.Dispose();
    }

    [WindowFact]
    public void A_due_notification_is_a_light_card_with_its_title_and_text_along_the_top_of_the_window()
    {
        var backend = DesktopBackend.Open(_runtime, new DesktopBackendOptions { Width = 540, Height = 960, OpenAudio = false });
        Assert.NotNull(backend);
        // Without this the backend would not be told to draw the runtime's UI, and so the toast;
        // it must be set before the loop runs.
        backend.DrawScene = renderer => UIRenderWalker.Render(_runtime, renderer);
        global::App.Demo.DemoScene.Build(_runtime);
        // Disposed when the method ends, which is before Dispose closes the runtime it works on.
        using var service = new LocalNotificationService(_runtime);
        service.Initialize();
        service.RegisterChannel(new NotificationChannel("reminders", "Reminders", ""));
        service.Send(new NotificationRequest("New Elements!", "Are you Ready to Explore new Elements?", _wallClock.GetUtcNow().AddSeconds(1), "notification_hour_48"), "reminders");
        var shot = Path.Combine(AppContext.BaseDirectory, "screenshots", "notification-toast.png");

        // The notification is due after 1 second, so at 2 it is already due when the first frame
        // runs.
        _wallClock.Advance(TimeSpan.FromSeconds(2));
        DesktopLoop.Run(_runtime, backend, maxFrames: 3, screenshotPath: shot);

        Assert.True(backend.LastScreenshotSucceeded);
        // Text or images that fail to load may still leave a picture, so the log is checked as
        // well.
        Assert.Empty(_sink.AtLeast(LogLevel.Error));
        var probe = ScreenProbe.Load(shot);
        // The window is half the reference size: canvas point (x, y) is pixel (x / 2, y / 2).
        Assert.True(probe.Is(500, 120, Color.FromRgba32(248, 248, 252), tolerance: 8), $"card: {probe.Describe(500, 120)}");
        // Pixel (40, 46) is canvas point (80, 92), where the icon's orange is expected.
        Assert.True(probe.Is(40, 46, Color.FromRgba32(255, 176, 32), tolerance: 8), $"icon: {probe.Describe(40, 46)}");
        // Title and text must each leave ink in a band of their own, the title above.
        Assert.NotNull(probe.InkBox(80, 60, 500, 80, 120));
        Assert.NotNull(probe.InkBox(80, 92, 500, 120, 120));
        // Pixel (270, 300) lies in the middle of the window's width but well below the card, so a
        // card stretched downwards would fail here.
        Assert.False(probe.Is(270, 300, Color.FromRgba32(248, 248, 252), tolerance: 8), "the card keeps to the top");
    }
}
