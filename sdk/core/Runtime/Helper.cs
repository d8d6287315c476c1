using System.Globalization;
using Engine.Hosting;
using Engine.Runtime;

namespace Quillon.Core.Runtime;

/// <summary>
/// Pins number formatting to an invariant culture with "." as decimal separator, so every SDK number written or parsed
/// (event values, prices, revenue) reads the same on every device.
/// </summary>
/// <remarks>
/// The culture is fixed when the module registers, and again before the first scene loads and on every pause and focus
/// change (a platform may restore the user's culture when the app comes back).
/// </remarks>
public static class Helper
{
    /// <summary>Gets the unscaled time of the last culture fix; −1 before the first.</summary>
    public static float timeFixCultureInfo { get; private set; } = -1f;

    /// <summary>Gets the culture the SDK works in; created on first use.</summary>
    public static CultureInfo? customCulture { get; private set; }

    /// <summary>Fixes the culture at once and registers the three fixes of the registration table.</summary>
    [RunAtStartup(StartupStage.SubsystemRegistration)]
    public static void Register()
    {
        FixCultureInfo();
        QuillonApp.InitBeforeSceneLoad.Register(true, InitBeforeSceneLoad, ViewCore.ConstClient, StartupOrder.Helper, false);
        QuillonApp.OnApplication_Pause.Register(true, OnApplication_Pause, ViewCore.ConstClient, StartupOrder.HelperPause, false);
        QuillonApp.OnApplication_Focus.Register(true, OnApplication_Focus, ViewCore.ConstClient, StartupOrder.HelperFocus, false);
    }

    /// <summary>Fixes the culture before the first scene loads.</summary>
    public static Task InitBeforeSceneLoad(object value)
    {
        FixCultureInfo();
        return ExtTask.WaitInstant();
    }

    /// <summary>Fixes the culture when the application pauses or resumes.</summary>
    public static Task OnApplication_Pause(bool paused)
    {
        FixCultureInfo();
        return ExtTask.WaitInstant();
    }

    /// <summary>Fixes the culture when the application gains or loses the focus.</summary>
    public static Task OnApplication_Focus(bool focused)
    {
        FixCultureInfo();
        return ExtTask.WaitInstant();
    }

    /// <summary>
    /// Makes <see cref="customCulture"/> the culture of the calling thread, the default of new threads; skipped when it
    /// already ran at this instant of unscaled time.
    /// </summary>
    public static void FixCultureInfo()
    {
        if (customCulture is null)
        {
            var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            culture.NumberFormat.NumberDecimalSeparator = ".";
            customCulture = culture;
        }

        var now = (float)(EngineRuntime.CurrentOrNull?.Time.UnscaledTime ?? 0.0);
        if (Approximately(now, timeFixCultureInfo))
        {
            return;
        }

        timeFixCultureInfo = now;
        CultureInfo.CurrentCulture = customCulture;
        CultureInfo.DefaultThreadCurrentCulture = customCulture;
    }

    /// <summary>Forgets when the culture was last fixed (tests only).</summary>
    internal static void ResetForTests() => timeFixCultureInfo = -1f;

    private static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
