using Quillon;

namespace Tests.Sdk.ML;

/// <summary>Records every form post and leaves it pending until the test answers it with a body or a failure.</summary>
internal sealed class FakeTextPoster : IFormTextPoster
{
    private readonly Lock _gate = new();

    public List<Request> Requests { get; } = [];

    public Task<string?> PostFormForTextAsync(Uri url, IReadOnlyList<KeyValuePair<string, string>> fields, CancellationToken cancellation = default)
    {
        var request = new Request(url, fields.ToList());
        lock (_gate)
        {
            Requests.Add(request);
        }

        return request.Answer.Task;
    }

    public sealed record Request(Uri Url, List<KeyValuePair<string, string>> Fields)
    {
        public TaskCompletionSource<string?> Answer { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public string Data => Assert.Single(Fields).Value;
    }
}
