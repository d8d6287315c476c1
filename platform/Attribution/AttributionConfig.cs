namespace Platform.Attribution;

/// <summary>How the attribution service is started.</summary>
/// <param name="AppToken">The application's token with the service.</param>
/// <param name="Environment">The environment events go to.</param>
/// <param name="AllowSuppressLogLevel">Whether the log level may silence the service entirely.</param>
public sealed record AttributionConfig(string AppToken, AttributionEnvironment Environment, bool AllowSuppressLogLevel)
{
    /// <summary>Gets whether events are sent while the app is in the background.</summary>
    public bool SendInBackground { get; init; }

    /// <summary>Gets the service's log level.</summary>
    public AttributionLogLevel LogLevel { get; init; } = AttributionLogLevel.Warn;

    /// <summary>Gets the name of the scene object that receives the service's native callbacks.</summary>
    public string CallbackReceiver { get; init; } = "";

    /// <summary>Gets what receives the attribution answer; called on the main thread.</summary>
    public Action<AttributionRecord>? AttributionChanged { get; init; }
}
