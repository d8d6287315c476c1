using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine.Desktop;
using Engine.Graphics;
using Engine.Runtime;
using Engine.Timing;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.Rendering;
using Tests.Engine.Storage;
using Xunit;

namespace Tests.Engine.Desktop;

/// <summary>Text typed by xdotool on the keyboard the X server has, as the window's character queue hands it over.</summary>
[Collection(RaylibCollection.Name)]
public sealed class TypedTextTests : IDisposable
{
    private const string Typed = "Größe Огонь";

    private readonly TempDirectory _temp = new();
    private readonly EngineRuntime _runtime;

    public TypedTextTests()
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
    public void German_and_Cyrillic_letters_typed_on_the_keyboard_reach_a_focused_text_field()
    {
        var canvas = _runtime.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var box = UiBuilder.Box(canvas.Transform, "Field", Vector2.Zero, new(1080, 1920), Color.White);
        var field = box.AddComponent<TextField>();
        field.TextLabel = UiBuilder.Text(box.Transform, "Text", Vector2.Zero, new(1080, 200), "", 60f, Color.Black);

        var backend = DesktopBackend.Open(_runtime, new DesktopBackendOptions { Width = 270, Height = 480, OpenAudio = false });
        Assert.NotNull(backend);
        // A letter the server's keyboard lacks is bound to a spare key only while xdotool types it, and the window
        // looks the key up when it polls: a short delay lets the next binding win (letters lost or swapped).
        XdotoolDriver.Run(_runtime, backend, window => ["windowfocus", "--sync", window, "type", "--delay", "200", Typed], beforeStart: field.Focus);

        Assert.Equal(Typed, field.Text);
    }
}
