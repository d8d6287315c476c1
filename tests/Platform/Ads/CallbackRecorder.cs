/*
 * Subscribes to a service's callbacks and turns each into a text, the thread it ran on and its
 * payload, kept in order of arrival. Both Subscribe overloads and the constructor's own handlers
 * feed Add, while tests read through Texts, ThreadIds and Payload. Writers and readers are on
 * different threads, so one lock guards the list.
 */
using Platform.Ads;

namespace Tests.Platform.Ads;

/// <summary>Records every callback of a service as "Format.Event:adUnitId" with the thread it arrived on.</summary>
internal sealed class CallbackRecorder
{
    private readonly Lock _lock = new();
    private readonly List<(string Text, int ThreadId, object? Payload)> _calls = [];

    public CallbackRecorder(IAdMediationService service)
    {
        service.Initialized += c => Add("Initialized:" + c.ConsentFlowType, c);
        Subscribe("Interstitial", service.InterstitialCallbacks);
        Subscribe("Rewarded", service.RewardedCallbacks);
        // Subscribed on its own, since the shared fullscreen handlers do not cover rewards; the
        // payload is the reward, not the ad.
        service.RewardedCallbacks.RewardReceived += (id, reward, _) => Add("Rewarded.RewardReceived:" + id, reward);
        Subscribe("Banner", service.BannerCallbacks);
    }

    public IReadOnlyList<string> Texts
    {
        get
        {
            lock (_lock)
            {
                // ToList runs the query inside the lock and returns a snapshot that later
                // callbacks cannot change.
                return _calls.Select(c => c.Text).ToList();
            }
        }
    }

    public IReadOnlyList<int> ThreadIds
    {
        get
        {
            lock (_lock)
            {
                return _calls.Select(c => c.ThreadId).ToList();
            }
        }
    }

    public T Payload<T>(string text)
    {
        lock (_lock)
        {
            // Single throws unless exactly one call has this text. After two loads of the same
            // banner, for example, Clear must have run in between. The cast fails if T is not the
            // recorded type.
            return (T)_calls.Single(c => c.Text == text).Payload!;
        }
    }

    public void Clear()
    {
        lock (_lock)
        {
            _calls.Clear();
        }
    }

    private void Subscribe(string kind, FullscreenAdCallbacks callbacks)
    {
        callbacks.Loaded += (id, ad) => Add($"{kind}.Loaded:{id}", ad);
        callbacks.LoadFailed += (id, error) => Add($"{kind}.LoadFailed:{id}", error);
        callbacks.Displayed += (id, ad) => Add($"{kind}.Displayed:{id}", ad);
        // The error is kept as payload, so tests can check its code; the third argument is
        // dropped.
        callbacks.DisplayFailed += (id, error, _) => Add($"{kind}.DisplayFailed:{id}", error);
        callbacks.Hidden += (id, ad) => Add($"{kind}.Hidden:{id}", ad);
        callbacks.Clicked += (id, ad) => Add($"{kind}.Clicked:{id}", ad);
        callbacks.RevenuePaid += (id, ad) => Add($"{kind}.RevenuePaid:{id}", ad);
    }

    private void Subscribe(string kind, AdViewCallbacks callbacks)
    {
        callbacks.Loaded += (id, ad) => Add($"{kind}.Loaded:{id}", ad);
        callbacks.LoadFailed += (id, error) => Add($"{kind}.LoadFailed:{id}", error);
        callbacks.Expanded += (id, ad) => Add($"{kind}.Expanded:{id}", ad);
        callbacks.Collapsed += (id, ad) => Add($"{kind}.Collapsed:{id}", ad);
        callbacks.Clicked += (id, ad) => Add($"{kind}.Clicked:{id}", ad);
        callbacks.RevenuePaid += (id, ad) => Add($"{kind}.RevenuePaid:{id}", ad);
        // The text is shortened to ReviewCreativeId and the id itself is not recorded, only the
        // ad.
        callbacks.ReviewCreativeIdGenerated += (id, _, ad) => Add($"{kind}.ReviewCreativeId:{id}", ad);
    }

    private void Add(string text, object? payload)
    {
        lock (_lock)
        {
            // Runs inside the event handler, so the thread id is that of the thread raising the
            // callback.
            _calls.Add((text, Environment.CurrentManagedThreadId, payload));
        }
    }
}
