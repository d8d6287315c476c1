namespace Platform.Ads;

/// <summary>Which consent flow the mediation service runs for the player, as its configuration reports it.</summary>
public enum ConsentFlowType
{
    /// <summary>The service could not tell (for example, no region information).</summary>
    Unknown,

    /// <summary>The standard flow: consent rules do not call for a detailed dialog.</summary>
    Standard,

    /// <summary>The detailed flow: the player lives where consent rules apply and must be asked.</summary>
    Detailed,
}
