namespace Quillon;

/// <summary>An attribution event sent at the Nth occurrence of something (an ad shown, a level reached, a retention day).</summary>
public sealed class EventTokenInfo
{
    /// <summary>Gets or sets the occurrence, level number or day at which the event is sent.</summary>
    public int count { get; set; }

    /// <summary>Gets or sets the attribution service's event token.</summary>
    public string adjustToken { get; set; } = "";

    /// <summary>Gets or sets the analytics service's token (not sent by this system).</summary>
    public string firebaseToken { get; set; } = "";
}
