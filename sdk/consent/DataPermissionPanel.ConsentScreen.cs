using Engine.Runtime;

namespace Quillon;

/// <summary>The consent screen of the mediation service: opening it, watching it close and copying its answer.</summary>
public sealed partial class DataPermissionPanel
{
    /// <summary>How often, in milliseconds of real time, the checker looks whether the flow ended, and how long it waits after.</summary>
    internal const int CheckIntervalMs = 500;

    private static volatile bool _flowCompleted;

    // Each flow started gets a number; a checker or completion of an earlier flow stands down, so a reopened flow is
    // closed by its own checker only.
    private static int _flowGeneration;

    /// <summary>
    /// Gets or sets the mediation service's consent flow; the mediation ad unit sets it when the service has started.
    /// Null while no service is connected.
    /// </summary>
    public static IConsentFlow? ConsentFlow { get; set; }

    /// <summary>Gets whether the mediation consent flow last started has reported its end.</summary>
    public static bool isConsentFlowCompleted => _flowCompleted;

    /// <summary>
    /// Opens the consent screen when <paramref name="force"/> is true, or when the rules apply and the player was not
    /// asked or refused analytics or advertising.
    /// </summary>
    /// <param name="force">Whether to open it whatever the state.</param>
    /// <param name="pageNumber">The panel page asked for; the mediation flow has no pages and ignores it.</param>
    public static void TryShowConsentScreen(bool force, int pageNumber)
    {
        if (force || (Consent_Apply && (!Consent_Asked || !Consent_Analytics || !Consent_Advertising)))
        {
            DisplayConsentScreen(pageNumber);
        }
    }

    /// <summary>
    /// Starts the mediation service's consent flow and counts the consent screen as visible until a checker, polling
    /// every 0.5 s on the main thread, sees the flow end; half a second later it copies the service's consent
    /// (<see cref="UpdateUserConsent"/>), marks the player as asked and counts the screen as hidden.
    /// </summary>
    /// <remarks>
    /// A flow that never ends keeps the screen counted as visible; no timeout applies. Without a connected service the
    /// flow counts as ended at once (with a warning), so the screen still opens and closes once.
    /// </remarks>
    /// <param name="pageNumber">Not used by the mediation flow.</param>
    public static void DisplayConsentScreen(int pageNumber)
    {
        _flowCompleted = false;
        var generation = Interlocked.Increment(ref _flowGeneration);
        var flow = ConsentFlow;
        if (flow is null)
        {
            SdkLog.Warning("DataPermissionPanel:DisplayConsentScreen: no consent flow is connected");
            _flowCompleted = true;
        }
        else
        {
            try
            {
                flow.ShowConsentFlow(_ =>
                {
                    if (Volatile.Read(ref _flowGeneration) == generation)
                    {
                        _flowCompleted = true;
                    }
                });
            }
            catch (Exception ex)
            {
                // A flow that cannot start will not end either; closing the screen keeps the ads from staying hidden.
                SdkLog.Exception(ex);
                _flowCompleted = true;
            }
        }

        ExtTask.Skip(CheckConsentFlow(generation));
        ConsentScreenVisibilityChanged(true);
    }

    /// <summary>
    /// Reads the mediation service's has-user-consent flag, logs it, and sets <see cref="Consent_Advertising"/> and
    /// then <see cref="Consent_Analytics"/> to it. Without a connected service nothing changes.
    /// </summary>
    public static void UpdateUserConsent()
    {
        var flow = ConsentFlow;
        if (flow is null)
        {
            SdkLog.Warning("DataPermissionPanel:UpdateUserConsent: no consent flow is connected");
            return;
        }

        var consent = flow.HasUserConsent;
        SdkLog.Debug($"DataPermissionPanel:UpdateUserConsent:{consent}");
        Consent_Advertising = consent;
        Consent_Analytics = consent;
    }

    private static async Task CheckConsentFlow(int generation)
    {
        try
        {
            var delays = EngineRuntime.Current.Delays;
            do
            {
                await delays.Delay(CheckIntervalMs);
                if (Volatile.Read(ref _flowGeneration) != generation)
                {
                    return;
                }
            }
            while (!_flowCompleted);

            await delays.Delay(CheckIntervalMs);
            if (Volatile.Read(ref _flowGeneration) != generation)
            {
                return;
            }

            UpdateUserConsent();
            Consent_Asked = true;
            ConsentScreenVisibilityChanged(false);
        }
        catch (Exception)
        {
            // The checker ends quietly: the screen then stays counted as visible, as with a flow that never ends.
        }
    }

    private static void ResetConsentScreenForTests()
    {
        ConsentFlow = null;
        _flowCompleted = false;
        Interlocked.Increment(ref _flowGeneration);
    }
}
