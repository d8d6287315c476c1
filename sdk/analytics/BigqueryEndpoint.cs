using Platform.Analytics;

namespace Quillon;

/// <summary>
/// The endpoint of the analytics collector: API version 9, log file "qn_an_el9", bridge call "AddEvent", and uploads
/// to the settings' <see cref="QuillonSettings.AnalyticsCollectorHost"/>.
/// </summary>
public sealed class BigqueryEndpoint : EndpointStandard
{
    /// <summary>Creates the endpoint over the native bridge and an HTTP client for uploads.</summary>
    /// <param name="bridge">The native analytics bridge.</param>
    /// <param name="http">Posts the upload batches.</param>
    public BigqueryEndpoint(INativeAnalyticsBridge bridge, IHttpFormPoster http)
        : base(bridge, http)
    {
    }

    /// <inheritdoc />
    public override int API_VERSION => 9;

    /// <inheritdoc />
    public override string EVENT_LOG_FILE => "qn_an_el";

    /// <inheritdoc />
    public override EndpointType LoggerType => EndpointType.Bigquery;

    /// <inheritdoc />
    protected override string CollectorHost => QuillonSettings.ins.AnalyticsCollectorHost?.Trim() ?? string.Empty;

    /// <inheritdoc />
    protected override void LogAndroidEvent(string json) => analyticsClass.AddEvent(json);
}
