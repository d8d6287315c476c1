using System.Diagnostics;
using System.Numerics;
using Engine.Desktop;
using Engine.Graphics;
using Engine.Runtime;
using Engine.Scenes;
using Engine.Timing;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.Events;
using Engine.UI.Rendering;
using Tests.Engine.Storage;
using Xunit;

namespace Tests.Engine.Desktop;

/// <summary>Clicks made by xdotool, whose press and release reach the window together, as a quick tap's do.</summary>
[Collection(RaylibCollection.Name)]
public sealed class QuickClickTests : IDisposable
{
    private const int Clicks = 6;

    private readonly TempDirectory _temp = new();
    private readonly EngineRuntime _runtime;

    public QuickClickTests()
    {
        _runtime = new EngineRuntime(new EngineOptions
        {
            Clock = new ManualClock(),
            DataDirectory = _temp.File("data"),
            LogToConsole = false,
        });
    }

    public void Dispose()
    {
        _runtime.Dispose();
        _temp.Dispose();
    }

    [WindowFact(Needs = "xdotool")]
    public void Every_click_counts_on_a_button_and_reaches_a_tile_as_a_press_then_a_release()
    {
        // A 9:16 window a quarter of the canvas: the button fills the top half, the tile the bottom half.
        var canvas = _runtime.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var button = UiBuilder.Box(canvas.Transform, "Button", Vector2.Zero, new(1080, 960), Color.Blue).AddComponent<Button>();
        var tile = UiBuilder.Box(canvas.Transform, "Tile", new(0, 960), new(1080, 960), Color.Red).AddComponent<PressJournal>();
        var clicked = 0;
        button.Clicked += () => clicked++;

        var backend = DesktopBackend.Open(_runtime, new DesktopBackendOptions { Width = 270, Height = 480, OpenAudio = false });
        Assert.NotNull(backend);
        Assert.True(backend.RecordsButtonEvents, "the window's button events are not recorded (is libXtst installed, RECORD enabled?)");
        XdotoolDriver.Run(_runtime, backend, window =>
        [
            "mousemove", "--window", window, "135", "120", "click", "--repeat", $"{Clicks}", "--delay", "30", "1",
            "mousemove", "--window", window, "135", "360", "click", "--repeat", $"{Clicks}", "--delay", "30", "1",
        ]);

        Assert.Equal(Clicks, clicked);
        Assert.Equal(string.Concat(Enumerable.Repeat("down up ", Clicks)).TrimEnd(), string.Join(' ', tile.Presses));
    }

    /// <summary>Writes "down" and "up" as the pointer goes down and up on it, as a tile hears them.</summary>
    private sealed class PressJournal : Component, IPointerDownHandler, IPointerUpHandler
    {
        public List<string> Presses { get; } = [];

        public void OnPointerDown(PointerEventData eventData) => Presses.Add("down");

        public void OnPointerUp(PointerEventData eventData) => Presses.Add("up");
    }
}
