/*
 * Checks what the game does from its start onwards: the level it resumes at, the free hint count,
 * merges, the refill time, and the publisher's splash and play reports. Begin starts a scene with
 * one world of three normal levels, which the tests then drive through drags, events and
 * hand-advanced time. Results are read from the static MnData, from scene objects and from the
 * publisher's reports. Where the start itself is tested, saved values and handlers must be in
 * place before Begin.
 */
using Engine.Scenes;
using Game.Ads;
using Game.Data;
using Game.Events;
using Platform.PublisherAnalytics;
using Tests.Game.Support;
using Tests.Sdk.Core;
using static Tests.Game.Support.GameScene;

namespace Tests.Game.Root;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters because MnData and MnEvent
/// are static.
/// </summary>
[Collection(SdkStateCollection.Name)]
public sealed class GameRootTests : IDisposable
{
    private readonly GameScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private GameScene Begin() =>
        _scene.Start([new WorldPlan("Meadow", [LevelPlan.Normal(BaseElements, "Steam"), LevelPlan.Normal(BaseElements, "Mud"), LevelPlan.Normal(BaseElements, "Lava")])]);

    [Fact]
    public void TheGameResumesAtTheFurthestLevelAndIgnoresTheEditorOverride()
    {
        // The two saved levels disagree, so the result shows which one the start follows.
        _scene.Runtime.Store.SetInt("Level_Max", 2);
        _scene.Runtime.Store.SetInt("Level_Current", 0);

        Begin();

        Assert.Equal(2, MnData.levelCurrent);
        Assert.True(_scene.LevelList[2].SceneObject.ActiveSelf);
    }

    [Fact]
    public void AFirstStartSetsTheHintCreditTo0Quietly()
    {
        Assert.Equal(-1, MnData.countFreeHint);
        var announced = new List<int>();
        // Subscribed before Begin, so that an announcement made during the start would be caught.
        MnEvent.countFreeHint += announced.Add;

        Begin();

        Assert.Equal(0, MnData.countFreeHint);
        Assert.Empty(announced);
        Assert.False(_scene.Ui.objFreeHintEarned[0].SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("1", 0)]
    [InlineData("0", 0)]
    [InlineData("3", 2)]
    [InlineData("abc", 1)]
    [InlineData("-2147483648", 0)] // the lowest number, not wrapped round to the highest
    public void TestLevelActivateStartsLevelNumberNNeverBelowTheFirst(string text, int level)
    {
        Begin();
        // Level index 1 is made current first, so "abc" giving 1 means that text without a number
        // changes nothing. Numbers count from 1: "3" gives index 2, while "0" would give -1 and is
        // held at 0.
        _scene.Levels!.ActivateLevel(1);

        _scene.Root.TestLevelActivate(text);

        Assert.Equal(level, MnData.levelCurrent);
    }

    [Fact]
    public void EveryMergeLeavesAPuffForTwoSecondsBesideTheBoard()
    {
        Begin();
        _scene.PutOnBoard("Water", Spot(400, 500));
        _scene.DragFromPanel("Fire", Spot(420, 500));
        var puffs = () => _scene.Runtime.Scene.FindAll("Puff(Clone)").Count(p => p.IsAlive());
        Assert.Equal(1, puffs());
        _scene.Host.AdvanceSeconds(1.0);

        // Not on the board: the next drop still finds the product beside the puff.
        MnData.SetUnlocked("Cloud", true);
        _scene.DragFromPanel("Air", Spot(430, 500));
        Assert.Contains("Cloud", _scene.BoardNames());
        Assert.Equal(2, puffs());

        // The first puff is now 1.9 seconds old plus whatever time the second drag took, and the
        // second about 0.9, so one is left. The last wait brings the second to about 2.1.
        _scene.Host.AdvanceSeconds(0.9);
        Assert.Equal(1, puffs());
        _scene.Host.AdvanceSeconds(1.2);
        Assert.Equal(0, puffs());
    }

    [Fact]
    public void TheRefillTimeIsSetOnceUntilTheCountersAreReset()
    {
        Begin();
        var now = _scene.Host.WallClock.GetUtcNow().UtcDateTime;

        MnEvent.RaiseRequireAtom();
        var first = MnData.timeNextFill;
        // Five minutes pass between two requests, so a time that was set again would differ. With
        // a start at 10:00 both must give 13:00, and the request after the reset gives 13:05.
        _scene.Host.WallClock.Advance(TimeSpan.FromMinutes(5));
        MnEvent.RaiseRequireAtom();

        Assert.Equal(now.AddHours(3), first);
        Assert.Equal(first, MnData.timeNextFill);
        Assert.True(_scene.Ui.rectRefillAtom!.ActiveSelf);

        MnData.ResetAtomCounters();
        MnEvent.RaiseRequireAtom();
        Assert.Equal(now.AddMinutes(5).AddHours(3), MnData.timeNextFill);
    }

    [Fact]
    public void TheSplashWaitsForThePublisherServiceWhichThenGetsItsWhitelist()
    {
        Begin();
        var obj = new SceneObject("KA", _scene.Runtime);
        // Kept inactive until splashScreen is assigned, so that KASetup does not become active
        // without its splash.
        obj.SetActive(false);
        var setup = obj.AddComponent<KASetup>();
        var splash = new SceneObject("Splash", _scene.Runtime);
        splash.SetActive(false);
        setup.splashScreen = splash;
        obj.SetActive(true);
        _scene.Host.AdvanceFrames();

        Assert.True(_scene.Publisher.IsInitialised);
        Assert.False(splash.ActiveSelf);
        Assert.Equal(WhitelistPriority.P3, _scene.Publisher.WhitelistPriority);
        Assert.Empty(_scene.Publisher.WhitelistCountries);

        _scene.Runtime.RaiseQuit();
        var end = Assert.Single(_scene.Reports(PublisherEventNames.GameEnd));
        // Passes whether the key is missing or holds null. The ends reported at a pause, tested
        // further down, do carry the level here.
        Assert.Null(end.Fields.GetValueOrDefault("extra"));
    }

    [Fact]
    public void TheSplashStaysUntilASlowPublisherServiceIsInitialised()
    {
        Begin();
        using var slow = new LocalPublisherAnalytics(_scene.Runtime, Path.Combine(_scene.Host.DataDirectory, "slow.db"), 200);
        // Replaced before the setup object becomes active, so that KASetup meets the slow service.
        // With its delay of 200 ms the splash must still show after 0.1 s and be gone after 0.3 s.
        _scene.Root.Services = _scene.Root.Services! with { PublisherAnalytics = slow };
        var obj = new SceneObject("KA", _scene.Runtime);
        obj.SetActive(false);
        var splash = new SceneObject("Splash", _scene.Runtime);
        splash.SetActive(false);
        obj.AddComponent<KASetup>().splashScreen = splash;

        obj.SetActive(true);
        _scene.Host.AdvanceSeconds(0.1);
        Assert.True(splash.ActiveSelf);
        _scene.Host.AdvanceSeconds(0.2);

        Assert.False(splash.ActiveSelf);
        Assert.Equal(WhitelistPriority.P3, slow.WhitelistPriority);
    }

    [Fact]
    public void PlayStartsWithTheTrackerAndEndsAtEveryPauseWithTheLevel()
    {
        Begin();
        new SceneObject("Tracker", _scene.Runtime).AddComponent<KAEventTracker>();
        _scene.Host.AdvanceFrames();

        // Pause, resume, pause: two ends are expected but a single start, since resuming does not
        // report another one.
        _scene.Runtime.SetPaused(true);
        _scene.Runtime.SetPaused(false);
        _scene.Runtime.SetPaused(true);

        Assert.Single(_scene.Reports(PublisherEventNames.GameStart));
        var ends = _scene.Reports(PublisherEventNames.GameEnd);
        Assert.Equal(2, ends.Count);
        Assert.All(ends, e => Assert.Equal(0, ((IReadOnlyDictionary<string, object?>)e.Fields["extra"]!)["Level"]));
    }
}
