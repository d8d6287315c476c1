using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Runtime;
using Platform.Analytics;

namespace Quillon;

/// <summary>
/// The behaviour both analytics endpoints share: each event becomes one compact JSON record that is kept in a bounded
/// on-device event log and handed to the native analytics bridge; when a collector is configured, the log is uploaded
/// to it in batches.
/// </summary>
/// <remarks>
/// <para>
/// A record holds, in this order: the A/B test groups ("ab_" + name), the active experiments ("experiment_" + id), the
/// event's parameters with the common ones, and "type" (the event name) last. A key added again replaces the earlier
/// value in place. Numbers are written as the invariant text of their double value.
/// </para>
/// <para>
/// The log keeps at most <see cref="EventLogLimit"/> events; beyond that the oldest go, and one warning says how many
/// (at the next save, or when a load or a failed upload dropped them). The log file in the temporary cache folder is
/// written through a temporary file renamed over the old one, so it is never left cut short; it is a JSON array of the
/// records' texts, newest first. It also holds the batch of an upload still in flight, so a crash during an upload
/// loses nothing (the collector may then see those events twice; their "event_id" tells them apart).
/// </para>
/// <para>
/// Uploads: when the settings name a collector host, <see cref="Update"/> starts <see cref="APIRequest"/> when none is
/// running, the log is not empty and <see cref="pushInterval"/> seconds of real time have passed since
/// <see cref="lastPush"/>. A failed upload puts its batch back and waits one second longer each time; a success
/// returns to <see cref="initialPushInterval"/>. Without a collector nothing is uploaded. Everything runs on the main
/// thread.
/// </para>
/// </remarks>
public abstract class EndpointStandard : Endpoint
{
    /// <summary>The bound of the event log when the settings give none.</summary>
    public const int DefaultEventLogLimit = QuillonSettings.DefaultEventLogLimit;

    /// <summary>The upload interval before <see cref="Init"/>, in seconds.</summary>
    public const float DefaultPushInterval = 3f;

    /// <summary>The name of the upload form's one field.</summary>
    public const string FormField = "datas";

    private const int RequestPollMilliseconds = 100;

    private readonly IHttpFormPoster _http;
    private readonly EventLogBuffer _eventLog = new(DefaultEventLogLimit);
    private List<string> _inFlight = [];
    private Uri? _collector;
    private int _droppedUnreported;

    /// <summary>Creates an endpoint over the native bridge and an HTTP client for uploads.</summary>
    /// <param name="bridge">The native analytics bridge every record is handed to.</param>
    /// <param name="http">Posts the upload batches.</param>
    protected EndpointStandard(INativeAnalyticsBridge bridge, IHttpFormPoster http)
    {
        ArgumentNullException.ThrowIfNull(bridge);
        ArgumentNullException.ThrowIfNull(http);
        analyticsClass = bridge;
        _http = http;
    }

    /// <summary>Gets the native analytics bridge.</summary>
    public INativeAnalyticsBridge analyticsClass { get; }

    /// <summary>Gets whether an upload is in flight.</summary>
    public bool isRequestRunning { get; private set; }

    /// <summary>Gets the upload interval after a success, in seconds: 3 until <see cref="Init"/>, then the settings' value.</summary>
    public float initialPushInterval { get; private set; } = DefaultPushInterval;

    /// <summary>Gets the current upload interval, in seconds; each failed upload adds one.</summary>
    public float pushInterval { get; private set; } = DefaultPushInterval;

    /// <summary>Gets the real time since start-up of the last upload's start or end, in seconds.</summary>
    public float lastPush { get; private set; }

    /// <summary>Gets the number of events waiting for an upload (without a batch in flight).</summary>
    public int EventCount => _eventLog.Count;

    /// <summary>Gets the most events the log keeps.</summary>
    public int EventLogLimit => _eventLog.Limit;

    /// <summary>Gets the collector address uploads go to; null when uploads are off.</summary>
    public Uri? Collector => _collector;

    /// <summary>Gets the API version written into every record's "api".</summary>
    public abstract int API_VERSION { get; }

    /// <summary>Gets the collector address: "https://" + the collector host + "/event"; empty when no host is set.</summary>
    public string API_ENDPOINT => CollectorHost.Length == 0 ? string.Empty : "https://" + CollectorHost + "/event";

    /// <summary>Gets the base name of the log file; the API version is appended to it.</summary>
    public abstract string EVENT_LOG_FILE { get; }

    /// <inheritdoc />
    public abstract EndpointType LoggerType { get; }

    /// <summary>Gets the event log file: the engine's temporary cache folder, then the base name and the API version.</summary>
    public string EventLogPath =>
        Path.Combine(EngineRuntime.Current.Paths.TemporaryCachePath, EVENT_LOG_FILE + API_VERSION.ToString(CultureInfo.InvariantCulture));

    /// <summary>Gets the collector host from the settings; empty when this endpoint uploads nowhere.</summary>
    protected abstract string CollectorHost { get; }

    /// <summary>Gets the records waiting for an upload, newest first.</summary>
    public IReadOnlyList<string> GetEventLog() => _eventLog.Snapshot();

    /// <inheritdoc />
    public virtual void Init()
    {
        _eventLog.Clear();
        _inFlight = [];
        _droppedUnreported = 0;
        var settings = QuillonSettings.ins;
        initialPushInterval = settings.PushInterval;
        pushInterval = settings.PushInterval;
        _eventLog.SetLimit(settings.EventLogLimit > 0 ? settings.EventLogLimit : DefaultEventLogLimit);
        _collector = ResolveCollector();
        LoadEventLog();
    }

    /// <inheritdoc />
    public virtual void SaveEventLog()
    {
        var path = EventLogPath;
        try
        {
            var snapshot = _eventLog.Snapshot();
            // The batch in flight is older than everything left in the log, and not yet confirmed.
            foreach (var json in _inFlight)
            {
                if (snapshot.Count >= _eventLog.Limit)
                {
                    break;
                }

                snapshot.Add(json);
            }

            SdkLog.Debug("SaveEventLog:" + snapshot.Count.ToString(CultureInfo.InvariantCulture));
            EventLogFile.Save(path, snapshot);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            SdkLog.ErrorAtEveryLevel("SaveEventLog: " + ex.Message);
        }

        ReportDropped(_droppedUnreported);
        _droppedUnreported = 0;
    }

    /// <summary>
    /// Reads the log file into the log. A missing file is the normal first start and leaves the log empty quietly;
    /// an unreadable one leaves it empty with a warning.
    /// </summary>
    public void LoadEventLog()
    {
        List<string> items;
        var path = EventLogPath;
        if (!File.Exists(path))
        {
            SdkLog.Debug("LoadEventLog: no log yet");
            return;
        }

        try
        {
            items = EventLogFile.Load(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException or NotSupportedException or ArgumentException)
        {
            SdkLog.WarningAtEveryLevel("LoadEventLog: " + ex.Message);
            return;
        }

        SdkLog.Debug("LoadEventLog:" + items.Count.ToString(CultureInfo.InvariantCulture));
        if (items.Count > 0)
        {
            // The file is newest first and the log is empty here, so its order comes back unchanged.
            ReportDropped(_eventLog.RestoreOldest(items));
        }
    }

    /// <inheritdoc />
    public virtual void LogEvent(string eventName, IDictionary<string, object?> parameters)
    {
        parameters ??= new OrderedDictionary<string, object?>();
        if (parameters.IsReadOnly)
        {
            parameters = new OrderedDictionary<string, object?>(parameters);
        }

        parameters["api"] = API_VERSION;
        var record = new JsonObject();
        if (Analytics.ABTestParameterSource is { } abTests)
        {
            AddValuesFromDictionaryToJsonObject(record, abTests());
        }

        if (Analytics.ExperimentParameterSource is { } experiments)
        {
            AddValuesFromDictionaryToJsonObject(record, experiments());
        }

        AddValuesFromDictionaryToJsonObject(record, parameters);

        // "type" closes every record, even when a caller passed a parameter of that name.
        record.Remove("type");
        record["type"] = eventName ?? string.Empty;

        var json = CompactJson.Write(record);
        _droppedUnreported += _eventLog.PushNewest(json);
        try
        {
            LogAndroidEvent(json);
        }
        catch (Exception ex)
        {
            // The bridge is someone else's code; losing its copy must not lose the event.
            SdkLog.Exception(ex);
        }

        SdkLog.Debug(json);
    }

    /// <inheritdoc />
    public virtual void Update(float deltaTime)
    {
        if (_collector is null || isRequestRunning || _eventLog.Count == 0)
        {
            return;
        }

        if (Now() - lastPush < pushInterval)
        {
            return;
        }

        ExtTask.Skip(ExtTask.CaptureErrors(APIRequest()));
    }

    /// <summary>Uploads the whole log to the collector in one request; the caller does not await it.</summary>
    /// <returns>The task of the upload; it completes one frame after the answer has been handled.</returns>
    public async Task APIRequest()
    {
        isRequestRunning = true;
        lastPush = Now();
        var batch = _eventLog.TakeAll();
        _inFlight = batch;
        var handled = false;
        try
        {
            var body = "[" + string.Join(",", batch) + "]";
            var type = LoggerType.ToString();
            var line = "API:" + type + ":" + batch.Count.ToString(CultureInfo.InvariantCulture);
            if (SdkLog.IsEnabled(LogLevel.DEBUG))
            {
                SdkLog.Debug(line);
                SdkLog.Debug("APIRequest: " + body);
            }
            else
            {
                EngineRuntime.CurrentOrNull?.Log.Info(line);
            }

            var result = await Post(body);
            if (result.IsTransportOrStatusError)
            {
                SdkLog.Warning("API ERROR: " + type + " " + result.Error);
                ReportDropped(_eventLog.RestoreOldest(batch));
                pushInterval += 1f;
            }
            else
            {
                pushInterval = initialPushInterval;
            }

            handled = true;
            _inFlight = [];
            SdkLog.Debug("APIResult:" + result.Result);
            lastPush = Now();
            SaveEventLog();
            await ExtTask.WaitFrames(1, 1);
        }
        finally
        {
            if (!handled)
            {
                // Stopped before the answer was handled (the SDK's waits were cancelled): keep the batch.
                _eventLog.RestoreOldest(batch);
                _inFlight = [];
            }

            isRequestRunning = false;
        }
    }

    /// <summary>Adds each parameter to <paramref name="jsonObject"/> as <see cref="ObjToJSON"/> converts it; unconvertible ones are left out.</summary>
    /// <param name="jsonObject">The record being built; a key it has already keeps its place and gets the new value.</param>
    /// <param name="parameters">The parameters, in the order they are added.</param>
    public static void AddValuesFromDictionaryToJsonObject(JsonObject jsonObject, IEnumerable<KeyValuePair<string, object?>>? parameters)
    {
        ArgumentNullException.ThrowIfNull(jsonObject);
        if (parameters is null)
        {
            return;
        }

        foreach (var (key, value) in parameters)
        {
            if (key is null)
            {
                continue;
            }

            var node = ObjToJSON(key, value);
            if (node is not null)
            {
                jsonObject[key] = node;
            }
        }
    }

    /// <summary>Converts one parameter value to its JSON form, or gives null (with an error line) for values a record cannot hold.</summary>
    /// <remarks>
    /// 32- and 64-bit integers, floats, doubles and decimals become numbers (their invariant text read as a double, so a
    /// float 0.002 stays 0.002); strings stay strings; enumeration values become their names; bools stay bools; a JSON
    /// node is copied (the same parameters go to both endpoints, and a node can have only one parent). Null, other types
    /// and numbers that are not finite (JSON has no spelling for them) give null and an error at <see cref="LogLevel.ERROR"/>.
    /// </remarks>
    /// <param name="key">The parameter's name, for the error line.</param>
    /// <param name="value">The value.</param>
    /// <returns>The JSON node, or null when the value is left out.</returns>
    public static JsonNode? ObjToJSON(string key, object? value)
    {
        switch (value)
        {
            case null:
                SdkLog.Error("Analytics property : " + key + " has invalid type of: null");
                return null;
            case string text:
                return JsonValue.Create(text);
            case bool flag:
                return JsonValue.Create(flag);
            case int or long or uint or ulong or float or double or decimal:
                var numberText = ((IFormattable)value).ToString(null, CultureInfo.InvariantCulture);
                var number = double.TryParse(numberText, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0d;
                if (!double.IsFinite(number))
                {
                    SdkLog.Error("Analytics property : " + key + " has invalid value: " + numberText);
                    return null;
                }

                return JsonValue.Create(number);
            case Enum member:
                return JsonValue.Create(member.ToString());
            case JsonNode node:
                return node.DeepClone();
            default:
                SdkLog.Error("Analytics property : " + key + " has invalid type of: " + value.GetType().FullName);
                return null;
        }
    }

    /// <summary>Hands one record's JSON text to the native bridge, through this endpoint's own bridge call.</summary>
    /// <param name="json">The record's compact JSON text.</param>
    protected abstract void LogAndroidEvent(string json);

    private static float Now() => (float)EngineRuntime.Current.Time.RealtimeSinceStartup;

    private async Task<HttpPostResult> Post(string body)
    {
        if (_collector is null)
        {
            return new HttpPostResult(HttpRequestResult.ConnectionError, 0, "no collector host is set");
        }

        Task<HttpPostResult> request;
        try
        {
            request = _http.PostFormAsync(_collector, [new KeyValuePair<string, string>(FormField, body)], ExtTask.globalToken.Token);
        }
        catch (Exception ex) when (ex is not OperationCanceledException)
        {
            return new HttpPostResult(HttpRequestResult.ConnectionError, 0, ex.Message);
        }

        await ExtTask.WaitUntil(() => request.IsCompleted, RequestPollMilliseconds);
        if (request.IsCompletedSuccessfully)
        {
            return request.Result;
        }

        var failure = request.Exception?.GetBaseException().Message ?? "Request aborted";
        return new HttpPostResult(HttpRequestResult.ConnectionError, 0, failure);
    }

    private Uri? ResolveCollector()
    {
        var host = CollectorHost;
        if (host.Length == 0)
        {
            return null;
        }

        // The host comes from the settings file; anything that would change the path, the user or the scheme is refused.
        if (Uri.TryCreate(API_ENDPOINT, UriKind.Absolute, out var uri)
            && uri.Scheme == Uri.UriSchemeHttps
            && uri.UserInfo.Length == 0
            && string.Equals(uri.Authority, host, StringComparison.OrdinalIgnoreCase)
            && uri.AbsolutePath == "/event"
            && uri.Query.Length == 0
            && uri.Fragment.Length == 0)
        {
            return uri;
        }

        SdkLog.ErrorAtEveryLevel($"{LoggerType}Endpoint: collector host '{host}' is not a host name; events are not uploaded");
        return null;
    }

    private void ReportDropped(int dropped)
    {
        if (dropped > 0)
        {
            SdkLog.WarningAtEveryLevel(
                $"EventLog:{EVENT_LOG_FILE}{API_VERSION.ToString(CultureInfo.InvariantCulture)}: dropped {dropped.ToString(CultureInfo.InvariantCulture)} oldest events beyond the limit of {_eventLog.Limit.ToString(CultureInfo.InvariantCulture)}");
        }
    }
}
