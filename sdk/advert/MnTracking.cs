namespace Quillon.Advert;

/// <summary>
/// The platform's advertising-tracking permission. This platform asks nothing of the player: a request is answered at
/// once as granted, and the advertising platform needs no tracking flag.
/// </summary>
public static class MnTracking
{
    /// <summary>Raised with the answer when a tracking-authorization request completes (true: tracking allowed).</summary>
    public static event Action<bool> OnRequestAuthorizationTrackingComplete = static _ => { };

    /// <summary>Asks for permission to track the player for advertising; raises <see cref="OnRequestAuthorizationTrackingComplete"/> with true inside this call.</summary>
    public static void RequestAuthorizationTracking()
    {
        var listeners = OnRequestAuthorizationTrackingComplete;
        if (listeners is null)
        {
            return;
        }

        foreach (var listener in listeners.GetInvocationList())
        {
            try
            {
                ((Action<bool>)listener)(true);
            }
            catch (Exception ex)
            {
                SdkLog.Exception(ex);
            }
        }
    }

    /// <summary>Passes the player's advertising-tracking permission to the advertising platform; this platform has none to set.</summary>
    /// <param name="isGranted">Whether the player allows tracking for advertising.</param>
    public static void SetAdvertiserTracking(bool isGranted) => SdkLog.Debug($"MnTracking:SetAdvertiserTracking:{isGranted}");

    /// <summary>Puts the completion notification back to its do-nothing listener (tests only).</summary>
    internal static void ResetForTests() => OnRequestAuthorizationTrackingComplete = static _ => { };
}
