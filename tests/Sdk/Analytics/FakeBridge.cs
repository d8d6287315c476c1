using System.Text.Json.Nodes;
using Platform.Analytics;

namespace Tests.Sdk.Analytics;

/// <summary>Keeps what the endpoints hand to the native bridge, and answers a chosen advertising id.</summary>
internal sealed class FakeBridge : INativeAnalyticsBridge
{
    public List<(string Method, string Json)> Calls { get; } = [];

    public string AdvertisingId { get; set; } = "";

    public void AddEvent(string json) => Calls.Add((LocalAnalyticsBridge.AddEventMethod, json));

    public void AddSnowflakeEvent(string json) => Calls.Add((LocalAnalyticsBridge.AddSnowflakeEventMethod, json));

    public string GetAdvertisingId() => AdvertisingId;

    /// <summary>The JSON texts of one bridge call, oldest first.</summary>
    public List<string> Texts(string method) => Calls.Where(c => c.Method == method).Select(c => c.Json).ToList();

    /// <summary>The records of the first endpoint ("AddEvent"), parsed.</summary>
    public List<JsonObject> Records() => Texts(LocalAnalyticsBridge.AddEventMethod).Select(t => JsonNode.Parse(t)!.AsObject()).ToList();

    /// <summary>The event names of the first endpoint's records, oldest first.</summary>
    public List<string> Types() => Records().Select(r => (string)r["type"]!).ToList();
}
