namespace Platform.Analytics;

/// <summary>The outcome of a form post.</summary>
/// <param name="Result">How the request ended.</param>
/// <param name="StatusCode">The HTTP status of the answer; 0 when no answer came.</param>
/// <param name="Error">A short description of the failure; empty on success.</param>
public readonly record struct HttpPostResult(HttpRequestResult Result, int StatusCode, string Error)
{
    /// <summary>Gets whether the request ended with a connection or an HTTP status error.</summary>
    public bool IsTransportOrStatusError => Result is HttpRequestResult.ConnectionError or HttpRequestResult.ProtocolError;
}
