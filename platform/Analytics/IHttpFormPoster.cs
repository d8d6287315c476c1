namespace Platform.Analytics;

/// <summary>Posts URL-encoded forms over HTTP; the analytics endpoints upload their event logs through it.</summary>
/// <remarks>Implementations never throw from <see cref="PostFormAsync"/>: every failure is a result.</remarks>
public interface IHttpFormPoster
{
    /// <summary>Posts <paramref name="fields"/> as an <c>application/x-www-form-urlencoded</c> body to <paramref name="url"/>.</summary>
    /// <param name="url">The absolute address to post to.</param>
    /// <param name="fields">The form fields, in order.</param>
    /// <param name="cancellation">Ends the request early; it then ends as a connection error.</param>
    /// <returns>How the request ended; the answer's body is not read.</returns>
    Task<HttpPostResult> PostFormAsync(Uri url, IReadOnlyList<KeyValuePair<string, string>> fields, CancellationToken cancellation = default);
}
