namespace Quillon;

/// <summary>One ad impression's revenue, waiting to be reported to the experiment collector.</summary>
/// <param name="adType">The ad's kind: "interstitial", "rewarded" or "banner".</param>
/// <param name="revenue">What the impression earned, in the ad service's currency unit.</param>
public readonly record struct RevenueEvent(string adType, float revenue);
