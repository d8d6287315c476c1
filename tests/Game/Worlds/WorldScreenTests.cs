/*
 * Tests the world list, the unlock popup and the unlock badge on the small play scene. A test
 * starts a level layout, then builds the WorldScreensRig, which needs the levels to exist, and
 * drives the screens by clicks, direct calls and advanced time. Rewarded videos are answered at
 * once by the scripted ads, so the time that passes is that of the bar's movement. Unlock progress
 * lives in MnData and is read back from there.
 */
using Engine.Graphics;
using Engine.Scenes;
using Engine.Testing;
using Game.Data;
using Game.Worlds;
using Tests.Game.Support;
using Tests.Sdk.Core;
using static Tests.Game.Support.GameScene;

namespace Tests.Game.Worlds;

[Collection(SdkStateCollection.Name)]
public sealed class WorldScreenTests : IDisposable
{
    /// <summary>
    /// Bar values by number of videos watched, starting with none: four entries mean three videos
    /// to open the world.
    /// </summary>
    private static readonly float[] FourSteps = [0f, 0.34f, 0.67f, 1f];

    private readonly GameScene _scene = new();
    /// <summary>
    /// Declared after the scene because field initialisers run in order: the scene resets the SDK
    /// state first, and then the scripted units go into the ad slots.
    /// </summary>
    private readonly ScriptedAds _ads = new();
    private WorldScreensRig _worlds = null!;

    public void Dispose() => _scene.Dispose();

    private static LevelPlan L(string stage) => LevelPlan.Normal(BaseElements, stage);

    // Meadow 0-1, Volcano (rewarded) 2-3, Sky 4-5.
    private void StartThreeWorlds()
    {
        _scene.Start(
        [
            new WorldPlan("Meadow", [L("Steam"), L("Mud")]),
            new WorldPlan("Volcano", [L("Lava"), L("Stone")], FourSteps),
            new WorldPlan("Sky", [L("Dust"), L("Cloud")]),
        ]);
        _worlds = new WorldScreensRig(_scene);
    }

    private void OpenList()
    {
        _scene.Ui.OnClickShowWorlds();
        _scene.Host.AdvanceFrames(2);
    }

    /// <summary>
    /// Clicks through the pointer at the target's centre, so whatever lies on top there takes the
    /// press. That is how the lock's shade can hold back a click on a world button.
    /// </summary>
    private void ClickAt(SceneObject target)
    {
        var point = HeadlessHost.ScreenCenter(target);
        _scene.Host.Press(point);
        _scene.Host.Release(point);
        _scene.Host.AdvanceFrames();
    }

    private InfoWorld World(string name) => _scene.Levels!.GetInfoWorld(name)!;

    private float Bar => _worlds.Unlock.Bar.Value;

    [Fact]
    public void TheListHoldsOneButtonPerWorldOfItsKindWhileItShowsAndIsRebuiltEachTime()
    {
        StartThreeWorlds();

        OpenList();
        Assert.Equal(["Meadow", "Volcano", "Sky"], _worlds.Buttons().Select(b => b.Name));
        Assert.Equal([typeof(ButtonWorld), typeof(ButtonWorldRewarded), typeof(ButtonWorld)], _worlds.Buttons().Select(b => b.GetComponent<ButtonWorldBase>()!.GetType()));

        _scene.Ui.OnClickHideWorlds();
        _scene.Host.AdvanceFrames();
        Assert.Empty(_worlds.Buttons());

        OpenList();
        Assert.Equal(["Meadow", "Volcano", "Sky"], _worlds.Buttons().Select(b => b.Name));
    }

    [Fact]
    public void EachButtonShowsItsNameLookAndWhatOpensIt()
    {
        // Sky gets no translation on purpose: its row shows the plain world name as the fallback.
        // The {LevelName} in its lock text is filled with the translated name of the world before
        // it, Vulkan.
        _scene.Texts.Texts["Meadow"] = "Wiese";
        _scene.Texts.Texts["Volcano"] = "Vulkan";
        _scene.Texts.Texts["Finish {LevelName} To Unlock"] = "Beende {LevelName} zuerst";
        StartThreeWorlds();

        OpenList();

        var rows = _worlds.Buttons().Select(b => b.GetComponent<ButtonWorldBase>()!)
            .Select(b => (b.textName1!.Text, b.textName2!.Text, b.objUnlocked!.ActiveSelf, b.objLocked!.ActiveSelf, b is ButtonWorld ? b.textRequire!.Text : null));
        Assert.Equal(
        [
            ("Wiese", "Wiese", true, false, ""), // the first world names no world before it
            ("Vulkan", "Vulkan", false, true, null),
            ("Sky", "Sky", false, true, "Beende Vulkan zuerst"),
        ],
            rows);
    }

    [Fact]
    public void AButtonTakesThePictureOfItsWorldsNameAndOtherwiseKeepsItsOwn()
    {
        StartThreeWorlds();
        var sky = Sprite.Create(new Picture(1, 4, "Sky"));
        // The matching picture is second in the list while Sky is the third world, so a match by
        // position would not find it.
        _worlds.Menu.spriteWorld = [Sprite.Create(new Picture(1, 4, "Elsewhere")), sky];
        var own = _worlds.Menu.prefabButton!.GetComponent<ButtonWorldBase>()!.imageBg!.Sprite;

        OpenList();

        Assert.Same(sky, _worlds.Button("Sky").GetComponent<ButtonWorldBase>()!.imageBg!.Sprite);
        Assert.Same(own, _worlds.Button("Meadow").GetComponent<ButtonWorldBase>()!.imageBg!.Sprite);
    }

    [Theory]
    [InlineData("Meadow", 0, 0, false, false)] // open: played (over from its first level, its last was reached), the list closes
    [InlineData("Sky", 0, 1, true, false)] // locked ordinary world: its shade takes the press
    [InlineData("Volcano", 0, 1, true, true)] // locked rewarded world: its unlock popup
    [InlineData("Volcano", 3, 2, false, false)] // a rewarded world its videos opened: played
    public void PressingAWorldButtonPlaysItOrOffersItsUnlockOrIsHeldByTheLock(string world, int watched, int level, bool listOpen, bool popupOpen)
    {
        StartThreeWorlds();
        for (var i = 0; i < watched; i++)
        {
            MnData.AddWorldRewardedWatched(World("Volcano"));
        }

        // Starts from level 1, so each outcome shows in levelCurrent: it stays 1 when the press is
        // held back, becomes 0 for Meadow's first level and 2 for Volcano's.
        _scene.Levels!.ActivateLevel(1);
        OpenList();

        ClickAt(_worlds.Button(world));

        Assert.Equal(level, MnData.levelCurrent);
        Assert.Equal(listOpen, _worlds.List.Popup.Root.ActiveSelf);
        Assert.Equal(popupOpen, _worlds.Unlock.Popup.Root.ActiveSelf);
    }

    [Fact]
    public void ThreeRewardsMoveTheBarStepByStepAndTheLastPlaysTheWorldAndClosesThePopup()
    {
        StartThreeWorlds();
        var volcano = World("Volcano");
        _worlds.Popup.ShowPopup(volcano);
        Assert.Equal(0f, Bar);
        Assert.True(_worlds.Unlock.Popup.Root.ActiveSelf);

        // A run of the bar lasts about two seconds. After 1.0 s it must be strictly between its
        // old value and the target, although the watched count has already gone up; after 2.1 s it
        // has arrived. In the first round it moves from 0 to 0.34.
        foreach (var (step, target) in new[] { (1, 0.34f), (2, 0.67f), (3, 1f) })
        {
            var before = Bar;
            _worlds.Popup.WatchRewarded();
            _scene.Host.AdvanceSeconds(1.0);
            Assert.InRange(Bar, before + 0.01f, target - 0.01f);
            Assert.Equal(step, MnData.GetWorldRewardedWatched(volcano));
            Assert.Equal(step >= 3, MnData.GetWorldUnlocked(volcano));
            _scene.Host.AdvanceSeconds(1.1);
            Assert.Equal(target, Bar, 3);
            Assert.Equal(step < 3, _worlds.Unlock.Popup.Root.ActiveSelf);
        }

        // Level 2 is Volcano's first level, counted over all worlds.
        Assert.Equal(2, MnData.levelCurrent);
        Assert.Equal(["unlock_world", "unlock_world", "unlock_world"], _ads.Rewarded.Placements);
        Assert.Equal(3, _scene.Reports("reward_collected").Count(r => (string)r.Fields["placement"]! == "unlock_world"));
    }

    [Fact]
    public void ARewardWhileTheBarMovesStartsItAgainFromWhereItIsAndOnlyTheLastRunOpensTheWorld()
    {
        StartThreeWorlds();
        var volcano = World("Volcano");
        // Two videos put the bar at 0.67, so the next reward is the one that completes the world.
        MnData.AddWorldRewardedWatched(volcano);
        MnData.AddWorldRewardedWatched(volcano);
        _worlds.Popup.ShowPopup(volcano);

        _worlds.Popup.WatchRewarded();
        _scene.Host.AdvanceSeconds(0.5);
        _worlds.Popup.WatchRewarded();
        var seen = new List<float>();
        // At 60 frames a second, 100 frames are about 1.67 s. That is 2.17 s after the first
        // reward but short of two seconds after the second, so the popup must still be open; the
        // 0.5 s that follow finish the second run.
        while (seen.Count < 100)
        {
            _scene.Host.AdvanceFrames();
            seen.Add(Bar);
        }

        // Two seconds after the first reward its run would have ended; the second runs on to two seconds after itself.
        Assert.True(_worlds.Unlock.Popup.Root.ActiveSelf);
        Assert.True(Bar < 1f);
        _scene.Host.AdvanceSeconds(0.5);
        Assert.False(_worlds.Unlock.Popup.Root.ActiveSelf);
        // Comparing the samples with their sorted copy shows that the bar never moved backwards,
        // not even when the second run took over.
        Assert.Equal(seen.OrderBy(v => v), seen);
        Assert.Equal(1f, Bar);
    }

    [Fact]
    public void ARefusedRewardLeavesTheCountAndTheBarAsTheyWere()
    {
        StartThreeWorlds();
        var volcano = World("Volcano");
        MnData.AddWorldRewardedWatched(volcano);
        _worlds.Popup.ShowPopup(volcano);
        _ads.Rewarded.Answer = false;

        _worlds.Popup.WatchRewarded();
        // Longer than a full run of the bar, so a movement started by mistake would have shown.
        _scene.Host.AdvanceSeconds(2.5);

        Assert.Equal(1, MnData.GetWorldRewardedWatched(volcano));
        Assert.Equal(0.34f, Bar);
        Assert.Empty(_scene.Reports("reward_collected"));
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(2, 0.67f)]
    [InlineData(3, 1f)]
    [InlineData(7, 1f)] // videos beyond the last step keep the bar full
    public void TheBarValueIsTheStepOfTheWatchedCount(int watched, float expected)
    {
        StartThreeWorlds();
        var volcano = World("Volcano");
        for (var i = 0; i < watched; i++)
        {
            MnData.AddWorldRewardedWatched(volcano);
        }

        // With four steps, 2 watched reads the third entry, 0.67; 7 is past the end and gives the
        // last entry, 1.
        Assert.Equal(expected, MenuUnlockWorld.BarValue(volcano));
    }

    [Theory]
    [InlineData(false, new[] { 3, 5, 8 })]
    [InlineData(true, new int[0])] // every rewarded world open: never, though the count runs on
    public void TheBadgeShowsOnEveryThirdLevelStartFromLevelThreeWhileARewardedWorldIsLocked(bool allOpen, int[] shownAt)
    {
        // Nine levels of ordinary worlds, then the rewarded one, so starts 0 to 8 run in order.
        _scene.Start(
        [
            new WorldPlan("Meadow", [L("Steam"), L("Mud"), L("Lava"), L("Dust"), L("Cloud")]),
            new WorldPlan("Sky", [L("Rain"), L("Stone"), L("Steam"), L("Mud")]),
            new WorldPlan("Volcano", [L("Lava")], [0f, 1f]),
        ]);
        _worlds = new WorldScreensRig(_scene);
        if (allOpen)
        {
            // The steps [0, 1] need a single video, so this one call opens the only rewarded
            // world.
            MnData.AddWorldRewardedWatched(World("Volcano"));
        }

        var shown = new List<int>();
        for (var level = 0; level <= 8; level++)
        {
            _scene.Levels!.ActivateLevel(level);
            if (_worlds.Badge.SceneObject.ActiveSelf)
            {
                shown.Add(level);
            }

            // Checks the counter between two showings: it stands at 2 after level 4, and the next
            // start, level 5, shows the badge.
            if (level == 4)
            {
                Assert.Equal(2, _worlds.Attend.counterStart);
            }
        }

        Assert.Equal(shownAt, shown);
    }

    [Fact]
    public void TheBadgeOpensThePopupOfTheLockedWorldWithItsPictureBeforeTheListEverShowed()
    {
        // Meadow has four levels, so level 3, the first start that can show the badge, comes while
        // Volcano is still locked.
        _scene.Start([new WorldPlan("Meadow", [L("Steam"), L("Mud"), L("Lava"), L("Dust")]), new WorldPlan("Volcano", [L("Lava")], FourSteps)]);
        _worlds = new WorldScreensRig(_scene);
        var picture = Sprite.Create(new Picture(1, 4, "Volcano"));
        // The list is never opened in this test, so the popup has to find the picture without any
        // list button having been built.
        _worlds.Menu.spriteWorld = [picture];
        _scene.Host.AdvanceFrames();
        for (var level = 0; level <= 3; level++)
        {
            _scene.Levels!.ActivateLevel(level);
        }

        Assert.True(_worlds.Badge.SceneObject.ActiveSelf);
        ClickAt(_worlds.Badge.SceneObject);

        Assert.True(_worlds.Unlock.Popup.Root.ActiveSelf);
        Assert.Equal("Volcano", _worlds.Unlock.Name.Text);
        Assert.Same(picture, _worlds.Unlock.Picture.Sprite);
    }
}
