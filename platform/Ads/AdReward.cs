namespace Platform.Ads;

/// <summary>What a rewarded video pays out when it has been watched to the end.</summary>
/// <param name="Label">The reward's name.</param>
/// <param name="Amount">How many of it.</param>
public sealed record AdReward(string Label, int Amount);
