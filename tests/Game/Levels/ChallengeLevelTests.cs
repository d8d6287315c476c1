/*
 * Covers the two kinds of challenge level: bonus levels, where known elements are crafted again
 * against a target with limited lives, and quests, where listed products decide success or
 * failure. Unlike fixtures that start at once, the scene here is started inside each test, because
 * discovered elements must be unlocked before the level computes its target and its allowed
 * products. Tests then craft pairs, close the popup for new elements where needed, and compare
 * recorded events, visible panels and analytics reports. The order of craft and close matters,
 * since some outcomes are held back until the popup closes.
 */
using Game.Data;
using Game.Events;
using Game.Levels;
using Game.Screens;
using Tests.Game.Support;
using Tests.Sdk.Core;
using static Tests.Game.Support.GameScene;

namespace Tests.Game.Levels;

[Collection(SdkStateCollection.Name)]
public sealed class ChallengeLevelTests : IDisposable
{
    private readonly GameScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private void Unlock(params string[] names)
    {
        foreach (var name in names)
        {
            MnData.SetUnlocked(name, true);
        }
    }

    /// <summary>
    /// The target is the smaller of countTarget and the number of discovered elements beyond the
    /// four given ones: 10 discovered gives min(5, 6) = 5, 7 gives min(5, 3) = 3, and 4 leaves 0.
    /// </summary>
    [Theory]
    [InlineData(5, 10, 5)]
    [InlineData(5, 7, 3)]
    [InlineData(5, 4, 0)]
    public void TheBonusTargetIsTheDiscoveredElementsBeyondTheGivenOnesAtMost(int countTarget, int discovered, int target)
    {
        string[] all = ["Earth", "Water", "Air", "Fire", "Steam", "Mud", "Lava", "Dust", "Cloud", "Rain", "Stone"];
        Unlock(all[..discovered]);
        _scene.Start([new WorldPlan("Meadow", [LevelPlan.Bonus(BaseElements, countTarget)])]);

        // The stage element doubles as the progress text in a bonus level: crafts made, one
        // backslash, then the target.
        Assert.Equal($"0\\{target}", MnEvent.stageElement);
        Assert.Equal($"0\\{target}", _scene.Ui.textBonusCraftCount!.Text);
        Assert.True(MnLevel.isChallenge);
    }

    [Theory]
    [InlineData("Fire", "Water", true)] // Steam was discovered before
    [InlineData("Earth", "Water", false)] // Mud was not
    public void ABonusLevelRecraftsOnlyKnownElements(string a, string b, bool merges)
    {
        Unlock("Earth", "Water", "Air", "Fire", "Steam", "Lava", "Dust");
        _scene.Start([new WorldPlan("Meadow", [LevelPlan.Bonus(BaseElements, 3)])]);
        var hub = new HubRecorder();

        _scene.Craft(a, b);

        // Single also checks that one craft gives exactly one outcome. The event text may carry
        // the product after a colon, which is cut off before comparing.
        Assert.Equal(merges ? "success" : "fail", hub.Only("success", "fail").Single().Split(':')[0]);
    }

    [Fact]
    public void TheSameCraftTwiceCountsOnceAndTheTargetWins()
    {
        // Steam and Lava are the two known elements beyond the given ones, so the target of 2 is
        // not reduced. It takes two different products to reach it, which is why repeating Steam
        // leaves the count at 1.
        Unlock("Earth", "Water", "Air", "Fire", "Steam", "Lava");
        _scene.Start([new WorldPlan("Meadow", [LevelPlan.Bonus(BaseElements, 2)])]);
        var hub = new HubRecorder();

        _scene.Craft("Fire", "Water");
        _scene.Craft("Fire", "Water");
        Assert.Equal("1\\2", MnEvent.stageElement);
        Assert.Empty(hub.Only("levelSuccess", "levelFail"));
        _scene.Craft("Earth", "Fire");

        Assert.Equal("2\\2", MnEvent.stageElement);
        // The win is announced by the craft that reaches the target, without waiting for a popup
        // to close as a quest does.
        Assert.Equal(["giveBonus", "levelSuccess:0"], hub.Only("giveBonus", "levelSuccess"));
        _scene.Ui.OnCloseNewElement();
        Assert.True(_scene.Ui.rectBonusSuccess!.ActiveSelf);
        Assert.Equal("Challenge", Assert.Single(_scene.Reports("level_complete")).Fields["missionType"]);
    }

    /// <summary>
    /// A refused product and a pair without a recipe cost one life each, and repeating the same
    /// failed pair costs another. The fail event must be missing after two failures and present
    /// after the third.
    /// </summary>
    [Fact]
    public void TheThirdFailedMergeEndsABonusLevelWithThreeLives()
    {
        Unlock("Earth", "Water", "Air", "Fire", "Steam");
        _scene.Start([new WorldPlan("Meadow", [LevelPlan.Bonus(BaseElements, 3)])]);
        var hub = new HubRecorder();

        _scene.Craft("Earth", "Water"); // disallowed product
        _scene.Craft("Fire", "Air"); // no recipe
        Assert.Empty(hub.Only("levelFail"));
        _scene.Craft("Earth", "Water");

        Assert.Equal(["levelFail:0"], hub.Only("levelFail"));
        Assert.True(_scene.Ui.rectLevelFail!.ActiveSelf);
    }

    /// <summary>
    /// No craft is made, so the life count has to be checked when the level starts and not only
    /// after a failed merge.
    /// </summary>
    [Fact]
    public void ABonusLevelWithoutLivesFailsAsSoonAsItStarts()
    {
        _scene.Start([new WorldPlan("Meadow", [LevelPlan.Bonus(BaseElements, 3, lives: 0)])]);

        Assert.True(_scene.Ui.rectLevelFail!.ActiveSelf);
    }

    [Fact]
    public void AQuestAllowsEveryRecipe()
    {
        // Mud is on neither the success list (Rain) nor the failure list (Lava) and was not
        // discovered before. A normal or bonus level would refuse it, but a quest lets it through
        // without an outcome.
        _scene.Start([new WorldPlan("Meadow", [LevelPlan.Quest(BaseElements, ["Rain"], ["Lava"])])]);
        var hub = new HubRecorder();

        _scene.Craft("Earth", "Water");

        Assert.Equal(["success:Mud"], hub.Only("success", "fail"));
        Assert.True(InfoLevelQuest.isQuest);
        var start = (IReadOnlyDictionary<string, object?>)_scene.Reports("level_start").Single().Fields["extra"]!;
        // A quest counts as a challenge too, so the start report carries both flags.
        Assert.Equal(true, start["Is Quest"]);
        Assert.Equal(true, start["Is Challenge"]);
    }

    [Theory]
    [InlineData("Fire", "Water", "levelSuccess:0")]
    [InlineData("Earth", "Fire", "levelFail:0")]
    public void AQuestOutcomeIsAnnouncedOnceWhenTheNewElementPopupCloses(string a, string b, string outcome)
    {
        _scene.Start([new WorldPlan("Meadow", [LevelPlan.Quest(BaseElements, ["Steam"], ["Lava"])])]);
        var hub = new HubRecorder();

        _scene.Craft(a, b);
        Assert.True(_scene.Ui.rectElementNew!.ActiveSelf);
        Assert.Empty(hub.Only("levelSuccess", "levelFail"));

        _scene.Ui.OnCloseNewElement();
        // The second close checks that the queued outcome was used up. If it ran again, there
        // would be two events and two reports, and both the comparison and Single would fail.
        _scene.Ui.OnCloseNewElement();

        Assert.Equal([outcome], hub.Only("levelSuccess", "levelFail"));
        var panel = outcome.StartsWith("levelSuccess", StringComparison.Ordinal) ? _scene.Ui.rectBonusSuccess : _scene.Ui.rectLevelFail;
        Assert.True(panel!.ActiveSelf);
        var report = _scene.Reports(outcome.StartsWith("levelSuccess", StringComparison.Ordinal) ? "level_complete" : "level_fail").Single();
        Assert.Equal("Quest", report.Fields["missionType"]);
    }

    /// <summary>
    /// With Steam on both lists, one craft queues two outcomes and a single close raises both in
    /// queue order. Swapping the two checks in the level would reverse what listeners see.
    /// </summary>
    [Fact]
    public void AProductOnBothQuestListsQueuesTheFailureFirst()
    {
        _scene.Start([new WorldPlan("Meadow", [LevelPlan.Quest(BaseElements, ["Steam"], ["Steam"])])]);
        var hub = new HubRecorder();

        _scene.Craft("Fire", "Water");
        _scene.Ui.OnCloseNewElement();

        Assert.Equal(["levelFail:0", "levelSuccess:0"], hub.Only("levelSuccess", "levelFail"));
    }

    [Theory]
    [InlineData("bonus")]
    [InlineData("quest")]
    public void LeavingAChallengeClearsTheFlagsBeforeTheNextLevelStarts(string kind)
    {
        var challenge = kind == "bonus" ? LevelPlan.Bonus(BaseElements, 1) : LevelPlan.Quest(BaseElements, ["Steam"], []);
        _scene.Start([new WorldPlan("Meadow", [challenge, LevelPlan.Normal(BaseElements, "Steam")])]);
        bool? challengeSeen = null;
        // The listener is attached after the start, so it hears only the following level's title.
        // The ??= keeps the first value seen, which catches flags cleared too late. If no title is
        // raised the value stays null, and Assert.False fails on null as well.
        MnEvent.onTextLevel += _ => challengeSeen ??= MnLevel.isChallenge || InfoLevelQuest.isQuest;

        _scene.Ui.OnClickChallengeDecline();

        Assert.False(challengeSeen);
        Assert.False(_scene.Ui.objVideoCollection!.ActiveSelf);
    }

    [Fact]
    public void ALevelSuccessWhileTheNewElementPopupIsOpenWaitsForItToClose()
    {
        _scene.Start([new WorldPlan("Meadow", [LevelPlan.Normal(BaseElements, "Steam")])]);

        _scene.Craft("Fire", "Water");
        Assert.True(_scene.Ui.rectElementNew!.ActiveSelf);
        Assert.False(_scene.Ui.rectLevelSuccess!.ActiveSelf);
        Assert.Empty(_scene.Reports("level_complete"));

        _scene.Ui.OnCloseNewElement();
        Assert.True(_scene.Ui.rectLevelSuccess.ActiveSelf);
        // The panel is hidden by hand so that the second close would visibly open it again if the
        // queued success were still waiting.
        _scene.Ui.rectLevelSuccess.SetActive(false);
        _scene.Ui.OnCloseNewElement();

        Assert.False(_scene.Ui.rectLevelSuccess.ActiveSelf);
        Assert.Equal("Normal", Assert.Single(_scene.Reports("level_complete")).Fields["missionType"]);
    }
}
