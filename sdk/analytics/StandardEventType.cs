namespace Quillon;

/// <summary>The standard analytics events; <see cref="AnalyticsParameters.standardEventMapping"/> gives their names.</summary>
public enum StandardEventType
{
    /// <summary>"install": the first start of an install.</summary>
    Install = 0,

    /// <summary>"session_start": a new session.</summary>
    SessionStart = 1,

    /// <summary>Hardware facts; such events have no name and are not sent.</summary>
    HardwareInfo = 2,

    /// <summary>"screen": a screen was shown.</summary>
    Screen = 3,

    /// <summary>"button": a button was pressed.</summary>
    Button = 4,

    /// <summary>"ad_displayed": an ad was shown to its end.</summary>
    AdCompleted = 7,

    /// <summary>"level_start".</summary>
    LevelStarted = 8,

    /// <summary>"level_success".</summary>
    LevelSucceeded = 9,

    /// <summary>"retention": a retention day was reached.</summary>
    Retention = 10,

    /// <summary>"level_failed".</summary>
    LevelFailed = 11,

    /// <summary>"progress".</summary>
    Progress = 12,

    /// <summary>"attribution_adjust".</summary>
    Attribution = 13,

    /// <summary>"log".</summary>
    Log = 14,

    /// <summary>"ad_started": an ad began to show and earned revenue.</summary>
    AdStarted = 15,

    /// <summary>"ad_starting": an ad is about to show.</summary>
    AdStarting = 16,

    /// <summary>"ad_revenue".</summary>
    AdRevenue = 17,

    /// <summary>"ab_start": an A/B test began on this device.</summary>
    ABTestStart = 18,

    /// <summary>"ab_end": an A/B test was removed from the settings.</summary>
    ABTestEnd = 19,
}
