namespace Platform.Ads;

/// <summary>Where an ad unit stands in the service, as the debugger lists it.</summary>
public enum AdUnitState
{
    /// <summary>Nothing loaded and nothing requested.</summary>
    Idle,

    /// <summary>A load was requested and is being filled.</summary>
    Loading,

    /// <summary>An ad is loaded and can be shown.</summary>
    Ready,

    /// <summary>The last load failed.</summary>
    Failed,

    /// <summary>The ad is on screen.</summary>
    Showing,
}
