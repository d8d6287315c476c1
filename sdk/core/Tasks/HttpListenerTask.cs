using System.Net;
using System.Text;
using Engine.Runtime;

namespace Quillon;

/// <summary>
/// A one-shot HTTP listener on a loopback prefix: it waits for one request, hands that request's query parameters to a
/// callback and stops.
/// </summary>
/// <remarks>
/// Only loopback prefixes (localhost, 127.x.x.x, [::1]) are accepted: the listener exists to receive a redirect from a
/// browser on the same machine, and listening on other addresses would open a port to the network. The waits run on
/// the engine's frame-driven delays, so the listener must be started on the main thread.
/// </remarks>
public static class HttpListenerTask
{
    /// <summary>The text written to the browser after a request with query parameters.</summary>
    public const string ClosePageText = "You can safely close this window now.";

    private const int AcceptPauseMilliseconds = 1000;
    private const int OperationAborted = 995;

    /// <summary>
    /// Listens on the loopback prefix <paramref name="url"/> for one request; when it carries query parameters, answers
    /// it with <see cref="ClosePageText"/> and passes the parameters to <paramref name="callback"/>.
    /// </summary>
    /// <returns>
    /// A task that completes after the request was handled or the listener was aborted; it fails with an
    /// <see cref="ArgumentException"/> (also logged) when <paramref name="url"/> is not a loopback prefix.
    /// </returns>
    public static Task ListenAsync(string url, Action<Dictionary<string, string>>? callback)
    {
        if (!IsLoopbackPrefix(url, out var reason))
        {
            var message = $"HttpListenerTask:ListenAsync: refused the prefix \"{url}\": {reason}";
            SdkLog.Error(message);
            return Task.FromException(new ArgumentException(message, nameof(url)));
        }

        HttpListener listener;
        try
        {
            listener = new HttpListener { AuthenticationSchemes = AuthenticationSchemes.Anonymous };
            listener.Prefixes.Add(url);
            listener.Start();
        }
        catch (Exception ex) when (ex is HttpListenerException or ArgumentException or PlatformNotSupportedException)
        {
            SdkLog.Error($"HttpListenerTask:ListenAsync: cannot listen on {url}: {ex.Message}");
            return Task.FromException(ex);
        }

        return Listen(listener, callback);
    }

    /// <summary>Tells whether <paramref name="url"/> is an http or https prefix on a loopback host.</summary>
    internal static bool IsLoopbackPrefix(string? url, out string reason)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            reason = "it is not an absolute http prefix";
            return false;
        }

        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            reason = "only http and https prefixes can be listened on";
            return false;
        }

        // Uri.IsLoopback also accepts any host that merely resolves locally; only the literal loopback names count here.
        var host = uri.IdnHost;
        var isLoopback = host.Equals("localhost", StringComparison.OrdinalIgnoreCase)
            || (IPAddress.TryParse(host.Trim('[', ']'), out var address) && IPAddress.IsLoopback(address));
        if (!isLoopback)
        {
            reason = "only loopback hosts (localhost, 127.0.0.1, [::1]) may be listened on";
            return false;
        }

        reason = "";
        return true;
    }

    private static async Task Listen(HttpListener listener, Action<Dictionary<string, string>>? callback)
    {
        var runtime = EngineRuntime.Current;
        var delays = runtime.Delays;

        // No frame runs after quitting, so the listener could not notice by itself: free the port at once.
        void Abort() => listener.Abort();
        runtime.Quitting += Abort;
        try
        {
            HttpListenerContext? context = null;
            while (context is null)
            {
                await delays.Delay(AcceptPauseMilliseconds, ExtTask.globalToken.Token);
                try
                {
                    context = await listener.GetContextAsync();
                }
                catch (HttpListenerException ex) when (ex.ErrorCode == OperationAborted)
                {
                    return;
                }
                catch (ObjectDisposedException)
                {
                    // Closed from outside: there is nothing left to wait on.
                    return;
                }
                catch (HttpListenerException ex)
                {
                    SdkLog.Warning($"HttpListenerTask:ListenAsync: accepting failed, trying again: {ex.Message}");
                }
            }

            Answer(context, callback);
        }
        finally
        {
            runtime.Quitting -= Abort;
            listener.Close();
        }
    }

    private static void Answer(HttpListenerContext context, Action<Dictionary<string, string>>? callback)
    {
        var response = context.Response;
        try
        {
            var query = context.Request.QueryString;
            if (query.Count == 0)
            {
                return;
            }

            var parameters = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var key in query.AllKeys)
            {
                parameters[key ?? ""] = query[key] ?? "";
            }

            response.ContentType = "text/plain";
            var body = Encoding.UTF8.GetBytes(ClosePageText);
            response.ContentLength64 = body.Length;
            response.OutputStream.Write(body, 0, body.Length);
            try
            {
                callback?.Invoke(parameters);
            }
            catch (Exception ex)
            {
                SdkLog.Exception(ex);
            }
        }
        catch (Exception ex) when (ex is HttpListenerException or IOException or ObjectDisposedException)
        {
            SdkLog.Warning($"HttpListenerTask:ListenAsync: could not answer the request: {ex.Message}");
        }
        finally
        {
            // Closing sends what was written (nothing for a request without parameters), so the browser is not left waiting.
            try
            {
                response.Close();
            }
            catch (Exception ex) when (ex is HttpListenerException or IOException or ObjectDisposedException)
            {
                // The browser went away; nothing to answer.
            }
        }
    }
}
