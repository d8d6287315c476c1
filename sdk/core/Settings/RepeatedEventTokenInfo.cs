namespace Quillon;

/// <summary>An attribution event sent at every occurrence of something (not sent by this system).</summary>
public sealed class RepeatedEventTokenInfo
{
    /// <summary>Gets or sets the attribution service's event token.</summary>
    public string adjustToken { get; set; } = "";

    /// <summary>Gets or sets the analytics service's token.</summary>
    public string firebaseToken { get; set; } = "";
}
