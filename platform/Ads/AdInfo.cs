namespace Platform.Ads;

/// <summary>The ad information record every ad callback carries.</summary>
/// <param name="AdUnitId">The ad unit id the ad was loaded for.</param>
/// <param name="AdFormat">The format's name: "INTERSTITIAL", "REWARDED", "APPOPEN", "BANNER" or "MREC".</param>
/// <param name="NetworkName">The network that served the ad.</param>
/// <param name="Revenue">What one impression of the ad earns, in dollars.</param>
/// <param name="Placement">The placement given when the ad was shown; empty before it is shown.</param>
/// <param name="CreativeId">An identifier of the ad's creative, unique per served ad.</param>
public sealed record AdInfo(string AdUnitId, string AdFormat, string NetworkName, double Revenue, string Placement, string CreativeId);
