namespace Platform.Attribution;

/// <summary>How much the attribution service writes about itself.</summary>
public enum AttributionLogLevel
{
    /// <summary>Everything.</summary>
    Verbose,

    /// <summary>Warnings and errors only.</summary>
    Warn,
}
