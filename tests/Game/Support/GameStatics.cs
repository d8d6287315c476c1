using Game.Ads;
using Game.Data;
using Game.Debug;
using Game.Events;
using Game.Feedback;
using Game.Levels;
using Game.Root;
using Game.Screens;
using Game.Tutorial;
using Tests.Sdk.Core;

namespace Tests.Game.Support;

/// <summary>Puts the game's and the SDK's process-wide state back to a fresh start.</summary>
internal static class GameStatics
{
    public static void Reset()
    {
        SdkHost.ResetSdkState();
        MnEvent.ResetForTests();
        MnData.ResetForTests();
        InfoLevelQuest.ResetForTests();
        MnLevel.ResetForTests();
        MnTemp.ResetForTests();
        MnUI.ResetForTests();
        MnAudio.ResetForTests();
        MnHaptic.ResetForTests();
        MnTutorial.ResetForTests();
        MnAnalytic.ResetForTests();
        SROptions.ResetForTests();
    }
}
