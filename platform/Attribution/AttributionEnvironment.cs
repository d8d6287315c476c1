namespace Platform.Attribution;

/// <summary>Where the attribution service sends what it tracks.</summary>
public enum AttributionEnvironment
{
    /// <summary>The test environment of development builds.</summary>
    Sandbox,

    /// <summary>The live environment of release builds.</summary>
    Production,
}
