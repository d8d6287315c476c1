namespace Platform.PublisherAnalytics;

/// <summary>The publisher's event whitelist priority levels, P1 the highest.</summary>
public enum WhitelistPriority
{
    /// <summary>Priority level 1.</summary>
    P1,

    /// <summary>Priority level 2.</summary>
    P2,

    /// <summary>Priority level 3.</summary>
    P3,

    /// <summary>Priority level 4.</summary>
    P4,

    /// <summary>Priority level 5.</summary>
    P5,
}
