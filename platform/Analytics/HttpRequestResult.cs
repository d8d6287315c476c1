namespace Platform.Analytics;

/// <summary>How a web request ended.</summary>
public enum HttpRequestResult
{
    /// <summary>The request has not ended yet.</summary>
    InProgress,

    /// <summary>The server answered with a success status.</summary>
    Success,

    /// <summary>No answer came: the host was not found, the connection failed or the request timed out.</summary>
    ConnectionError,

    /// <summary>The server answered with an error status (4xx or 5xx).</summary>
    ProtocolError,

    /// <summary>The server answered but the answer could not be read.</summary>
    DataProcessingError,
}
