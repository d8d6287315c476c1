using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Runtime;

namespace Quillon;

/// <content>The collector requests: the base object every request starts with, revenue reports and predictions.</content>
public sealed partial class MachineLearning
{
    /// <summary>The collector path revenue is reported to.</summary>
    public const string RevenuePath = "/ml_revenue";

    /// <summary>The collector path predictions are asked from.</summary>
    public const string FeaturesPath = "/ml_features";

    /// <summary>The form field holding the request's JSON text.</summary>
    public const string DataField = "data";

    /// <summary>
    /// Starts the report of one revenue map to the collector when the device is enrolled in any experiment; the answer
    /// is not read and a failure is not retried.
    /// </summary>
    /// <param name="revenuData">The pairs to add to the base object ("ad_type" and "revenue").</param>
    public static void ReportExperimentRevenue(IDictionary<string, object?> revenuData)
    {
        ArgumentNullException.ThrowIfNull(revenuData);
        if (EnrolledExperiments.Count == 0 || CollectorUrl(RevenuePath) is not { } url)
        {
            return;
        }

        var json = GetExperimentDefaultJsonObject();
        AddDictionaryToJsonObject(revenuData, json);
        ExtTask.Skip(ExtTask.CaptureErrors(SendRevenue(url, CompactJson.Write(json))));
    }

    /// <summary>
    /// Asks the collector for a yes/no prediction of an enrolled experiment from a set of features; the callback runs
    /// on the main thread with (true, prediction) or, on any failure, (false, 0).
    /// </summary>
    /// <param name="experimentId">The experiment's id; when the device is not enrolled in it, the callback gets (false, 0) at once.</param>
    /// <param name="features">The features, added as <see cref="AddDictionaryToJsonObject"/> does.</param>
    /// <param name="callback">Receives whether the prediction came and its value.</param>
    public static void PredictBooleanWithExperiment(string experimentId, IDictionary<string, object?> features, Action<bool, int> callback)
    {
        ArgumentNullException.ThrowIfNull(features);
        ArgumentNullException.ThrowIfNull(callback);
        if (!EnrolledExperiments.Exists(e => e.experimentId == experimentId))
        {
            SdkLog.Warning("Experiment not found");
            callback(false, 0);
            return;
        }

        if (CollectorUrl(FeaturesPath) is not { } url)
        {
            // No collector configured: the answer can never come, so the caller hears it now.
            callback(false, 0);
            return;
        }

        var json = GetExperimentDefaultJsonObject();
        AddDictionaryToJsonObject(features, json);
        json["experiment_id"] = experimentId;
        ExtTask.Skip(ExtTask.CaptureErrors(Predict(url, CompactJson.Write(json), callback)));
    }

    /// <summary>
    /// Builds the object every collector request starts with: "udid", "app_id", "version", "sid", "time" (milliseconds
    /// since 1970 UTC, kept at single precision) and "os".
    /// </summary>
    /// <returns>A new object.</returns>
    public static JsonObject GetExperimentDefaultJsonObject()
    {
        var info = EngineRuntime.Current.Application.Info;
        var milliseconds = (float)Analytics.Services.Clock.GetUtcNow().ToUnixTimeMilliseconds();
        return new JsonObject
        {
            ["udid"] = DevicePrefs.KeyPrefix,
            ["app_id"] = info.Identifier,
            ["version"] = info.Version,
            ["sid"] = Analytics.SESSION_ID,
            ["time"] = (double)milliseconds,

            // The SDK always runs with its Android configuration (see QuillonSettings.platform), as the analytics records do.
            ["os"] = "android",
        };
    }

    /// <summary>
    /// Adds the pairs of <paramref name="dict"/> to <paramref name="jsonObject"/>, replacing existing keys: integers,
    /// floats, doubles, decimals and 64-bit integers as numbers (their invariant text read as a double; 0 when that
    /// fails or is not finite), strings and enumeration values as strings, bools as true or false. Null values and
    /// other types are skipped.
    /// </summary>
    /// <param name="dict">The pairs to add.</param>
    /// <param name="jsonObject">The object to add them to.</param>
    public static void AddDictionaryToJsonObject(IDictionary<string, object?> dict, JsonObject jsonObject)
    {
        ArgumentNullException.ThrowIfNull(dict);
        ArgumentNullException.ThrowIfNull(jsonObject);
        foreach (var (key, value) in dict)
        {
            JsonNode? node = value switch
            {
                int or float or double or decimal or long => JsonValue.Create(ToNumber((IFormattable)value)),
                string text => JsonValue.Create(text),
                Enum member => JsonValue.Create(member.ToString()),
                bool flag => JsonValue.Create(flag),
                _ => null,
            };
            if (node is not null)
            {
                jsonObject[key] = node;
            }
        }
    }

    private static double ToNumber(IFormattable value)
    {
        var text = value.ToString(null, CultureInfo.InvariantCulture);
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && double.IsFinite(number) ? number : 0d;
    }

    private static Uri? CollectorUrl(string path)
    {
        var host = (settings ?? QuillonSettings.ins).AnalyticsCollectorHost;
        if (string.IsNullOrWhiteSpace(host))
        {
            return null;
        }

        if (Uri.TryCreate("https://" + host + path, UriKind.Absolute, out var url) && url.AbsolutePath == path && url.Query.Length == 0)
        {
            return url;
        }

        SdkLog.Warning($"MachineLearning: the collector host \"{host}\" is not a host name; nothing is sent");
        return null;
    }

    private static List<KeyValuePair<string, string>> Form(string data) => [new(DataField, data)];

    private static async Task SendRevenue(Uri url, string data) => await Client.PostFormForTextAsync(url, Form(data));

    private static async Task Predict(Uri url, string data, Action<bool, int> callback)
    {
        // Awaited on the main thread, so the callback runs there too.
        var body = await Client.PostFormForTextAsync(url, Form(data));
        var (success, prediction) = ReadPrediction(body);
        callback(success, prediction);
    }

    private static (bool Success, int Prediction) ReadPrediction(string? body)
    {
        if (body is null)
        {
            return (false, 0);
        }

        JsonNode? answer;
        try
        {
            answer = JsonNode.Parse(body);
        }
        catch (JsonException)
        {
            return (false, 0);
        }

        if (answer is not JsonObject obj)
        {
            return (false, 0);
        }

        if (obj["err"] is JsonValue err && err.TryGetValue<bool>(out var failed) && failed)
        {
            return (false, 0);
        }

        if (obj["prediction"] is not JsonValue value)
        {
            return (false, 0);
        }

        var text = value.TryGetValue<string>(out var s) ? s : value.ToJsonString();
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var prediction) ? (true, prediction) : (false, 0);
    }
}
