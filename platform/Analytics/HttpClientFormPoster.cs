using System.Net;

namespace Platform.Analytics;

/// <summary>Posts forms with the base library's <see cref="HttpClient"/>.</summary>
/// <remarks>
/// The client's continuations run wherever the client finishes; callers that need the main thread await the
/// returned task from it (the main-thread context brings them back) or poll it. A request that takes longer
/// than the timeout ends as a connection error, so an upload never hangs.
/// </remarks>
public sealed class HttpClientFormPoster : IHttpFormPoster, IDisposable
{
    private readonly Lazy<HttpClient> _client;
    private readonly bool _ownsClient;

    /// <summary>Creates a poster with its own client, made at the first post.</summary>
    /// <param name="timeout">How long one request may take; 30 seconds when not given.</param>
    /// <remarks>The HTTP stack is loaded only when something is sent: the program starts without it.</remarks>
    public HttpClientFormPoster(TimeSpan? timeout = null)
    {
        var limit = timeout ?? TimeSpan.FromSeconds(30);
        _client = new Lazy<HttpClient>(() => new HttpClient { Timeout = limit });
        _ownsClient = true;
    }

    /// <summary>Creates a poster over a client the caller owns (and disposes).</summary>
    /// <param name="client">The client to send with.</param>
    public HttpClientFormPoster(HttpClient client)
    {
        ArgumentNullException.ThrowIfNull(client);
        _client = new Lazy<HttpClient>(client);
        _ownsClient = false;
    }

    /// <inheritdoc />
    public async Task<HttpPostResult> PostFormAsync(Uri url, IReadOnlyList<KeyValuePair<string, string>> fields, CancellationToken cancellation = default)
    {
        try
        {
            using var content = new FormUrlEncodedContent(fields);
            using var response = await _client.Value.PostAsync(url, content, cancellation).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (response.IsSuccessStatusCode)
            {
                return new HttpPostResult(HttpRequestResult.Success, status, string.Empty);
            }

            return new HttpPostResult(HttpRequestResult.ProtocolError, status, $"HTTP/1.1 {status} {response.ReasonPhrase ?? StatusName(response.StatusCode)}");
        }
        catch (HttpRequestException ex)
        {
            return new HttpPostResult(HttpRequestResult.ConnectionError, 0, ex.Message);
        }
        catch (OperationCanceledException)
        {
            return new HttpPostResult(HttpRequestResult.ConnectionError, 0, cancellation.IsCancellationRequested ? "Request aborted" : "Request timeout");
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException or NotSupportedException or UriFormatException)
        {
            return new HttpPostResult(HttpRequestResult.ConnectionError, 0, ex.Message);
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_ownsClient && _client.IsValueCreated)
        {
            _client.Value.Dispose();
        }
    }

    private static string StatusName(HttpStatusCode code) => code.ToString();
}
