namespace Quillon;

/// <summary>
/// The order numbers under which the SDK's modules register on the start-up phases of <see cref="QuillonApp"/>: the
/// registration table in one place. Within a phase lower numbers run first.
/// </summary>
/// <remarks>
/// Phases: <see cref="Helper"/>, <see cref="MnFirebase"/>, <see cref="AnalyticsParameters"/> and
/// <see cref="Analytics"/> on <c>InitBeforeSceneLoad</c>; <see cref="HelperPause"/> and <see cref="SetFrameRatePause"/>
/// on <c>OnApplication_Pause</c>; <see cref="HelperFocus"/> on <c>OnApplication_Focus</c>; <see cref="AutomaticEvents"/>
/// and <see cref="MnEvents"/> on <c>InitAfterAssembliesLoaded</c>; <see cref="MnThread"/>, <see cref="MachineLearning"/>,
/// <see cref="MnAdvert"/> and <see cref="MnNotification"/> on <c>InitAfterSceneLoad</c>; <see cref="SetFrameRate"/> on
/// <c>InitBeforeStart</c>. Nothing registers on <c>InitBeforeSplashScreen</c> or <c>InitOnStart</c>.
/// </remarks>
public static class StartupOrder
{
    /// <summary>The culture fix before the first scene loads.</summary>
    public const int Helper = -11;

    /// <summary>The culture fix on pause.</summary>
    public const int HelperPause = -10;

    /// <summary>The culture fix on focus.</summary>
    public const int HelperFocus = -10;

    /// <summary>The analytics-service hook before the first scene loads.</summary>
    public const int MnFirebase = -10;

    /// <summary>The common event parameters before the first scene loads.</summary>
    public const int AnalyticsParameters = -9;

    /// <summary>The analytics facade before the first scene loads.</summary>
    public const int Analytics = -8;

    /// <summary>The automatic ad milestones after the code is loaded.</summary>
    public const int AutomaticEvents = 10;

    /// <summary>The ad notification hooks after the code is loaded.</summary>
    public const int MnEvents = 10;

    /// <summary>The main-thread queue after the scene has loaded.</summary>
    public const int MnThread = -10;

    /// <summary>The revenue-prediction experiments after the scene has loaded.</summary>
    public const int MachineLearning = -1;

    /// <summary>The ad service start after the scene has loaded.</summary>
    public const int MnAdvert = 1;

    /// <summary>The SDK notifications after the scene has loaded.</summary>
    public const int MnNotification = 10;

    /// <summary>The frame-rate handler in the before-start phase.</summary>
    public const int SetFrameRate = 1;

    /// <summary>The frame-rate handler's pause listener, registered from its before-start handler.</summary>
    public const int SetFrameRatePause = 0;
}
