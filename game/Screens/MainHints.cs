/*
 * Sells recipe hints and level skips on the play screen for hint credit or a rewarded video. MnUI
 * creates it and forwards button clicks and credit changes to it; the flags, panels and counter it
 * works on are MnUI's fields and the credit is in MnData, so it keeps no state of its own. A hint
 * purchase runs from payment through OnHintReward, which clears both button flags, to ShowRecipe,
 * which fills the panel. CountFreeHint then sets the flags again when the stage or the credit
 * changes.
 */
using Game.Data;
using Game.Elements;
using Game.Events;
using Game.Levels;

namespace Game.Screens;

/// <summary>The main screen's hints and skips, paid with hint credit or a video, and the credit video offer.</summary>
/// <remarks>
/// The hint button pair (<c>freeHint</c>, <c>videoHint</c>) reads (true, false) when credit pays, (false, true) when a
/// video must, and (false, false) once this stage's hint was bought; the stage or the credit changing re-evaluates it.
/// </remarks>
internal sealed class MainHints(MnUI ui)
{
    public const string PlacementHint = "show_hint";
    public const string PlacementCredit = "video_credit";
    public const int CreditPerVideo = 25;

    public void OnClickShowHint()
    {
        if (ui.freeHint is { Value: true })
        {
            // Pay before calling OnHintReward: a credit change re-evaluates the button pair, which
            // would undo the cleared flags if it came last.
            MnData.countFreeHint -= MnData.costHint;
            OnHintReward(true);
        }
        else if (ui.videoHint is { Value: true })
        {
            RewardedOffer.Show(PlacementHint, OnHintReward);
        }
        else
        {
            // Both flags are off once this stage's hint is bought, so the recipe is shown again
            // without payment.
            OnHintReward(true);
        }
    }

    public void OnClickShowHint_1()
    {
        if (MnData.countFreeHint < MnData.costHint)
        {
            ui.rectWatchVideo?.SetActive(true);
            return;
        }

        // Credit is taken only after the recipe is up, so a stage element without a template costs
        // nothing here.
        if (ShowRecipe())
        {
            MnData.countFreeHint -= MnData.costHint;
        }
    }

    public void OnClickSkipLevel()
    {
        if (MnData.countFreeHint < MnData.costSkip)
        {
            ui.rectWatchVideo?.SetActive(true);
            return;
        }

        MnData.countFreeHint -= MnData.costSkip;
        MnLevel.ins?.ActivateLevel(MnData.levelCurrent + 1);
    }

    public void WatchVideoForCredit() =>
        RewardedOffer.Show(PlacementCredit, () =>
        {
            MnData.countFreeHint += CreditPerVideo;
            ui.rectWatchVideo?.SetActive(false);
        });

    public void CountFreeHint(int count)
    {
        // Credit equal to the cost already pays; one less calls for a video.
        var pays = count >= MnData.costHint;
        if (ui.freeHintCount is { } counter)
        {
            counter.Value = count;
        }

        if (ui.freeHint is { } free)
        {
            free.Value = pays;
        }

        if (ui.videoHint is { } video)
        {
            video.Value = !pays;
        }
    }

    public void TryPopShowHint()
    {
        // Tests for exactly 3, not 3 or more, so a run of failures opens the popup once, on the
        // third.
        if (ui.countFail != 3)
        {
            return;
        }

        var template = Element.FindTemplate(MnEvent.stageElement);
        if (template is not null && ui.pointElementHintHelp is { } point)
        {
            MnUI.PassiveElement(template.Name, point);
            ui.rectPopShowHint?.SetActive(true);
        }
    }

    public void SetFreeHintEarned(bool earned)
    {
        foreach (var marker in ui.objFreeHintEarned)
        {
            marker?.SceneObject.SetActive(earned);
        }
    }

    private void OnHintReward(bool rewarded)
    {
        if (!rewarded)
        {
            return;
        }

        RewardedOffer.PostponeInterstitial();
        if (ui.freeHint is { } free)
        {
            free.Value = false;
        }

        if (ui.videoHint is { } video)
        {
            video.Value = false;
        }

        if (ShowRecipe())
        {
            Ads.PublisherReports.RewardCollected(PlacementHint);
        }
    }

    /// <summary>Shows the stage element's recipe on the hint panel; false when the stage element has no template.</summary>
    private bool ShowRecipe()
    {
        var template = Element.FindTemplate(MnEvent.stageElement);
        if (template is null)
        {
            return false;
        }

        // A recipe may list fewer than two ingredients; a missing one is passed as null, which
        // Place ignores.
        var require = template.elementRequire;
        Place(require.Length > 0 ? require[0] : null, ui.pointElementHint0);
        Place(require.Length > 1 ? require[1] : null, ui.pointElementHint1);
        Place(template, ui.pointElementHint2);
        ui.rectHint?.SetActive(true);
        return true;
    }

    private static void Place(Element? element, Engine.Scenes.Transform? point)
    {
        if (element is not null && point is not null)
        {
            MnUI.PassiveElement(element.Name, point);
        }
    }
}
