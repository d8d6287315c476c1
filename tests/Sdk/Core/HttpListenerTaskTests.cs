/*
 * Covers HttpListenerTask: which prefixes it agrees to listen on, and the life of a listener that
 * serves one request. The prefix tests stop at the address check, while the round trip uses a real
 * socket together with the simulated engine clock. That test must therefore wait for network work
 * in real time and also advance frames, which PumpUntil does in turn.
 */
using System.Net;
using System.Net.Sockets;
using LogLevel = Engine.Logging.LogLevel;
using Quillon;

namespace Tests.Sdk.Core;

[Collection(SdkStateCollection.Name)]
public sealed class HttpListenerTaskTests : IDisposable
{
    private readonly SdkHost _sdk = new();

    public void Dispose() => _sdk.Dispose();

    [Theory]
    [InlineData("http://0.0.0.0:8080/")]
    [InlineData("http://+:8080/")]
    [InlineData("http://*:8080/")]
    [InlineData("http://192.168.1.2:8080/")]
    [InlineData("http://example.com:8080/")]
    [InlineData("http://127.0.0.1.example.com:8080/")]
    [InlineData("http://localhost.example.com:8080/")]
    [InlineData("ftp://localhost:8080/")]
    [InlineData("localhost:8080")]
    [InlineData("")]
    public void A_prefix_that_is_not_loopback_is_refused_with_a_clear_error(string url)
    {
        // The refusal arrives in the returned task and not as an exception from the call, and it
        // is there before any frame runs.
        var listen = HttpListenerTask.ListenAsync(url, _ => { });

        Assert.True(listen.IsFaulted);
        Assert.IsType<ArgumentException>(listen.Exception!.InnerException);
        Assert.True(_sdk.Host.LogLines.Contains(LogLevel.Error, "refused the prefix"));
    }

    /// <summary>
    /// The whole 127.x.x.x block is loopback, not just its best-known address, and so is ::1 in
    /// IPv6.
    /// </summary>
    [Theory]
    [InlineData("http://localhost:8080/")]
    [InlineData("http://127.0.0.1:8080/callback/")]
    [InlineData("http://127.5.0.1:8080/")]
    [InlineData("http://[::1]:8080/")]
    public void Loopback_prefixes_are_accepted(string url) =>
        Assert.True(HttpListenerTask.IsLoopbackPrefix(url, out _));

    [Fact]
    public async Task One_request_with_query_parameters_is_answered_handed_to_the_callback_and_ends_the_listener()
    {
        var port = FreePort();
        var received = new List<Dictionary<string, string>>();
        var listen = HttpListenerTask.ListenAsync($"http://127.0.0.1:{port}/callback/", received.Add);

        // The listener waits a second (engine time) before it accepts.
        _sdk.Host.AdvanceSeconds(1.1);
        using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(20) };
        // The request runs on a pool thread because this thread has to keep advancing frames;
        // awaiting the response here would leave the listener's continuation unrun.
        var request = Task.Run(async () =>
        {
            using var response = await client.GetAsync($"http://127.0.0.1:{port}/callback/?code=abc&state=x%20y");
            return (response.Content.Headers.ContentType?.MediaType, await response.Content.ReadAsStringAsync());
        });
        PumpUntil(() => listen.IsCompleted && request.IsCompleted);

        Assert.True(listen.IsCompletedSuccessfully);
        Assert.True(request.IsCompletedSuccessfully);
        // The request has finished by now, so the await only unpacks its result.
        var (mediaType, body) = await request;
        Assert.Equal("text/plain", mediaType);
        Assert.Equal(HttpListenerTask.ClosePageText, body);
        var parameters = Assert.Single(received);
        // The callback ran exactly once, and its values are already decoded: x%20y arrives as "x
        // y".
        Assert.Equal(new Dictionary<string, string> { ["code"] = "abc", ["state"] = "x y" }, parameters);
    }

    /// <summary>
    /// Binding to port 0 lets the system pick an unused port; the probe is stopped before returning
    /// so that the listener can bind the same number.
    /// </summary>
    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    // The request arrives on a pool thread and its continuation is posted to the main thread: wait (bounded) for the
    // post, then run a frame so it runs.
    private void PumpUntil(Func<bool> done)
    {
        var context = _sdk.Host.Runtime.SyncContext;
        // 400 rounds of at most 50 ms wait about 20 seconds, as long as the client's timeout.
        // Running out raises no error here, so callers must assert completion themselves.
        for (var i = 0; i < 400 && !done(); i++)
        {
            SpinWait.SpinUntil(() => context.PendingCount > 0 || done(), TimeSpan.FromMilliseconds(50));
            _sdk.Host.AdvanceFrames(1);
        }
    }
}
