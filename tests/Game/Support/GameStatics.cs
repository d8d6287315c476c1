using Game.Ads;
using Game.Data;
using Game.Debug;
using Game.Events;
using Game.Feedback;
using Game.Levels;
using Game.Notifications;
using Game.Root;
using Game.Screens;
using Game.Tutorial;
using Game.Worlds;
using Tests.Core;
using Tests.Sdk.Core;

namespace Tests.Game.Support;

/// <summary>Puts the game's and the SDK's process-wide state back to a fresh start.</summary>
internal static class GameStatics
{
    public static void Reset()
    {
        SdkHost.ResetSdkState();
        // The world list registers through the framework's dispatcher, whose schedule and instance are process-wide.
        CoreStatics.Reset();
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
        MenuWorld.ResetForTests();
        MenuUnlockWorld.ResetForTests();
        MnNotificationLocal.ResetForTests();
        global::Core.SingletonM<MnNotificationLocal>.ResetInstance();
        SROptions.ResetForTests();
    }
}
