namespace Quillon;

/// <summary>Posts forms with the base library's <see cref="HttpClient"/> and reads the answer's body as text.</summary>
/// <remarks>
/// The client's continuations run wherever the client finishes; callers that need the main thread await the returned
/// task from it, and the main-thread context brings them back. A request that takes longer than the timeout is a
/// failure, so a request never hangs.
/// </remarks>
public sealed class HttpFormTextPoster : IFormTextPoster, IDisposable
{
    private readonly HttpClient _client;

    /// <summary>Creates a poster with its own client.</summary>
    /// <param name="timeout">How long one request may take; 30 seconds when not given.</param>
    public HttpFormTextPoster(TimeSpan? timeout = null)
    {
        _client = new HttpClient { Timeout = timeout ?? TimeSpan.FromSeconds(30) };
    }

    /// <inheritdoc />
    public async Task<string?> PostFormForTextAsync(Uri url, IReadOnlyList<KeyValuePair<string, string>> fields, CancellationToken cancellation = default)
    {
        try
        {
            using var content = new FormUrlEncodedContent(fields);
            using var response = await _client.PostAsync(url, content, cancellation).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                return null;
            }

            return await response.Content.ReadAsStringAsync(cancellation).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is HttpRequestException or OperationCanceledException or InvalidOperationException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    /// <inheritdoc />
    public void Dispose() => _client.Dispose();
}
