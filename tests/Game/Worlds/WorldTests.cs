/*
 * Checks how levels and worlds interact: which level becomes current while a rewarded world is
 * locked, how a world is resumed, and what the preview, slider and background show. Most tests
 * start the same three-world scene, act through its Levels, then read the outcome from the static
 * MnData, the level objects or the UI. Levels are numbered in one run across the worlds, so 2 is
 * Volcano's first level.
 */
using Game.Data;
using Game.Worlds;
using Tests.Game.Support;
using Tests.Sdk.Core;
using static Tests.Game.Support.GameScene;

namespace Tests.Game.Worlds;

/// <summary>
/// MnData is static and outlives a test; xunit runs the classes of one collection one after
/// another, so they do not change it under each other.
/// </summary>
[Collection(SdkStateCollection.Name)]
public sealed class WorldTests : IDisposable
{
    /// <summary>
    /// xunit builds a new instance for each test case, so every case gets its own scene and Dispose
    /// ends it.
    /// </summary>
    private readonly GameScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private static LevelPlan L(string stage) => LevelPlan.Normal(BaseElements, stage);

    // Meadow 0-1, Volcano (rewarded, 3 steps) 2-3, Sky 4-5.
    private GameScene StartThreeWorlds(int[]? replay = null) => _scene.Start(
        [
            new WorldPlan("Meadow", [L("Steam"), L("Mud")]),
            new WorldPlan("Volcano", [L("Lava"), L("Stone")], [0f, 0.5f, 1f]),
            new WorldPlan("Sky", [L("Dust"), L("Cloud")]),
        ],
        replay);

    [Fact]
    public void TheLevelsOfALockedRewardedWorldAreSkipped()
    {
        StartThreeWorlds();

        // Level 2 is Volcano's first and no video has been watched, so 2 and 3 are passed over and
        // play lands on 4.
        _scene.Levels!.ActivateLevel(2);

        Assert.Equal(4, MnData.levelCurrent);
        Assert.True(_scene.LevelList[4].SceneObject.ActiveSelf);
    }

    [Fact]
    public void ARewardedWorldWithEnoughVideosIsPlayed()
    {
        StartThreeWorlds();
        var volcano = _scene.Levels!.GetInfoWorld("Volcano");
        // Two watched videos are enough for the three steps 0, 0.5 and 1; after that no rewarded
        // world is left to unlock.
        MnData.AddWorldRewardedWatched(volcano);
        MnData.AddWorldRewardedWatched(volcano);

        _scene.Levels.ActivateLevel(2);

        Assert.Equal(2, MnData.levelCurrent);
        Assert.Null(_scene.Levels.GetRewardedWorldToUnlock());
    }

    [Fact]
    public void AReplayLevelInALockedRewardedWorldContinuesWithTheLevelAfterIt()
    {
        StartThreeWorlds(replay: [3]);

        // The levels end at 5, so 6 is taken from the replay list: that gives 3, which is locked,
        // and the search moves on to 4.
        _scene.Levels!.ActivateLevel(6);

        Assert.Equal(4, MnData.levelCurrent);
        Assert.True(_scene.LevelList[4].SceneObject.ActiveSelf);
    }

    [Fact]
    public void WhenEveryLevelLeftLiesInALockedRewardedWorldNothingIsActivatedAndTheLogSaysSo()
    {
        _scene.Start([new WorldPlan("Meadow", [L("Steam")]), new WorldPlan("Volcano", [L("Lava"), L("Stone")], [0f, 1f, 1f])], replay: [1]);

        // Levels 1 and 2 are both locked and the replay list leads back to 1, so the search has to
        // give up; level 0 stays active.
        _scene.Levels!.ActivateLevel(1);

        Assert.True(_scene.LevelList[0].SceneObject.ActiveSelf);
        Assert.True(_scene.Host.LogLines.Contains("MnLevel:ActivateLevel: every level left lies in a locked rewarded world"));
    }

    [Fact]
    public void AnOrdinaryWorldOpensWhenOneOfItsLevelsIsActivated()
    {
        StartThreeWorlds();
        var sky = _scene.Levels!.GetInfoWorld("Sky");
        Assert.False(MnData.GetWorldUnlocked(sky));

        _scene.Levels.ActivateLevel(5);

        Assert.True(MnData.GetWorldUnlocked(sky));
        Assert.Same(_scene.Levels.GetInfoWorld("Volcano"), _scene.Levels.GetRewardedWorldToUnlock());
    }

    [Theory]
    [InlineData(null, 4)] // never played: its first level
    [InlineData(4, 4)]
    [InlineData(5, 4)] // its last level reached: over from the first
    [InlineData(1, 4)] // a position before the world: its first level
    public void PlayWorldResumesTheWorldOrStartsItOver(int? saved, int expected)
    {
        StartThreeWorlds();
        _ = new WorldScreensRig(_scene);
        if (saved is { } level)
        {
            // The saved position counts across all worlds, not within Sky: 4 and 5 are Sky's own
            // levels and 1 lies before it.
            _scene.Runtime.Store.SetInt("World_Level_Sky", level);
        }

        // Opened first so that its closing by PlayWorld can be seen.
        _scene.Ui.rectPopWorlds!.SetActive(true);

        _scene.Levels!.PlayWorld("Sky");

        Assert.Equal(expected, MnData.levelCurrent);
        Assert.False(_scene.Ui.rectPopWorlds.ActiveSelf);
    }

    [Fact]
    public void PlayWorldOfAnUnknownWorldDoesNothing()
    {
        StartThreeWorlds();
        _ = new WorldScreensRig(_scene);
        _scene.Ui.rectPopWorlds!.SetActive(true);

        _scene.Levels!.PlayWorld("Nowhere");

        Assert.Equal(0, MnData.levelCurrent);
        Assert.True(_scene.Ui.rectPopWorlds.ActiveSelf);
        Assert.Null(_scene.Levels.GetInfoWorld("Nowhere"));
    }

    [Fact]
    public void TheNextWorldIsPreviewedAndTheLastWorldLeavesThePreviewAsItWas()
    {
        // Set before the start, because starting the scene already fills in the preview name.
        _scene.Texts.Texts["Volcano"] = "Vulkan";
        StartThreeWorlds();
        Assert.Equal("Vulkan", _scene.Ui.nameWorldNext!.Value);

        var volcano = _scene.Levels!.GetInfoWorld("Volcano");
        MnData.AddWorldRewardedWatched(volcano);
        MnData.AddWorldRewardedWatched(volcano);
        _scene.Levels.ActivateLevel(2);
        Assert.Equal("Sky", _scene.Ui.nameWorldNext.Value);

        // Sky has no world after it, so the name set by the previous activation stays.
        _scene.Levels.ActivateLevel(4);
        Assert.Equal("Sky", _scene.Ui.nameWorldNext.Value);
    }

    [Fact]
    public void TheWorldProgressSliderFollowsTheLevelsPlaceInItsWorld()
    {
        StartThreeWorlds();

        _scene.Levels!.ActivateLevel(1);

        Assert.Equal(1f, _scene.Ui.sliderWorldProgress!.Value);
    }

    [Fact]
    public void TheBackgroundHolderKeepsOnlyTheLatestBackground()
    {
        StartThreeWorlds();
        var holder = new global::Engine.Scenes.SceneObject("Bg", _scene.Runtime).AddComponent<BgWorld>();
        var a = new global::Engine.Scenes.SceneObject("A", _scene.Runtime);
        var b = new global::Engine.Scenes.SceneObject("B", _scene.Runtime);

        holder.SetBgWorld(a);
        // Frames run after each change, so the children are counted only once the swap has
        // settled.
        _scene.Host.AdvanceFrames();
        holder.SetBgWorld(b);
        _scene.Host.AdvanceFrames();

        Assert.Equal(["B(Clone)"], holder.Transform.Children.Select(c => c.SceneObject.Name));
    }
}
