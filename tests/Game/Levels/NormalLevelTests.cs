/*
 * Covers normal levels: which products may be crafted, how stages and levels end, how level
 * numbers are stored and shown, and how music fades between levels. Tests write saved values such
 * as Level_Max to the store before starting the scene, because the starting level is read from
 * there. They then craft pairs or activate a level by index and check events, the store, reports
 * and the panel. Indices are zero-based in the store, in events and in reports, while the title
 * shows the index plus one.
 */
using Game.Data;
using Game.Events;
using Game.Levels;
using Tests.Game.Support;
using Tests.Sdk.Core;
using static Tests.Game.Support.GameScene;

namespace Tests.Game.Levels;

[Collection(SdkStateCollection.Name)]
public sealed class NormalLevelTests : IDisposable
{
    private readonly GameScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData("Fire", "Water", true)] // the stage's way: Steam is an ingredient of Cloud
    [InlineData("Earth", "Water", false)] // Mud: unknown and off the way
    [InlineData("Earth", "Fire", false)]
    public void ANewProductMayBeCraftedOnlyOnTheWayToTheStageElement(string a, string b, bool merges)
    {
        _scene.Start([new WorldPlan("Meadow", [LevelPlan.Normal(BaseElements, "Cloud")])]);
        var hub = new HubRecorder();

        _scene.Craft(a, b);

        Assert.Equal(merges ? "success" : "fail", hub.Only("success", "fail").Single().Split(':')[0]);
    }

    /// <summary>
    /// Steam is allowed because Cloud needs it, but it is not the stage element itself. The merge
    /// succeeds, and neither a bonus nor a change of stage may follow.
    /// </summary>
    [Fact]
    public void AnIngredientOfTheStageElementMergesWithoutStageProgress()
    {
        _scene.Start([new WorldPlan("Meadow", [LevelPlan.Normal(BaseElements, "Cloud")])]);
        var hub = new HubRecorder();

        _scene.Craft("Fire", "Water");

        Assert.Empty(hub.Only("giveBonus", "levelSuccess"));
        Assert.Equal("Cloud", MnEvent.stageElement);
    }

    [Fact]
    public void TheLastStageGivesTheBonusLogsTheStageAndWinsWithTheFreeHints()
    {
        // The free-hint count is set to a known 0 before the start, so the final 2 can only come
        // from this level's AddFreeHint.
        _scene.Runtime.Store.SetInt("count_free_hint", 0);
        _scene.Start([new WorldPlan("Meadow", [LevelPlan.Normal(BaseElements, "Steam") with { AddFreeHint = 2 }])]);
        var logged = new List<int>();
        Quillon.Analytics.OnLogLevelSucceeded += (id, _) => logged.Add(id);
        var hub = new HubRecorder();

        _scene.Craft("Fire", "Water");

        Assert.Equal(["giveBonus", "levelSuccess:0"], hub.Only("giveBonus", "levelSuccess"));
        Assert.Equal([1001], logged);
        Assert.Equal(2, MnData.countFreeHint);
    }

    [Fact]
    public void ReplayingAPassedLevelGrantsNoFreeHints()
    {
        _scene.Runtime.Store.SetInt("count_free_hint", 0);
        // Level_Max = 1 marks level 0 as passed and makes the scene open level 1. Activating level
        // 0 afterwards is then a replay, so winning it must leave the hint count at 0.
        _scene.Runtime.Store.SetInt("Level_Max", 1);
        _scene.Start([new WorldPlan("Meadow", [LevelPlan.Normal(BaseElements, "Steam") with { AddFreeHint = 2 }, LevelPlan.Normal(BaseElements, "Mud")])]);
        _scene.Levels!.ActivateLevel(0);

        _scene.Craft("Fire", "Water");

        Assert.Equal(0, MnData.countFreeHint);
    }

    [Theory]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    public void FewerThanFiveGivenElementsMakeOnePanelRow(int given, int rows)
    {
        string[] names = ["Earth", "Water", "Air", "Fire", "Steam"];
        _scene.Start([new WorldPlan("Meadow", [LevelPlan.Normal(names[..given], "Mud")])]);

        Assert.Equal(rows, _scene.Panel.ConstraintCount);
        // Besides the row count, the panel must keep the elements in the order in which the level
        // lists them.
        Assert.Equal(names[..given], _scene.Panel.Transform.Children.Select(c => c.SceneObject.Name));
    }

    [Fact]
    public void TheTitleCarriesTheLevelNumberInThePlayersLanguage()
    {
        // The lookup key is the whole English template with its placeholder. The number is filled
        // in after translation; filling it in first would give a key that no translation has.
        _scene.Texts.Texts["Level {LevelName}"] = "Stufe {LevelName}";
        _scene.Runtime.Store.SetInt("Level_Max", 1);
        _scene.Start([new WorldPlan("Meadow", [LevelPlan.Normal(BaseElements, "Steam"), LevelPlan.Normal(BaseElements, "Mud")])]);

        Assert.Equal("Stufe 2", _scene.Ui.textLevel!.Value);
    }

    [Fact]
    public void PastTheLastLevelAReplayLevelShowsWhileTheNumberKeepsCounting()
    {
        // With three levels the last index is 2, so 3 lies past the end and the level shown comes
        // from the replay list, here index 1. Progress still counts 3, then 4, and the titles
        // follow as Level 4 and Level 5.
        _scene.Runtime.Store.SetInt("Level_Max", 3);
        _scene.Start(
            [new WorldPlan("Meadow", [LevelPlan.Normal(BaseElements, "Steam"), LevelPlan.Normal(BaseElements, "Mud"), LevelPlan.Normal(BaseElements, "Lava")])],
            replay: [1]);

        Assert.True(_scene.LevelList[1].SceneObject.ActiveSelf);
        Assert.Equal(3, MnData.levelCurrent);
        Assert.Equal("Level 4", _scene.Ui.textLevel!.Value);

        _scene.Ui.OnClickNextLevel();

        Assert.Equal(4, MnData.levelCurrent);
        Assert.Equal("Level 5", _scene.Ui.textLevel!.Value);
    }

    [Fact]
    public void ExactlyOneLevelIsActiveAndTheWorldRecordsIt()
    {
        _scene.Start([new WorldPlan("Meadow", [LevelPlan.Normal(BaseElements, "Steam"), LevelPlan.Normal(BaseElements, "Mud")])]);
        // Listening starts after the scene has opened level 0, so the list holds only the change
        // to level 1. The start report for level 0 is still in the log, which is why the last
        // report is the one read.
        var starts = new List<int>();
        MnEvent.onLevelStart += starts.Add;

        _scene.Levels!.ActivateLevel(1);

        Assert.Equal([false, true], _scene.LevelList.Select(l => l.SceneObject.ActiveSelf));
        Assert.Equal([1], starts);
        Assert.Equal(1, _scene.Runtime.Store.GetInt("World_Level_Meadow"));
        Assert.Equal(1, _scene.Runtime.Store.GetInt("World_Unlocked_Meadow"));
        var start = _scene.Reports("level_start").Last();
        Assert.Equal(1, Convert.ToInt32(start.Fields["level"], System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void AnEmptyLevelIsPassedThroughAtOnceAndOnlyTheNextLevelIsAnnounced()
    {
        // Activating the empty level 1 must end on level 2 in the same call. Listeners, the saved
        // world level and the start reports see only index 2; announcing index 1 as well would add
        // a second start and a second report.
        _scene.Start([new WorldPlan("Meadow", [LevelPlan.Normal(BaseElements, "Steam"), LevelPlan.Empty(), LevelPlan.Normal(BaseElements, "Mud")])]);
        var starts = new List<int>();
        MnEvent.onLevelStart += starts.Add;
        var reported = _scene.Reports("level_start").Count;

        _scene.Levels!.ActivateLevel(1);

        Assert.Equal(2, MnData.levelCurrent);
        Assert.True(_scene.LevelList[2].SceneObject.ActiveSelf);
        Assert.Equal("Mud", MnEvent.stageElement);
        Assert.Equal([2], starts);
        Assert.Equal(2, _scene.Runtime.Store.GetInt("World_Level_Meadow"));
        Assert.Equal(reported + 1, _scene.Reports("level_start").Count);
    }

    [Fact]
    public void TheMusicFadesInWithTheLevelAndOutAfterItOnTheRoot()
    {
        _scene.Start([new WorldPlan("Meadow", [LevelPlan.Normal(BaseElements, "Steam"), LevelPlan.Normal(BaseElements, "Mud")])]);
        var first = _scene.LevelList[0].SceneObject.GetComponent<InfoLevelNormal>()!;
        // The source sits on the root object, which stays active when levels are switched, so the
        // fade-out can still be heard and measured after the first level is off.
        var music = _scene.Root.SceneObject.AddComponent<global::Engine.Audio.AudioSource>();
        music.Volume = 0f;
        first.audioSourceMusic = music;
        first.SetMusicVolume(0.5f);

        // The fade lasts about a second: halfway, the volume is near 0.25, and after 1.1 s it must
        // have landed on exactly 0.5.
        _scene.Host.AdvanceSeconds(0.5);
        Assert.InRange(music.Volume, 0.2f, 0.3f);
        _scene.Host.AdvanceSeconds(0.6);
        Assert.Equal(0.5f, music.Volume);

        _scene.Levels!.ActivateLevel(1); // the outgoing level fades to 0 after it was switched off
        _scene.Host.AdvanceSeconds(1.1);
        Assert.Equal(0f, music.Volume);
    }

    [Fact]
    public void AMusicSourceSharedByTheLevelsKeepsPlayingAcrossLevelChanges()
    {
        _scene.Start([new WorldPlan("Meadow", [LevelPlan.Normal(BaseElements, "Steam"), LevelPlan.Normal(BaseElements, "Mud"), LevelPlan.Normal(BaseElements, "Lava")])]);
        var music = _scene.Root.SceneObject.AddComponent<global::Engine.Audio.AudioSource>();
        music.Volume = 0.5f;
        foreach (var level in _scene.LevelList)
        {
            level.SceneObject.GetComponent<InfoLevelNormal>()!.audioSourceMusic = music;
        }

        // The outgoing level fades the source toward 0 while the incoming one holds it at 0.5: the newer fade wins.
        foreach (var next in new[] { 1, 2, 0 })
        {
            _scene.Levels!.ActivateLevel(next);
            _scene.Host.AdvanceSeconds(1.5);
            Assert.Equal(0.5f, music.Volume);
        }
    }
}
