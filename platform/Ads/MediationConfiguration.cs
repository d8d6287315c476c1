namespace Platform.Ads;

/// <summary>The configuration the mediation service reports once it has initialised.</summary>
/// <param name="ConsentFlowType">The consent flow the service runs for this player.</param>
/// <param name="CountryCode">The two-letter country the service placed the player in.</param>
/// <param name="IsTestMode">Whether the service serves test ads only.</param>
public sealed record MediationConfiguration(ConsentFlowType ConsentFlowType, string CountryCode, bool IsTestMode);
