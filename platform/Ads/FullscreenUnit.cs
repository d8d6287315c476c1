namespace Platform.Ads;

/// <summary>The service's record of one full-screen ad unit id; guarded by the service's lock.</summary>
internal sealed class FullscreenUnit(string adUnitId, AdFormat format)
{
    public string AdUnitId { get; } = adUnitId;

    public AdFormat Format { get; } = format;

    public bool Loading { get; set; }

    public bool LastLoadFailed { get; set; }

    public AdInfo? Ready { get; set; }

    public bool Showing { get; set; }

    public AdUnitState State =>
        Showing ? AdUnitState.Showing
        : Ready is not null ? AdUnitState.Ready
        : Loading ? AdUnitState.Loading
        : LastLoadFailed ? AdUnitState.Failed
        : AdUnitState.Idle;
}
