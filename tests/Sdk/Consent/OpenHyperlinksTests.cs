/*
 * Taps a label carrying OpenHyperlinks in a headless runtime and checks whether its link reaches
 * the platform's opener. Pointer events go through the normal input queue and frames, and
 * FakeUrlOpener records what arrives, so no browser starts.
 */
using System.Numerics;
using Engine.Input;
using Engine.Logging;
using LogLevel = Engine.Logging.LogLevel;
using Engine.Runtime;
using Engine.Testing;
using Engine.Timing;
using Engine.UI;
using Quillon;

namespace Tests.Sdk.Consent;

/// <summary>A tapped link text goes to the platform's link opener, which takes web and store links only.</summary>
public sealed class OpenHyperlinksTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("links-data-").FullName;
    private readonly FakeUrlOpener _opener = new();
    private readonly ManualClock _clock = new();
    private readonly MemoryLogSink _log = new();
    private readonly EngineRuntime _runtime;

    public OpenHyperlinksTests()
    {
        _runtime = new EngineRuntime(new EngineOptions { Clock = _clock, DataDirectory = _data, LogToConsole = false, UrlOpener = _opener });
        _runtime.Log.AddSink(_log);
        // Gives the canvas a screen size, so that the label has a place the tap can hit.
        _runtime.Display.Update(1080, 1920, 60, 96f);
    }

    public void Dispose()
    {
        // The runtime is closed before its data folder is deleted.
        _runtime.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("market://details?id=game", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("", false)]
    public void Tapping_the_text_opens_web_and_store_links_and_refuses_the_rest(string url, bool opens)
    {
        var canvas = _runtime.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var text = _runtime.CreateObject("Link", canvas.Transform);
        text.Transform.SizeDelta = new Vector2(600, 80);
        text.AddComponent<Label>().Text = "Privacy Policy";
        text.AddComponent<OpenHyperlinks>().url = url;

        Tap(HeadlessHost.ScreenCenter(text));

        // The Uri is built only for links that should open, as the empty string would make its
        // constructor throw. AbsoluteUri matches the form that the fake records.
        Assert.Equal(opens ? [new Uri(url).AbsoluteUri] : [], _opener.Opened);
        Assert.Equal(!opens, _log.Contains(LogLevel.Error, "Application:OpenUrl: refused"));
    }

    /// <summary>
    /// Each pointer step gets its own frame, so the press and the release are handled one after the
    /// other as a tap.
    /// </summary>
    private void Tap(Vector2 point)
    {
        foreach (var action in new[] { PointerAction.Move, PointerAction.Press, PointerAction.Release })
        {
            _runtime.Input.Push(new PointerEvent(action, point));
            _clock.Advance(1.0 / 60.0);
            _runtime.RunFrame();
        }
    }
}
