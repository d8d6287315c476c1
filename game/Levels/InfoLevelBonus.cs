/*
 * Runs a challenge for as long as its component is enabled. OnEnable subscribes to the static
 * merge events, refills the board, works out the target and resets the lives display; OnDisable
 * unsubscribes and clears that state. In between, each successful merge may add a new product
 * name, and reaching the target pays the bonus and raises level success. Progress and the
 * challenge flag live in static members of MnEvent and MnLevel.
 */
using System.Globalization;
using Engine.Scenes;
using Game.Ads;
using Game.Data;
using Game.Elements;
using Game.Events;
using Game.Root;
using Game.Screens;
using Game.Worlds;

namespace Game.Levels;

/// <summary>
/// A challenge: craft a number of distinct elements, each discovered before, within a few failed merges (lives).
/// </summary>
/// <remarks>The progress text "{crafted}\{target}" is kept in the stage element, where a normal level keeps its goal.</remarks>
public sealed class InfoLevelBonus : Component
{
    public int addFreeHint;
    public int countTarget = 1;
    public int lifeGiven = 3;
    public Element[] elementGiven = [];
    public int failCount;
    public int countUnlockedElement;
    public List<string>? elementCrafted;
    public bool canPrompt = true;

    public void SetupElementGiven() => GivenPanel.Setup(elementGiven);

    public void PromtChallenge()
    {
        // One prompt per enabling: OnDisable sets the flag again.
        if (canPrompt)
        {
            canPrompt = false;
            MnUI.ins?.PromtChallenge(true);
        }
    }

    public void SetupValues()
    {
        elementCrafted = [];
        var discovered = 0;
        foreach (var template in MnTemp.ins?.allElement ?? [])
        {
            if (template.IsAlive() && MnData.GetUnlocked(template.Name))
            {
                discovered++;
            }
        }

        // The target is capped by the discovered elements not already given: 12 discovered, 4
        // given and countTarget 10 make 8.
        countUnlockedElement = Math.Min(discovered - elementGiven.Length, countTarget);
    }

    public void UpdateUI() =>
        MnEvent.stageElement = string.Format(CultureInfo.InvariantCulture, "{0}\\{1}", elementCrafted?.Count ?? 0, countUnlockedElement);

    public void OnMergeFail()
    {
        failCount++;
        // Only reports the count; nothing here ends the level when the lives run out.
        MnUI.ins?.OnLifeFailChanged(failCount, lifeGiven);
    }

    public void OnMergeSuccess(SceneObject product)
    {
        elementCrafted ??= [];
        // A repeated product returns early, so it neither counts nor reaches the completion check.
        if (elementCrafted.Contains(product.Name))
        {
            return;
        }

        elementCrafted.Add(product.Name);
        UpdateUI();
        if (elementCrafted.Count < countUnlockedElement)
        {
            return;
        }

        // Credit is added before the events, so their handlers already read the new total.
        MnData.countFreeHint += addFreeHint;
        MnEvent.RaiseGiveBonus();
        MnAnalytic.LogLevelSucceeded();
        MnEvent.RaiseLevelSuccess(MnData.levelCurrent);
    }

    protected override void OnEnable()
    {
        MnEvent.onMergeFail += OnMergeFail;
        MnEvent.onMergeSuccess += OnMergeSuccess;
        MnEvent.RaiseStageChanged(0);
        MnEvent.RaiseStageCountChanged(0);
        MnEvent.stageElement = "";
        MnLevel.isChallenge = true;
        MnEvent.RaiseTextLevel(Helper.GetLocalize("Challenge"));
        MnEvent.RaiseTextInfoChange("");
        SetupElementGiven();
        SetupValues();
        // Must follow SetupValues, whose list and target make up the text, such as "0\8".
        UpdateUI();
        failCount = 0;
        MnUI.ins?.OnLifeCountChanged(lifeGiven);
        MnUI.ins?.OnLifeFailChanged(0, lifeGiven);
        PromtChallenge();
        SceneObject.GetComponentInParent<InfoWorld>()?.Setup();
    }

    protected override void OnDisable()
    {
        MnLevel.isChallenge = false;
        countUnlockedElement = 0;
        elementCrafted = null;
        canPrompt = true;
        MnUI.ins?.PromtChallenge(false);
        MnEvent.onMergeFail -= OnMergeFail;
        MnEvent.onMergeSuccess -= OnMergeSuccess;
    }
}
