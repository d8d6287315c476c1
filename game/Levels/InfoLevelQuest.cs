/*
 * Runs a level decided by which element the player crafts, not by stages. Enabling it sets the
 * shared quest and challenge flags, fills the screen texts and subscribes to merges; disabling it
 * undoes the flags and the subscription. A merge product is matched by name against two lists, and
 * a match shows the product and queues the outcome on the popup's close event.
 */
using Engine.Graphics;
using Engine.Scenes;
using Game.Ads;
using Game.Data;
using Game.Elements;
using Game.Events;
using Game.Screens;
using Game.Worlds;

namespace Game.Levels;

/// <summary>
/// A quest: every recipe is allowed; crafting an element of the success list wins, one of the fail list loses. The
/// outcome is announced when the player closes the new-element popup of that element.
/// </summary>
public sealed class InfoLevelQuest : Component
{
    public int addFreeHint;
    public string textQuest = "Quest Header";
    public Sprite? spriteBackground;
    public Element[] elementGiven = [];
    public List<Element> elementSuccess = [];
    public List<Element> elementFail = [];
    public bool canPrompt = true;

    /// <summary>Gets or sets whether a quest level is the active level.</summary>
    public static bool isQuest { get; set; }

    public void SetupElementGiven() => GivenPanel.Setup(elementGiven);

    /// <summary>
    /// Prompts once per activation: the first call clears canPrompt, and only OnDisable sets it
    /// again.
    /// </summary>
    public void PromtChallenge()
    {
        if (canPrompt)
        {
            canPrompt = false;
            MnUI.ins?.PromtChallenge(true);
        }
    }

    public void OnMergeSuccess(SceneObject product)
    {
        if (Lists(elementFail, product.Name))
        {
            MnUI.ins?.ShowElementCraft(product);
            MnEvent.onCloseNewElement += () => MnEvent.RaiseLevelFail(MnData.levelCurrent);
        }

        if (Lists(elementSuccess, product.Name))
        {
            MnUI.ins?.ShowElementCraft(product);
            // The body runs at closing time, so the level number and hint count are read then, not
            // at the merge; 2 hints with addFreeHint 3 become 5.
            MnEvent.onCloseNewElement += () =>
            {
                MnData.countFreeHint += addFreeHint;
                MnEvent.RaiseGiveBonus();
                MnAnalytic.LogLevelSucceeded();
                MnEvent.RaiseLevelSuccess(MnData.levelCurrent);
            };
        }
    }

    internal static void ResetForTests() => isQuest = false;

    protected override void OnEnable()
    {
        SceneObject.GetComponentInParent<InfoWorld>()?.Setup();
        if (spriteBackground is not null && MnUI.ins?.bgWorld is { } node)
        {
            node.Value = spriteBackground;
        }

        isQuest = true;
        MnEvent.onMergeSuccess += OnMergeSuccess;
        MnEvent.RaiseStageChanged(0);
        MnEvent.RaiseStageCountChanged(0);
        MnUI.ins?.OnLifeCountChanged(0);
        // Replaces the target name a normal level may have left in this shared field.
        MnEvent.stageElement = "";
        MnLevel.isChallenge = true;
        MnEvent.RaiseTextLevel(Helper.GetLocalize("Challenge"));
        MnEvent.RaiseTextInfoChange(Helper.GetLocalize(textQuest));
        SetupElementGiven();
        PromtChallenge();
    }

    protected override void OnDisable()
    {
        // MnLevel switches all levels off before enabling the next, so this reset comes before the
        // next level sets its own flags.
        MnLevel.isChallenge = false;
        isQuest = false;
        canPrompt = true;
        MnUI.ins?.PromtChallenge(false);
        MnEvent.onMergeSuccess -= OnMergeSuccess;
    }

    /// <summary>
    /// Matches by exact name, skipping entries that are not alive; an empty list gives false, so
    /// that outcome cannot occur.
    /// </summary>
    private static bool Lists(List<Element> list, string elementName)
    {
        foreach (var element in list)
        {
            if (element.IsAlive() && element.Name == elementName)
            {
                return true;
            }
        }

        return false;
    }
}
