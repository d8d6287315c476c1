using System.ComponentModel;
using Engine.Hosting;
using Engine.Runtime;
using Game.Data;
using Game.Levels;
using Platform.DebugConsole;
using Quillon;
using Quillon.MedMaxSdk;

namespace Game.Debug;

/// <summary>
/// The options object of the debug console: SDK screens, the save wipe, the ad-mediation debugger and a level picker
/// for testers. Each public method is a button of the console, <see cref="ChangeLevel"/> a stepper.
/// </summary>
/// <remarks>
/// It is made and added to the console once the first scene has loaded (<see cref="Register"/>); without a console in
/// the scene nothing is made. The entries that open a screen of their own close the console, as those screens lie in
/// canvas bands under it.
/// </remarks>
public sealed class SROptions : INotifyPropertyChanged
{
    /// <summary>The category of the SDK's entries.</summary>
    public const string CategoryQuillon = "Quillon";

    /// <summary>The category of the ad-mediation service's entry: the service's name.</summary>
    public const string CategoryMediation = "MaxSdk";

    /// <summary>How many presses of <see cref="DeleteSave_x5"/> wipe the save.</summary>
    public const int DeletePresses = 5;

    /// <summary>Presses of <see cref="DeleteSave_x5"/> in this process.</summary>
    public static int clickDelete;

    /// <summary>Raised after <see cref="ChangeLevel"/> was written, so the console shows the level now played.</summary>
    public event PropertyChangedEventHandler? PropertyChanged;

    /// <summary>Gets the options object added to the console, or null before the first scene has loaded.</summary>
    public static SROptions? Current { get; private set; }

    /// <summary>
    /// Gets the level number shown to players (the level index + 1); writing n starts level index n − 1, never below 0.
    /// </summary>
    public int ChangeLevel
    {
        get => MnData.levelCurrent + 1;
        set
        {
            // Clamped before subtracting, so the lowest int does not wrap round to the highest.
            MnLevel.ins?.ActivateLevel(Math.Max(value, 1) - 1);
            PropertyChanged?.Invoke(this, new PropertyChangedEventArgs(nameof(ChangeLevel)));
        }
    }

    /// <summary>Makes the options object and adds it to the scene's console, once.</summary>
    [RunAtStartup(StartupStage.AfterSceneLoad)]
    public static void Register()
    {
        if (Current is not null || DebugConsole.Find(EngineRuntime.Current) is not { } console)
        {
            return;
        }

        Current = new SROptions();
        console.AddOptionContainer(Current);
    }

    /// <summary>Opens the SDK's A/B test panel.</summary>
    [OptionCategory(CategoryQuillon)]
    [HidesConsole]
    public void AbPanel() => Analytics.ShowABTestPanel();

    /// <summary>Opens the consent screen even when consent was given.</summary>
    [OptionCategory(CategoryQuillon)]
    [HidesConsole]
    public void ShowConsent() => DataPermissionPanel.TryShowConsentScreen(true, 0);

    /// <summary>Opens the rate-the-app popup.</summary>
    [OptionCategory(CategoryQuillon)]
    [HidesConsole]
    public void RatePopup() => Quillon.Utilities.RatePopup.Show();

    /// <summary>Counts a press; the fifth wipes every saved value and the data folder, and quits.</summary>
    [OptionCategory(CategoryQuillon)]
    public void DeleteSave_x5()
    {
        clickDelete += 1;
        if (clickDelete == DeletePresses)
        {
            Common.DeleteAllSave();
        }
    }

    /// <summary>Opens the ad-mediation service's debugger.</summary>
    [OptionCategory(CategoryMediation)]
    [HidesConsole]
    public void MediationDebugger_Max() => ShowMediationDebugger();

    /// <summary>Opens the ad-mediation service's debugger; before the service has started there is none to open.</summary>
    internal static void ShowMediationDebugger()
    {
        if (MnMaxSdk.Service is { } service)
        {
            service.ShowMediationDebugger();
        }
        else
        {
            EngineRuntime.Current.Log.Warning("SROptions:MediationDebugger: the ad-mediation service has not started");
        }
    }

    internal static void ResetForTests()
    {
        clickDelete = 0;
        Current = null;
    }
}
