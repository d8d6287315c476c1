namespace Quillon;

/// <summary>Posts URL-encoded forms and gives back the answer's body; the experiment collector is reached through it.</summary>
/// <remarks>
/// The analytics uploads never read an answer, but a prediction lives in one, so the experiments have a client of
/// their own. Implementations never throw from <see cref="PostFormForTextAsync"/>: every failure is a null result.
/// </remarks>
public interface IFormTextPoster
{
    /// <summary>Posts <paramref name="fields"/> as an <c>application/x-www-form-urlencoded</c> body to <paramref name="url"/>.</summary>
    /// <param name="url">The absolute address to post to.</param>
    /// <param name="fields">The form fields, in order.</param>
    /// <param name="cancellation">Ends the request early; it then ends as a failure.</param>
    /// <returns>The answer's body when the server answered with a success status; null for any failure.</returns>
    Task<string?> PostFormForTextAsync(Uri url, IReadOnlyList<KeyValuePair<string, string>> fields, CancellationToken cancellation = default);
}
