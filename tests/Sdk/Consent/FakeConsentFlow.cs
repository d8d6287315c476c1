using Quillon;

namespace Tests.Sdk.Consent;

/// <summary>The mediation service's consent flow as a test drives it: it records each start and completes on demand.</summary>
internal sealed class FakeConsentFlow : IConsentFlow
{
    private readonly List<Action<string?>> _pending = [];

    public bool HasUserConsent { get; set; } = true;

    public int Starts { get; private set; }

    public bool ThrowOnStart { get; set; }

    public void ShowConsentFlow(Action<string?> completed)
    {
        if (ThrowOnStart)
        {
            throw new InvalidOperationException("the flow cannot start");
        }

        Starts++;
        _pending.Add(completed);
    }

    /// <summary>Ends the flow started last, as the service would from its own thread.</summary>
    public void CompleteOnServiceThread(string? error = null)
    {
        var completed = _pending[^1];
        _pending.Clear();
        var thread = new Thread(() => completed(error));
        thread.Start();
        thread.Join();
    }
}
