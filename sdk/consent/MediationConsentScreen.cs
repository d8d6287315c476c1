using Engine.Runtime;

namespace Quillon;

/// <summary>
/// The consent screen of the mediation service behind <see cref="DataPermissionPanel.DisplayConsentScreen"/>: opening
/// it, watching it close and copying its answer into the consent values.
/// </summary>
/// <remarks>
/// Only the flow's completion callback may arrive on another thread, and it only sets a flag; a checker on the main
/// thread polls it.
/// </remarks>
internal static class MediationConsentScreen
{
    /// <summary>How often, in milliseconds of real time, the checker looks whether the flow ended, and how long it waits after.</summary>
    public const int CheckIntervalMs = 500;

    private static volatile bool _flowCompleted;

    // Each flow started gets a number; a checker or completion of an earlier flow stands down, so a reopened flow is
    // closed by its own checker only.
    private static int _flowGeneration;

    public static IConsentFlow? Flow { get; set; }

    public static bool FlowCompleted => _flowCompleted;

    public static void TryShow(bool force, int pageNumber)
    {
        if (force || (ConsentState.Apply && (!ConsentState.Asked || !ConsentState.AllGranted)))
        {
            Display(pageNumber);
        }
    }

    // The page number means nothing to the mediation flow, which has no pages.
    public static void Display(int pageNumber)
    {
        _flowCompleted = false;
        var generation = Interlocked.Increment(ref _flowGeneration);
        var flow = Flow;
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

        ExtTask.Skip(CheckFlow(generation));
        ConsentVisibility.SetScreenVisible(true);
    }

    public static void UpdateUserConsent()
    {
        var flow = Flow;
        if (flow is null)
        {
            SdkLog.Warning("DataPermissionPanel:UpdateUserConsent: no consent flow is connected");
            return;
        }

        var consent = flow.HasUserConsent;
        SdkLog.Debug($"DataPermissionPanel:UpdateUserConsent:{consent}");
        ConsentState.Advertising = consent;
        ConsentState.Analytics = consent;
    }

    public static void ResetForTests()
    {
        Flow = null;
        _flowCompleted = false;
        Interlocked.Increment(ref _flowGeneration);
    }

    private static async Task CheckFlow(int generation)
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
            ConsentState.Asked = true;
            ConsentVisibility.SetScreenVisible(false);
        }
        catch (Exception)
        {
            // The checker ends quietly: the screen then stays counted as visible, as with a flow that never ends.
        }
    }
}
