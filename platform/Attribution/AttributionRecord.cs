namespace Platform.Attribution;

/// <summary>The attribution service's answer about where this install came from; every field may be empty.</summary>
public sealed record AttributionRecord
{
    /// <summary>Gets the service's device id.</summary>
    public string adid { get; init; } = "";

    /// <summary>Gets the network that brought the install.</summary>
    public string network { get; init; } = "";

    /// <summary>Gets the ad group.</summary>
    public string adgroup { get; init; } = "";

    /// <summary>Gets the campaign.</summary>
    public string campaign { get; init; } = "";

    /// <summary>Gets the creative.</summary>
    public string creative { get; init; } = "";

    /// <summary>Gets the click label.</summary>
    public string clickLabel { get; init; } = "";

    /// <summary>Gets the tracker's name.</summary>
    public string trackerName { get; init; } = "";

    /// <summary>Gets the tracker's token.</summary>
    public string trackerToken { get; init; } = "";
}
