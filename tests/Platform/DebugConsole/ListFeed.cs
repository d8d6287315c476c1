using Platform.DebugConsole;

namespace Tests.Platform.DebugConsole;

/// <summary>A recorder whose events a test adds, each stamped a number of seconds into 2026.</summary>
internal sealed class ListFeed(string source) : IRecordedEventFeed
{
    public static readonly DateTimeOffset Start = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private readonly List<RecordedEvent> _waiting = [];

    public void Add(string name, int second) => _waiting.Add(new RecordedEvent(Start.AddSeconds(second), source, name, "{}"));

    public IReadOnlyList<RecordedEvent> ReadNew(int newest)
    {
        var taken = _waiting.TakeLast(newest).ToList();
        _waiting.Clear();
        return taken;
    }
}
