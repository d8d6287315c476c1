namespace Quillon;

/// <summary>
/// The ad-mediation service's consent flow and its has-user-consent flag, as the consent state needs them. The
/// mediation ad unit connects the service through <see cref="DataPermissionPanel.ConsentFlow"/> once it has started.
/// </summary>
/// <remarks>
/// The service may call <paramref name="completed"/> of <see cref="ShowConsentFlow"/> on a thread of its own; the
/// consent state only records that the flow ended and does the rest on the main thread.
/// </remarks>
public interface IConsentFlow
{
    /// <summary>Gets whether the player gave the mediation service their consent.</summary>
    bool HasUserConsent { get; }

    /// <summary>Starts the service's consent flow.</summary>
    /// <param name="completed">Called once when the flow ends, with an error text or null (the consent state ignores it).</param>
    void ShowConsentFlow(Action<string?> completed);
}
