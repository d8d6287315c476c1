using Platform.Analytics;

namespace Quillon;

/// <summary>
/// The endpoint of the second collector: API version 11, log file "qn_sf_el11", bridge call "addSnowflakeEvent", and
/// uploads to the settings' <see cref="QuillonSettings.SnowflakeCollectorHost"/>.
/// </summary>
public sealed class SnowflakeEndpoint : EndpointStandard
{
    /// <summary>Creates the endpoint over the native bridge and an HTTP client for uploads.</summary>
    /// <param name="bridge">The native analytics bridge.</param>
    /// <param name="http">Posts the upload batches.</param>
    public SnowflakeEndpoint(INativeAnalyticsBridge bridge, IHttpFormPoster http)
        : base(bridge, http)
    {
    }

    /// <inheritdoc />
    public override int API_VERSION => 11;

    /// <inheritdoc />
    public override string EVENT_LOG_FILE => "qn_sf_el";

    /// <inheritdoc />
    public override EndpointType LoggerType => EndpointType.Snowflake;

    /// <inheritdoc />
    protected override string CollectorHost => QuillonSettings.ins.SnowflakeCollectorHost?.Trim() ?? string.Empty;

    /// <inheritdoc />
    protected override void LogAndroidEvent(string json) => analyticsClass.AddSnowflakeEvent(json);
}
