/*
 * Tests of the runtime's Application object: which links it opens and how quitting is announced.
 * The runtime gets a temporary data directory and an opener that records links instead of
 * launching anything, and a memory sink collects its log lines. A link test compares the returned
 * value, the recorded links and the log, which must all tell the same story.
 */
using Engine.Hosting;
using Engine.Logging;
using Engine.Runtime;
using Tests.Engine.Storage;

namespace Tests.Engine.Hosting;

public sealed class ApplicationTests : IDisposable
{
    private readonly TempDirectory _data = new();
    private readonly RecordingOpener _opener = new();
    private readonly EngineRuntime _runtime;
    private readonly MemoryLogSink _lines = new();

    public ApplicationTests()
    {
        _runtime = new EngineRuntime(new EngineOptions { DataDirectory = _data.Path, LogToConsole = false, UrlOpener = _opener });
        _runtime.Log.AddSink(_lines);
    }

    public void Dispose()
    {
        // The runtime works with the data directory, so it is shut down before the directory is
        // disposed.
        _runtime.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// The scheme decides: http, https and market pass, while file and javascript do not. Text
    /// without a scheme, such as "example.org" or "--help", is refused as well, and null or empty
    /// text gives false rather than an exception.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org", true)]
    [InlineData("market://details?id=game", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_web_and_store_links_are_opened(string? url, bool opened)
    {
        Assert.Equal(opened, _runtime.Application.OpenUrl(url));
        Assert.Equal(opened ? 1 : 0, _opener.Opened.Count);
        // A refusal leaves an error in the log and an opened link leaves none, so a dead link can
        // be traced.
        Assert.Equal(!opened, _lines.Contains(LogLevel.Error, "refused a link"));
    }

    [Fact]
    public void Quit_ends_the_loop_and_raises_the_quit_event_once()
    {
        var quits = 0;
        _runtime.Quitting += () => quits++;
        _runtime.Application.Quit();
        Assert.True(_runtime.Application.QuitRequested);
        // The request to quit and two calls to RaiseQuit must together raise the event exactly
        // once, so handlers need not guard against running twice.
        _runtime.RaiseQuit();
        _runtime.RaiseQuit();
        Assert.Equal(1, quits);
    }

    private sealed class RecordingOpener : IUrlOpener
    {
        public List<Uri> Opened { get; } = [];

        public bool Open(Uri uri)
        {
            // The links arrive already parsed as Uri. Returning true lets OpenUrl report success
            // for each link that reaches the opener.
            Opened.Add(uri);
            return true;
        }
    }
}
