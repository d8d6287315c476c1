namespace Quillon.Advert;

/// <summary>
/// The no-ads service ("NONE"): selecting it leaves the facade's slots with their base objects, which answer every show
/// at once as not shown. It still runs the consent steps an ad service would: tracking authorization, then the consent
/// screen when the rules apply, then the advertising permission once the screen is closed.
/// </summary>
public static class MnAdvertFallback
{
    /// <summary>The service's selection name.</summary>
    public const string defineName = "NONE";

    /// <summary>Gets whether the fallback's listeners are connected (its first selection ran).</summary>
    public static bool hasInit { get; private set; }

    /// <summary>
    /// Selects the fallback unless a service is already selected (then warns "AlreadySelected:" and the service). On the
    /// first selection it listens to the consent screen and to the tracking answer, and requests tracking authorization.
    /// </summary>
    /// <returns>A completed task.</returns>
    public static Task Init()
    {
        if (!string.IsNullOrEmpty(MnAdvert.SelectedSDK))
        {
            SdkLog.Warning("AlreadySelected:" + MnAdvert.SelectedSDK);
            return ExtTask.WaitInstant();
        }

        MnAdvert.SelectedSDK = defineName;
        if (!hasInit)
        {
            hasInit = true;
            DataPermissionPanel.OnConsentScreenVisibilityChanged += OnConsentScreenVisibilityChanged;
            MnTracking.OnRequestAuthorizationTrackingComplete += OnRequestAuthorizationTrackingComplete;
            MnTracking.RequestAuthorizationTracking();
        }

        return ExtTask.WaitInstant();
    }

    /// <summary>
    /// Takes the tracking answer as whether the consent rules apply, opens the consent screen when it is needed, and,
    /// when the player was already asked or the rules do not apply, goes on as if the screen had just closed.
    /// </summary>
    /// <param name="result">The tracking-authorization answer.</param>
    public static void OnRequestAuthorizationTrackingComplete(bool result)
    {
        DataPermissionPanel.Consent_Apply = result;
        DataPermissionPanel.TryShowConsentScreen(false, 0);
        if (DataPermissionPanel.Consent_Asked || !DataPermissionPanel.Consent_Apply)
        {
            OnConsentScreenVisibilityChanged(false);
        }
    }

    /// <summary>When the consent screen became hidden, passes the player's advertising consent to <see cref="MnTracking.SetAdvertiserTracking"/>.</summary>
    /// <param name="visible">Whether a consent screen is showing now.</param>
    public static void OnConsentScreenVisibilityChanged(bool visible)
    {
        if (!visible)
        {
            MnTracking.SetAdvertiserTracking(DataPermissionPanel.Consent_Advertising);
        }
    }

    /// <summary>Stops listening and forgets the first selection (tests only).</summary>
    internal static void ResetForTests()
    {
        DataPermissionPanel.OnConsentScreenVisibilityChanged -= OnConsentScreenVisibilityChanged;
        MnTracking.OnRequestAuthorizationTrackingComplete -= OnRequestAuthorizationTrackingComplete;
        hasInit = false;
    }
}
