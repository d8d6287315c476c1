namespace Platform.Attribution;

/// <summary>The revenue of one ad impression as reported to the attribution service.</summary>
/// <param name="Source">The revenue source's name.</param>
/// <param name="Revenue">The revenue.</param>
/// <param name="Currency">The revenue's currency code.</param>
/// <param name="Network">The ad network that served the impression.</param>
/// <param name="AdUnit">The ad unit id.</param>
/// <param name="Placement">The placement.</param>
public sealed record AdRevenueReport(string Source, double Revenue, string Currency, string Network, string AdUnit, string Placement);
