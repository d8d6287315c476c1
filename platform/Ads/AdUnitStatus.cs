namespace Platform.Ads;

/// <summary>One ad unit as the service knows it: its id, format and state.</summary>
/// <param name="AdUnitId">The ad unit id.</param>
/// <param name="Format">The format it serves.</param>
/// <param name="State">Where it stands now.</param>
public sealed record AdUnitStatus(string AdUnitId, AdFormat Format, AdUnitState State);
