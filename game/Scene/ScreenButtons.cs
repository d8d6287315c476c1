using Game.Data;
using Game.Layouts;
using Game.Screens;

namespace Game.Scene;

/// <summary>Every button of the screens calls the operation it stands for; Escape and a click on a dim close the same way.</summary>
internal static class ScreenButtons
{
    /// <summary>Connects every button to its operation and gives Escape the same close actions.</summary>
    public static PopupCloser Connect(MnUI ui, GameScreens screens)
    {
        var main = screens.Main;
        main.SettingsButton.Clicked += () =>
        {
            ui.OnClickSetting();
            screens.Settings.Popup.Root.SetActive(true);
        };
        main.HintButton.Clicked += ui.OnClickShowHint;
        main.SkipButton.Clicked += ui.OnClickSkipLevel;
        main.CollectionButton.Clicked += ui.OnClickShowCollection;
        main.WorldsButton.Clicked += ui.OnClickShowWorlds;

        screens.NewElement.Continue.Clicked += ui.OnCloseNewElement;
        screens.LevelSuccess.Next.Clicked += ui.OnClickNextLevel;
        screens.BonusSuccess.Next.Clicked += ui.OnClickNextLevel;
        screens.LevelFail.TryAgain.Clicked += ui.OnClickTryAgain;
        screens.LevelFail.Skip.Clicked += () =>
        {
            // The skip only leaves the failed level when the credit pays for it; otherwise its offer opens on top.
            if (MnData.countFreeHint >= MnData.costSkip)
            {
                screens.LevelFail.Popup.Root.SetActive(false);
            }

            ui.OnClickSkipLevel();
        };
        screens.Prompt.Accept.Clicked += ui.OnClickChallengeAccept;
        screens.Prompt.Decline.Clicked += ui.OnClickChallengeDecline;
        screens.Hint.Close.Clicked += Hide(screens.Hint.Popup);
        screens.HintSuggestion.ShowHint.Clicked += () =>
        {
            screens.HintSuggestion.Popup.Root.SetActive(false);
            ui.OnClickShowHint();
        };
        screens.HintSuggestion.Close.Clicked += Hide(screens.HintSuggestion.Popup);
        screens.WatchVideo.Watch.Clicked += ui.WatchVideoForCredit;
        screens.WatchVideo.Close.Clicked += Hide(screens.WatchVideo.Popup);
        screens.Refill.Watch.Clicked += ui.OnClickRefillAtom;
        screens.Refill.Close.Clicked += Hide(screens.Refill.Popup);
        screens.Collection.Close.Clicked += ui.OnClickHideCollection;
        screens.Worlds.Close.Clicked += ui.OnClickHideWorlds;

        var closer = screens.PopupCanvas.AddComponent<PopupCloser>();
        closer.Add(screens.Prompt.Popup.Root, ui.OnClickChallengeDecline);
        closer.Add(screens.Collection.Popup.Root, ui.OnClickHideCollection);
        closer.Add(screens.Worlds.Popup.Root, ui.OnClickHideWorlds);
        closer.Add(screens.LevelSuccess.Popup.Root, ui.OnClickNextLevel);
        closer.Add(screens.BonusSuccess.Popup.Root, ui.OnClickNextLevel);
        closer.Add(screens.HintSuggestion.Popup.Root, Hide(screens.HintSuggestion.Popup));
        closer.Add(screens.Hint.Popup.Root, Hide(screens.Hint.Popup));
        closer.Add(screens.WatchVideo.Popup.Root, Hide(screens.WatchVideo.Popup));
        closer.Add(screens.Refill.Popup.Root, Hide(screens.Refill.Popup));
        closer.Add(screens.NewElement.Popup.Root, ui.OnCloseNewElement);
        closer.Add(screens.Settings.Popup.Root, Hide(screens.Settings.Popup));

        // Panels that only show something close on a click beside their card as well; choices and results do not.
        DimDismiss.On(screens.Collection.Popup.Root, ui.OnClickHideCollection);
        DimDismiss.On(screens.Worlds.Popup.Root, ui.OnClickHideWorlds);
        foreach (var popup in new[] { screens.HintSuggestion.Popup, screens.Hint.Popup, screens.WatchVideo.Popup, screens.Refill.Popup, screens.Settings.Popup })
        {
            DimDismiss.On(popup.Root, Hide(popup));
        }

        return closer;
    }

    private static Action Hide(PopupParts popup) => () => popup.Root.SetActive(false);
}
