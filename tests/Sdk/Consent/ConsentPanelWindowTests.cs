using Engine.Desktop;
using Engine.Graphics;
using Engine.Logging;
using LogLevel = Engine.Logging.LogLevel;
using Engine.Runtime;
using Engine.Timing;
using Engine.UI.Rendering;
using Quillon;
using Tests.Engine.Desktop;
using Tests.Sdk.Core;

namespace Tests.Sdk.Consent;

/// <summary>
/// The panel's first page drawn by the desktop backend, written to "screenshots/consent-page1.png" beside the tests.
/// </summary>
/// <remarks>
/// It joins the SDK state collection rather than the Raylib one: it touches the SDK's static state, and that collection
/// runs alone after the parallel ones, so it never meets another window either.
/// </remarks>
[Collection(SdkStateCollection.Name)]
public sealed class ConsentPanelWindowTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("consent-window-").FullName;
    private readonly MemoryLogSink _log = new();
    private readonly EngineRuntime _runtime;

    public ConsentPanelWindowTests()
    {
        SdkHost.ResetSdkState();
        DataPermissionPanel.ResetForTests();
        _runtime = new EngineRuntime(new EngineOptions { Clock = new ManualClock(), DataDirectory = _data, LogToConsole = false });
        _runtime.Log.AddSink(_log);
    }

    public void Dispose()
    {
        _runtime.Dispose();
        SdkHost.ResetSdkState();
        DataPermissionPanel.ResetForTests();
        Directory.Delete(_data, recursive: true);
    }

    [WindowFact]
    public void The_first_page_shows_a_white_card_with_the_game_header_and_the_accept_button_over_a_dimmed_game()
    {
        var backend = DesktopBackend.Open(_runtime, new DesktopBackendOptions { Width = 540, Height = 960, OpenAudio = false });
        Assert.NotNull(backend);
        backend.DrawScene = renderer => UIRenderWalker.Render(_runtime, renderer);
        DataPermissionPanel.CheckInstance();
        DataPermissionPanel.ins!.SceneObject.SetActive(true);
        var shot = Path.Combine(AppContext.BaseDirectory, "screenshots", "consent-page1.png");

        DesktopLoop.Run(_runtime, backend, maxFrames: 3, screenshotPath: shot);

        Assert.True(backend.LastScreenshotSucceeded);
        Assert.Empty(_log.AtLeast(LogLevel.Error));
        var probe = ScreenProbe.Load(shot);

        // The window is half the reference size: canvas point (x, y) is pixel (x / 2, y / 2).
        (int X, int Y, Color Colour, string What)[] points =
        [
            (270, 100, Color.FromRgba32(8, 69, 120), "header band"),
            (70, 742, Color.FromRgba32(8, 69, 120), "accept button"),
            (40, 500, Color.FromRgba32(250, 251, 253), "card"),
            (75, 820, Color.FromRgba32(228, 233, 241), "manage button"),
        ];
        foreach (var (x, y, colour, what) in points)
        {
            Assert.True(probe.Is(x, y, colour), $"{what}: {probe.Describe(x, y)}, expected {colour.ToHtmlRgb()}");
        }

        var (r, g, b) = probe.At(10, 10);
        Assert.True(r < 40 && g < 40 && b < 50, $"backdrop: {probe.Describe(10, 10)}");
        
        // The game's name in white on the header band.
        Assert.NotNull(probe.InkBox(175, 105, 485, 205, 200));
    }
}
