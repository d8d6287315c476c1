/*
 * Connects the static events of MnEvent to the widgets of the play screen, and the screen's
 * buttons to levels, videos and saved data. While enabled, it receives merge, stage, level and
 * credit events and writes them into public fields, most of which may be null and are then
 * skipped. Clicks run the other way, through RewardedOffer where a video pays, to MnLevel or
 * MnData. A craft must be handled before the level success it causes, because OnMergeSuccess opens
 * the popup that OnLevelSuccess checks for. The helper objects hold a reference back to this
 * component and work on its fields.
 */
using Core;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.Layout;
using Game.Ads;
using Game.Data;
using Game.Debug;
using Game.Elements;
using Game.Events;
using Game.Levels;
using Quillon;
using Quillon.Advert;

namespace Game.Screens;

/// <summary>
/// The controller of the play screen: turns the hub's events into labels, indicators, the given-elements panel, the
/// new-element popup and the success and fail panels; its operations are bound to the screen's buttons.
/// </summary>
/// <remarks>
/// <para>It subscribes when enabled, before any level does (the composition root enables the screen first), so on a
/// craft it still reads the stage element of the stage just completed.</para>
/// <para>The new-element popup gates the success panels: while it is open a level success waits on
/// <see cref="MnEvent.onCloseNewElement"/> and shows when the popup closes.</para>
/// <para>Hints and skips live in <see cref="MainHints"/>, the energy labels in <see cref="EnergyDisplay"/>, the
/// rewarded-video pattern in <see cref="RewardedOffer"/>, the indicators' fades in <see cref="IndicatorFades"/>.</para>
/// </remarks>
public sealed class MnUI : Component
{
    public const float IndicatorFadeSeconds = 0.2f;
    /// <summary>
    /// Also the divisor's base in LifeMark.HeartAlpha: a mark at 0.5 gives (1 - 0.5) / (1 - 0.5) =
    /// 1, a full heart, and one at 0.75 gives 0.5. It must stay below 1, or that division is by
    /// zero.
    /// </summary>
    public const float IndicatorDim = 0.5f;
    public const string PlacementTryAgain = "try_again";
    public const string PlacementAcceptChallenge = "accept_challenge";
    public const string PlacementCollection = "show_collection";

    public int test_ui;
    public SceneObject? mainChild;
    public Transform? areaMerge;
    public GridLayout? areaElementGiven;
    public NodeString? textLevel;
    public Label? textInfo;
    public Label? textCraft;
    public Label? textBonusCraftCount;
    public Slider? sliderWorldProgress;
    public NodeSceneObject? bgWorldObject;
    public NodeSprite? bgWorld;
    public NodeSprite? iconWorldNext;
    public NodeString? nameWorldNext;
    public NodeBool? isGdprCountry;
    public SceneObject? PrivacyButton;
    public SceneObject? rectPromptChallenge;
    public SceneObject? rectLevelFail;
    public SceneObject? rectLevelSuccess;
    public SceneObject? rectBonusSuccess;
    public SceneObject? rectElementNew;
    public Transform? pointElementNew;
    public List<Image> groupImageStage = [];
    public List<Image> groupImageLife = [];
    public NodeBool? attendSkip;
    public NodeBool? attendHint;
    public SceneObject? objVideoCollection;
    public SceneObject? rectCollection;
    public SceneObject? rectPopWorlds;
    public Transform? rectElementScreenSuccess;
    public Transform[] groupElementScreenSuccessLayout = [];

    public NodeBool? videoHint;
    public NodeBool? freeHint;
    public NodeInt? freeHintCount;
    public SceneObject? rectHint;
    public Transform? pointElementHint0;
    public Transform? pointElementHint1;
    public Transform? pointElementHint2;
    public SceneObject? rectPopShowHint;
    public Transform? pointElementHintHelp;
    public Transform[] objFreeHintEarned = [];
    public SceneObject? rectWatchVideo;

    public Label? textCountAtom;
    public Label? textBonusAtom;
    public Label? textTimerRefill;
    public SceneObject? rectRefillAtom;

    private readonly MainHints _hints;
    private readonly EnergyDisplay _energy;
    private readonly IndicatorFades _indicators;
    private int m_countFail;

    /// <summary>
    /// The helpers need this instance, which field initialisers cannot pass. The screen's widgets
    /// are not assigned yet at this point, so a helper has to read them when called, as MainHints
    /// does, and not copy them on construction.
    /// </summary>
    public MnUI()
    {
        _hints = new MainHints(this);
        _energy = new EnergyDisplay(this);
        _indicators = new IndicatorFades(this);
    }

    public static MnUI? ins { get; private set; }

    /// <summary>Gets or sets the failed merges since the last success or stage change; drives the attention flags and the hint popup.</summary>
    public int countFail
    {
        get => m_countFail;
        set
        {
            // Stored first because TryPopShowHint reads countFail back. A value of 3 raises the
            // hint flag and may open the popup, 5 raises the skip flag too, and 0 lowers both.
            m_countFail = value;
            if (attendHint is not null)
            {
                attendHint.Value = value > 2;
            }

            if (attendSkip is not null)
            {
                attendSkip.Value = value > 4;
            }

            _hints.TryPopShowHint();
        }
    }

    /// <summary>Shows a copy of the catalogue element <paramref name="valueName"/> at <paramref name="point"/> that cannot be dragged.</summary>
    public static void PassiveElement(string valueName, Transform point)
    {
        var template = Element.FindTemplate(valueName);
        if (template is null || point is null)
        {
            return;
        }

        // Emptying the point first keeps repeated calls from stacking copies. An unknown name has
        // already returned, leaving the point as it was.
        Extensions.DestroyChildren(point);
        var copy = point.SceneObject.Runtime.Instantiate(template.SceneObject, point);
        var tile = copy.GetComponent<Element>()!;
        // Name and interactivity are set on the copy, so the catalogue template stays draggable
        // for normal tiles.
        tile.name = template.Name;
        tile.canInteract = false;
        Extensions.ResetTransform(copy.Transform, true);
    }

    public void ShowElementCraft(SceneObject element)
    {
        if (pointElementNew is not null)
        {
            PassiveElement(element.Name, pointElementNew);
        }

        // Opens even when there is no point to show the tile at; this active state is what makes
        // OnLevelSuccess wait.
        rectElementNew?.SetActive(true);
    }

    /// <summary>
    /// Puts one passive copy per element into the slots, in list order. An empty list changes
    /// nothing, and elements beyond the number of slots are left out.
    /// </summary>
    public void FillElementScreenSuccess(IReadOnlyList<Element> elements)
    {
        var n = elements.Count;
        if (n == 0 || rectElementScreenSuccess is not { } slots)
        {
            return;
        }

        // Layouts are indexed by count minus one, so three elements use entry 2. With more
        // elements than layouts, or a null entry, the slots keep their present arrangement.
        if (n <= groupElementScreenSuccessLayout.Length && groupElementScreenSuccessLayout[n - 1] is { } layout)
        {
            Extensions.RemapChildren(slots, layout);
        }

        // All slots are cleared, not just the first n, so a shorter list leaves no tiles from a
        // longer one.
        foreach (var slot in slots.Children)
        {
            Extensions.DestroyChildren(slot);
        }

        for (var i = 0; i < n && i < slots.ChildCount; i++)
        {
            // An element destroyed in the meantime leaves its slot empty; the later ones do not
            // move up.
            if (elements[i].IsAlive())
            {
                PassiveElement(elements[i].Name, slots.GetChild(i));
            }
        }
    }

    public void OnLifeCountChanged(int count) => IndicatorFades.ShowFirst(groupImageLife, count);

    /// <summary>
    /// Fades the indicators for the lives lost, then ends the level once value reaches max: 2 of 3
    /// only fades, 3 of 3 also raises the level failure, which comes back to this screen as
    /// OnLevelFail.
    /// </summary>
    public void OnLifeFailChanged(int value, int max)
    {
        _indicators.FadeFirst(groupImageLife, value);
        if (value >= max)
        {
            MnEvent.RaiseLevelFail(MnData.levelCurrent);
        }
    }

    public void PromtChallenge(bool show) => rectPromptChallenge?.SetActive(show);

    public void SetFreeHintEarned(bool earned) => _hints.SetFreeHintEarned(earned);

    public void OnMergeFail() => countFail += 1;

    /// <summary>
    /// Resets the failure run, shows the new-element popup for a stage element or a first
    /// discovery, and adds a crafted stage element to the given panel so the player can use it from
    /// there. A merge that is neither only resets the count.
    /// </summary>
    public void OnMergeSuccess(SceneObject element)
    {
        countFail = 0;
        // Read once into a local, while it still names the stage just completed; a level handling
        // the same event later may move it on.
        var stage = MnEvent.stageElement;
        var isStage = element.Name == stage;
        if (isStage || !MnData.GetUnlocked(element.Name))
        {
            MnData.SetUnlocked(element.Name, true);
            ShowElementCraft(element);
        }

        // The panel holds one tile per name, so a stage element already given is not added twice.
        if (!isStage || areaElementGiven is not { } panel || HasChild(panel.Transform, stage))
        {
            return;
        }

        var template = Element.FindTemplate(stage);
        if (template is null)
        {
            return;
        }

        var tile = Runtime.Instantiate(template.SceneObject, panel.Transform);
        Extensions.ResetTransform(tile.Transform, true);
        // Counted after the new tile has been parented, so the rows include it.
        GivenPanel.SetRows(panel, panel.Transform.ChildCount);
    }

    public void OnStageChanged(int stage)
    {
        _indicators.FadeFirst(groupImageStage, stage);
        // Re-evaluates the hint buttons although the credit is unchanged: a hint bought in the
        // previous stage left both flags off, and the new stage has to offer one again.
        CountFreeHint(MnData.countFreeHint);
    }

    public void OnStageCountChanged(int count) => IndicatorFades.ShowFirst(groupImageStage, count);

    public void OnStageElementChanged(string text)
    {
        // Goes through the setter, so the attention flags drop along with the count.
        countFail = 0;
        if (textCraft is not null)
        {
            // LanguageRefresh builds the same "Item/" key when the language changes, so the two
            // must stay in step.
            textCraft.Text = Helper.GetLocalize("Item/" + text);
        }

        if (textBonusCraftCount is not null)
        {
            textBonusCraftCount.Text = text;
        }
    }

    public void OnTextLevel(string text)
    {
        if (textLevel is not null)
        {
            textLevel.Value = text;
        }

        // Marks the collection as costing a video during a challenge. It is refreshed only with
        // the title, so isChallenge has to be set before the title event is raised.
        objVideoCollection?.SetActive(MnLevel.isChallenge);
    }

    public void OnLevelFail(int level)
    {
        rectLevelFail?.SetActive(true);
        PublisherReports.LevelFail();
    }

    public void OnLevelSuccess(int level)
    {
        if (rectElementNew is { ActiveSelf: true })
        {
            // Deferred until the popup closes; the level is read again at that time, not captured
            // now.
            MnEvent.onCloseNewElement += () => OnLevelSuccess(MnData.levelCurrent);
            return;
        }

        var challenge = MnLevel.isChallenge;
        (challenge ? rectBonusSuccess : rectLevelSuccess)?.SetActive(true);
        PublisherReports.LevelComplete();
    }

    public void OnTextInfoChange(string text)
    {
        if (textInfo is not null)
        {
            textInfo.Text = text;
        }
    }

    public void CountFreeHint(int count) => _hints.CountFreeHint(count);

    public void OnGiveBonus() => _energy.OnGiveBonus();

    public void OnTimerRefill(TimeSpan timeLeft) => _energy.OnTimerRefill(timeLeft);

    public void OnRequireAtom() => _energy.OnRequireAtom();

    public void CountAtom(int count) => _energy.CountAtom(count);

    public void OnClickNextLevel()
    {
        // Either panel may be the open one, depending on whether the level was a challenge, so
        // both are closed.
        rectLevelSuccess?.SetActive(false);
        rectBonusSuccess?.SetActive(false);
        MnAnalytic.ins?.TryShowInterstitial("LevelComplete");
        MnLevel.ins?.ActivateLevel(MnData.levelCurrent + 1);
    }

    /// <summary>
    /// Replays the current level for a video. The failure panel stays open when no reward is paid,
    /// so the player can choose again.
    /// </summary>
    public void OnClickTryAgain() =>
        RewardedOffer.Show(PlacementTryAgain, rewarded =>
        {
            if (!rewarded)
            {
                return;
            }

            RewardedOffer.PostponeInterstitial();
            PublisherReports.RewardCollected(PlacementTryAgain);
            rectLevelFail?.SetActive(false);
            MnLevel.ins?.ActivateLevel(MnData.levelCurrent);
        });

    /// <summary>
    /// Accepting only closes the prompt once the video has paid and activates no level, while
    /// declining moves on to the next one.
    /// </summary>
    public void OnClickChallengeAccept() => RewardedOffer.Show(PlacementAcceptChallenge, () => rectPromptChallenge?.SetActive(false));

    public void OnClickChallengeDecline()
    {
        rectPromptChallenge?.SetActive(false);
        MnLevel.ins?.ActivateLevel(MnData.levelCurrent + 1);
    }

    public void OnClickSkipLevel() => _hints.OnClickSkipLevel();

    public void OnClickShowHint() => _hints.OnClickShowHint();

    public void OnClickShowHint_1() => _hints.OnClickShowHint_1();

    public void WatchVideoForCredit() => _hints.WatchVideoForCredit();

    public void OnClickRefillAtom() => _energy.OnClickRefillAtom();

    public void TryPopShowHint() => _hints.TryPopShowHint();

    public void OnCloseNewElement()
    {
        // Hide before raising the event: a waiting OnLevelSuccess checks this panel and would
        // defer itself again if it were still active.
        rectElementNew?.SetActive(false);
        MnEvent.RaiseCloseNewElement();
        if (MnData.atomMissing != 0)
        {
            MnData.AddAtomClamp(MnData.atomMissing);
        }
    }

    public void OnClickShowCollection()
    {
        // The active video marker means the collection is still locked behind a video; otherwise
        // it opens directly.
        if (objVideoCollection is { ActiveSelf: true })
        {
            RewardedOffer.Show(PlacementCollection, OpenCollection);
        }
        else
        {
            RewardedOffer.Grant(PlacementCollection, OpenCollection);
        }
    }

    public void OnClickHideCollection()
    {
        rectCollection?.SetActive(false);
        // Restores the banner that OpenCollection hid; the worlds popup pairs its calls the same
        // way.
        MnAdvert.banner.Show();
    }

    public void OnClickShowWorlds()
    {
        rectPopWorlds?.SetActive(true);
        MnAdvert.banner.Hide();
    }

    public void OnClickHideWorlds()
    {
        rectPopWorlds?.SetActive(false);
        MnAdvert.banner.Show();
    }

    public void OnClickSetting()
    {
        PrivacyButton?.SetActive(DataPermissionPanel.Consent_Apply);
        GetConsent();
        PublisherReports.UiInteraction("click", "setting");
    }

    /// <summary>
    /// Asks the player nothing: it copies the current consent state into the bound flag.
    /// </summary>
    public void GetConsent()
    {
        if (isGdprCountry is not null)
        {
            isGdprCountry.Value = DataPermissionPanel.Consent_Apply;
        }
    }

    public void ShowGdpr() => DataPermissionPanel.TryShowConsentScreen(true, 2);

    public void ClearBoard()
    {
        if (areaMerge is null)
        {
            return;
        }

        // Uses each tile's DestroyElement instead of destroying its scene object directly, so the
        // tile handles its own removal.
        foreach (var tile in areaMerge.SceneObject.GetComponentsInChildren<Element>())
        {
            tile.DestroyElement();
        }
    }

    internal static void ResetForTests() => ins = null;

    protected override void OnWake()
    {
        // Only the screen variant whose test_ui matches the test group becomes the instance; one
        // that does not match, and is not already the instance, destroys its whole scene object.
        if (test_ui == MnTestGroup.test_ui)
        {
            ins = this;
        }

        if (ins != this)
        {
            Destroy(SceneObject);
        }
    }

    protected override void OnStart() => mainChild?.SetActive(true);

    /// <summary>
    /// Each subscription needs its counterpart in OnDisable. The events are static, so a handler
    /// left behind would keep running for a disabled screen and run twice after it is enabled
    /// again.
    /// </summary>
    protected override void OnEnable()
    {
        MnEvent.onMergeFail += OnMergeFail;
        MnEvent.onMergeSuccess += OnMergeSuccess;
        MnEvent.onStageChanged += OnStageChanged;
        MnEvent.onStageCountChanged += OnStageCountChanged;
        MnEvent.onStageElementChanged += OnStageElementChanged;
        MnEvent.onTextLevel += OnTextLevel;
        MnEvent.onLevelFail += OnLevelFail;
        MnEvent.onLevelSuccess += OnLevelSuccess;
        MnEvent.onTextInfoChange += OnTextInfoChange;
        MnEvent.countFreeHint += CountFreeHint;
        MnEvent.onGiveBonus += OnGiveBonus;
        MnEvent.onTimerRefill += OnTimerRefill;
        MnEvent.onRequireAtom += OnRequireAtom;
        MnEvent.countAtom += CountAtom;
        // Events only report later changes, so the label is given the current count here.
        CountAtom(MnData.countAtom);
        // Energy is switched off: its display group stays hidden.
        textCountAtom?.Transform.Parent?.SceneObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        MnEvent.onMergeFail -= OnMergeFail;
        MnEvent.onMergeSuccess -= OnMergeSuccess;
        MnEvent.onStageChanged -= OnStageChanged;
        MnEvent.onStageCountChanged -= OnStageCountChanged;
        MnEvent.onStageElementChanged -= OnStageElementChanged;
        MnEvent.onTextLevel -= OnTextLevel;
        MnEvent.onLevelFail -= OnLevelFail;
        MnEvent.onLevelSuccess -= OnLevelSuccess;
        MnEvent.onTextInfoChange -= OnTextInfoChange;
        MnEvent.countFreeHint -= CountFreeHint;
        MnEvent.onGiveBonus -= OnGiveBonus;
        MnEvent.onTimerRefill -= OnTimerRefill;
        MnEvent.onRequireAtom -= OnRequireAtom;
        MnEvent.countAtom -= CountAtom;
        _indicators.Clear();
    }

    private static bool HasChild(Transform parent, string childName)
    {
        // Looks at direct children only and compares names exactly, including case.
        foreach (var child in parent.Children)
        {
            if (child.SceneObject.Name == childName)
            {
                return true;
            }
        }

        return false;
    }

    private void OpenCollection()
    {
        // Hiding the marker makes further openings free until OnTextLevel next shows it for a
        // challenge.
        objVideoCollection?.SetActive(false);
        rectCollection?.SetActive(true);
        MnAdvert.banner.Hide();
    }
}
