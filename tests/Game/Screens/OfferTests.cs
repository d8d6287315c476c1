/*
 * Checks what the player pays for hints, skips, retries and other offers, and what a rewarded
 * video grants. ScriptedAds stands in for the adverts: its Rewarded.Answer decides whether a video
 * pays out, and its Placements record which videos were asked for. The tests compare that record
 * with the reward_collected reports, because a reward can be reported without a video having been
 * shown. Credit is kept in the scene's store and read through MnData, so it is set after the scene
 * has started.
 */
using Game.Data;
using Game.Events;
using Tests.Game.Support;
using Tests.Sdk.Core;
using static Tests.Game.Support.GameScene;

namespace Tests.Game.Screens;

[Collection(SdkStateCollection.Name)]
public sealed class OfferTests : IDisposable
{
    private readonly GameScene _scene = new();
    private readonly ScriptedAds _ads;

    public OfferTests()
    {
        _ads = new ScriptedAds();
        // Three levels leave room for a skip to move levelCurrent from 0 to 1.
        _scene.Start([new WorldPlan("Meadow", [LevelPlan.Normal(BaseElements, "Steam", "Cloud"), LevelPlan.Normal(BaseElements, "Mud"), LevelPlan.Normal(BaseElements, "Lava")])]);
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Writing goes straight to the store entry and reading goes through MnData, so the tests see
    /// the same balance as the game code.
    /// </summary>
    private int Credit
    {
        get => MnData.countFreeHint;
        set => _scene.Runtime.Store.SetInt("count_free_hint", value);
    }

    private List<string> Collected() =>
        [.. _scene.Reports("reward_collected").Select(r => (string)r.Fields["placement"]!)];

    /// <summary>
    /// Reads the last child of each hint slot, in the order ingredient, ingredient, product; a slot
    /// without children gives an empty string.
    /// </summary>
    private string[] HintShown() =>
        [.. new[] { _scene.Ui.pointElementHint0!, _scene.Ui.pointElementHint1!, _scene.Ui.pointElementHint2! }
            .Select(p => p.ChildCount == 0 ? "" : p.GetChild(p.ChildCount - 1).SceneObject.Name)];

    /// <summary>
    /// Raising the stage change ends the hint already paid for, so the next one costs credit or a
    /// video again, even though the stage index stays 0.
    /// </summary>
    private void NewStage() => MnEvent.RaiseStageChanged(0);

    [Fact]
    public void AHintPaidWithCreditShowsTheRecipeAndIsFreeAgainInTheSameStage()
    {
        Credit = 1;
        NewStage();

        _scene.Ui.OnClickShowHint();
        Assert.Equal(0, Credit);
        Assert.Equal(["Fire", "Water", "Steam"], HintShown());
        Assert.True(_scene.Ui.rectHint!.ActiveSelf);

        // The hint of this stage is already paid, so neither credit nor a video is spent.
        _scene.Ui.OnClickShowHint();
        Assert.Equal(0, Credit);
        Assert.Empty(_ads.Rewarded.Placements);

        NewStage();
        _scene.Ui.OnClickShowHint();
        Assert.Equal(["show_hint"], _ads.Rewarded.Placements);
        // Three hints were shown but one video was played: the credit hint and the free repeat are
        // reported as collected too.
        Assert.Equal(["show_hint", "show_hint", "show_hint"], Collected());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AVideoHintShowsTheRecipeOnlyWhenTheVideoPaysOut(bool rewarded)
    {
        Credit = 0;
        NewStage();
        _ads.Rewarded.Answer = rewarded;

        _scene.Ui.OnClickShowHint();

        Assert.Equal(rewarded, _scene.Ui.rectHint!.ActiveSelf);
        Assert.Equal(rewarded ? ["show_hint"] : [], Collected());
        // With no credit left, videoHint stays true until the hint is paid for; a payout turns it
        // off for this stage.
        Assert.Equal(!rewarded, _scene.Ui.videoHint!.Value);
    }

    [Fact]
    public void TheSecondHintButtonPaysWithCreditOnlyAndSendsNoReward()
    {
        Credit = 1;
        _scene.Ui.OnClickShowHint_1();
        Assert.Equal(0, Credit);
        Assert.True(_scene.Ui.rectHint!.ActiveSelf);

        _scene.Ui.OnClickShowHint_1();
        Assert.True(_scene.Ui.rectWatchVideo!.ActiveSelf);
        Assert.Empty(_ads.Rewarded.Placements);
        Assert.Empty(Collected());
    }

    /// <summary>
    /// A paid video adds 25 credits and the skip takes 2, so 0 becomes 23 and 1 becomes 24. One
    /// credit is still short of the price, which is why the first click opens the offer in all
    /// three cases and the level stays at 0 until the second.
    /// </summary>
    [Theory]
    [InlineData(0, true, 23)] // the offer, a paid video, then the skip
    [InlineData(1, true, 24)]
    [InlineData(0, false, 0)] // no video, no credit, no skip
    public void SkippingCostsTwoAndOpensTheCreditOfferWhenShort(int credit, bool rewarded, int creditAfter)
    {
        Credit = credit;
        _ads.Rewarded.Answer = rewarded;

        _scene.Ui.OnClickSkipLevel();
        Assert.True(_scene.Ui.rectWatchVideo!.ActiveSelf);
        Assert.Equal(0, MnData.levelCurrent);
        _scene.Ui.WatchVideoForCredit();
        Assert.Equal(!rewarded, _scene.Ui.rectWatchVideo.ActiveSelf);
        _scene.Ui.OnClickSkipLevel();

        Assert.Equal(creditAfter, Credit);
        Assert.Equal(rewarded ? 1 : 0, MnData.levelCurrent);
    }

    /// <summary>
    /// Maps each placement to a pair: Offer sets up the screen and clicks the button, Granted tells
    /// whether the effect took place. Offer runs twice in one test, first refused and then
    /// rewarded, so it has to restore its own starting state each time. For video_credit that means
    /// resetting the balance to 3, from which 25 more gives 28.
    /// </summary>
    private static readonly Dictionary<string, (Action<GameScene> Offer, Func<GameScene, bool> Granted)> Grants = new()
    {
        ["try_again"] = (
            s => { s.Ui.rectLevelFail!.SetActive(true); s.Ui.OnClickTryAgain(); },
            s => !s.Ui.rectLevelFail!.ActiveSelf && s.Reports("level_start").Count == 2),
        ["accept_challenge"] = (
            s => { s.Ui.rectPromptChallenge!.SetActive(true); s.Ui.OnClickChallengeAccept(); },
            s => !s.Ui.rectPromptChallenge!.ActiveSelf),
        ["video_credit"] = (
            s => { s.Runtime.Store.SetInt("count_free_hint", 3); s.Ui.rectWatchVideo!.SetActive(true); s.Ui.WatchVideoForCredit(); },
            s => MnData.countFreeHint == 28 && !s.Ui.rectWatchVideo!.ActiveSelf),
        ["refill_atom_full"] = (
            s => { MnData.timerSet = true; s.Ui.rectRefillAtom!.SetActive(true); s.Ui.OnClickRefillAtom(); },
            s => !MnData.timerSet && !s.Ui.rectRefillAtom!.ActiveSelf),
        ["show_collection"] = (
            s => { s.Ui.objVideoCollection!.SetActive(true); s.Ui.OnClickShowCollection(); },
            s => s.Ui.rectCollection!.ActiveSelf && !s.Ui.objVideoCollection!.ActiveSelf),
    };

    public static TheoryData<string> Placements => [.. Grants.Keys];

    [Theory]
    [MemberData(nameof(Placements))]
    public void EachRewardedPlacementGrantsOnARewardAndNothingWithout(string placement)
    {
        var (offer, granted) = Grants[placement];
        _ads.Rewarded.Answer = false;
        _scene.Host.AdvanceSeconds(1);
        // The refused run comes first, so a grant that ignored the video's answer would show up
        // before the rewarded run.
        offer(_scene);
        Assert.False(granted(_scene));
        Assert.Empty(Collected());
        Assert.Equal(30f, MnData.timeAdvertNext);

        _ads.Rewarded.Answer = true;
        offer(_scene);

        Assert.Contains(placement, _ads.Rewarded.Placements);
        Assert.True(granted(_scene));
        Assert.Equal([placement], Collected());
    }

    [Fact]
    public void ARewardPostponesTheNextInterstitialByHalfTheIntervalUnlessItIsLater()
    {
        // At about 100 seconds a reward moves the next interstitial to about 110. A time already
        // set to 500 lies later than that and must be kept.
        _scene.Host.AdvanceSeconds(100);
        _scene.Ui.WatchVideoForCredit();
        Assert.Equal((float)_scene.Runtime.Time.Time + 10f, MnData.timeAdvertNext, 0.01f);

        MnData.timeAdvertNext = 500f;
        _scene.Ui.WatchVideoForCredit();
        Assert.Equal(500f, MnData.timeAdvertNext);
    }

    [Fact]
    public void InAChallengeTheFirstCollectionCostsAVideoAndLaterOnesAreFree()
    {
        MnData.SetUnlocked("Steam", true);
        // The active object marks that a video is due. The first payout deactivates it, so the
        // second opening plays no video but still reports a collected reward.
        _scene.Ui.objVideoCollection!.SetActive(true);

        _scene.Ui.OnClickShowCollection();
        _scene.Ui.OnClickHideCollection();
        _scene.Ui.OnClickShowCollection();

        Assert.Equal(["show_collection"], _ads.Rewarded.Placements);
        Assert.Equal(["show_collection", "show_collection"], Collected());
        Assert.True(_ads.Banner.Hides >= 2);
    }

    [Fact]
    public void ThreeFailedMergesInARowPopTheHintOnceAndFiveFlagTheSkip()
    {
        var pops = 0;
        for (var i = 1; i <= 5; i++)
        {
            // The popup is closed before each failure so that a reopening can be counted. The hint
            // flag turns on at the third failure and the skip flag at the fifth, while the popup
            // may open just once.
            _scene.Ui.rectPopShowHint!.SetActive(false);
            MnEvent.RaiseMergeFail();
            pops += _scene.Ui.rectPopShowHint.ActiveSelf ? 1 : 0;
            Assert.Equal(i > 2, _scene.Ui.attendHint!.Value);
            Assert.Equal(i > 4, _scene.Ui.attendSkip!.Value);
        }

        Assert.Equal(1, pops);
        Assert.Equal("Steam", _scene.Ui.pointElementHintHelp!.GetChild(0).SceneObject.Name);
    }

    [Fact]
    public void TheRefillTimerShowsHoursMinutesAndSecondsWithoutTheDay()
    {
        // One day, 2 hours, 3 minutes and 4 seconds: the day is dropped, not added to the hours as
        // 26.
        MnEvent.RaiseTimerRefill(new TimeSpan(1, 2, 3, 4));

        Assert.Equal("02:03:04", _scene.Ui.textTimerRefill!.Text);
    }

    [Fact]
    public void AfterAStageTheEnergyBonusBadgeStaysHidden()
    {
        // The badge is switched on first, so the check below proves that the bonus event hides it.
        _scene.Ui.textBonusAtom!.Transform.Parent!.SceneObject.SetActive(true);

        MnEvent.RaiseGiveBonus();

        Assert.Equal("Get +0", _scene.Ui.textBonusAtom.Text);
        Assert.False(_scene.Ui.textBonusAtom.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.False(_scene.Ui.textCountAtom!.Transform.Parent!.SceneObject.ActiveSelf);
    }
}
