using System.Text.Json;
using Platform.Analytics;

namespace Platform.DebugConsole;

/// <summary>The events the local analytics bridge recorded, named by their record's "type" and timed by its "time".</summary>
public sealed class BridgeEventFeed(LocalAnalyticsBridge bridge) : IRecordedEventFeed
{
    private readonly LocalAnalyticsBridge _bridge = bridge ?? throw new ArgumentNullException(nameof(bridge));
    private long _lastId;

    /// <inheritdoc />
    public IReadOnlyList<RecordedEvent> ReadNew(int newest)
    {
        var rows = _bridge.ReadEvents(afterId: _lastId, newest: newest);
        if (rows.Count == 0)
        {
            return [];
        }

        _lastId = rows[^1].Id;
        var events = new RecordedEvent[rows.Count];
        for (var i = 0; i < rows.Count; i++)
        {
            var (name, time) = NameAndTime(rows[i].Json);
            events[i] = new RecordedEvent(time, "bridge/" + rows[i].Method, name, string.Empty);
        }

        return events;
    }

    // The bridge keeps whatever text it was handed; a record that is not the SDK's JSON still gets a line.
    private static (string Name, DateTimeOffset? Time) NameAndTime(string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return ("?", null);
            }

            var name = root.TryGetProperty("type", out var type) && type.ValueKind == JsonValueKind.String ? type.GetString() ?? "?" : "?";
            DateTimeOffset? time = root.TryGetProperty("time", out var ms) && ms.ValueKind == JsonValueKind.Number && ms.TryGetInt64(out var unix)
                && unix is >= 0 and <= 253_402_300_799_999 ? DateTimeOffset.FromUnixTimeMilliseconds(unix) : null;
            return (name, time);
        }
        catch (JsonException)
        {
            return ("?", null);
        }
    }
}
