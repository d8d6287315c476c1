namespace Engine.Hosting;

/// <summary>The start-up stages the app fires, in this order, before and after the first scene loads.</summary>
public enum StartupStage
{
    /// <summary>The earliest stage: subsystems register themselves.</summary>
    SubsystemRegistration,

    /// <summary>All code is loaded.</summary>
    AfterAssembliesLoaded,

    /// <summary>Before the splash screen.</summary>
    BeforeSplashScreen,

    /// <summary>Before the first scene loads.</summary>
    BeforeSceneLoad,

    /// <summary>After the first scene has loaded.</summary>
    AfterSceneLoad,
}
