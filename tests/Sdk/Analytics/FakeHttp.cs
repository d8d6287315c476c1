/*
 * Plays the collector server for upload tests: each post is recorded as a Request whose task stays
 * open until the test calls Succeed or Fail.
 */
using Platform.Analytics;

namespace Tests.Sdk.Analytics;

/// <summary>Records every form post and leaves it pending until the test answers it.</summary>
internal sealed class FakeHttp : IHttpFormPoster
{
    public List<Request> Requests { get; } = [];

    public Request Last => Requests[^1];

    public Task<HttpPostResult> PostFormAsync(Uri url, IReadOnlyList<KeyValuePair<string, string>> fields, CancellationToken cancellation = default)
    {
        // The fields are copied, so later changes to the caller's list do not alter the record.
        var request = new Request(url, fields.ToList());
        Requests.Add(request);
        return request.Answer.Task;
    }

    public sealed record Request(Uri Url, List<KeyValuePair<string, string>> Fields)
    {
        /// <summary>
        /// The uploader's continuation does not run inside Succeed or Fail, so tests advance frames
        /// before checking its effect.
        /// </summary>
        public TaskCompletionSource<HttpPostResult> Answer { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public string Datas => Assert.Single(Fields, f => f.Key == "datas").Value;

        /// <summary>
        /// A request takes one answer; a second SetResult would throw.
        /// </summary>
        public void Succeed() => Answer.SetResult(new HttpPostResult(HttpRequestResult.Success, 200, ""));

        public void Fail(int status) => Answer.SetResult(new HttpPostResult(HttpRequestResult.ProtocolError, status, $"HTTP/1.1 {status} Internal Server Error"));
    }
}
