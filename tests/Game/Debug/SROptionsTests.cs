/*
 * Checks the debug options both as plain properties and as entries of the on-screen console.
 * ChangeLevel is set directly on an SROptions object in a small scene, while the other tests start
 * a full game rig, call SROptions.Register, open the console with the Backquote key and click
 * entries by object name. Register has to come after the rig, because it joins a console that
 * already exists. The save folder is real, so wiping the save can be checked on disk.
 */
using Engine.Input;
using Engine.Testing;
using Game.Data;
using Game.Debug;
using Tests.Game.Scene;
using Tests.Game.Support;
using Tests.Sdk.Core;
using static Tests.Game.Support.GameScene;
using Console = Platform.DebugConsole.DebugConsole;

namespace Tests.Game.Debug;

/// <summary>
/// The options and their click count are static, so these tests must not run at the same time as
/// others of the collection.
/// </summary>
[Collection(SdkStateCollection.Name)]
public sealed class SROptionsTests : IDisposable
{
    private const string DeleteEntry = "DebugConsole.Entry.DeleteSave_x5";

    private readonly string _data = Directory.CreateTempSubdirectory("sroptions-").FullName;

    public void Dispose()
    {
        // Static game state outlives a rig and is reset after each test. The count of exactly 5
        // presses below relies on starting from zero.
        GameStatics.Reset();
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// The option counts levels from 1 while the game counts from 0, so 3 starts index 2. Reading
    /// it back gives the level really started: after -3 it reads 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    [InlineData(int.MinValue, 0)] // clamped before the subtraction, so it does not wrap round to the last level
    [InlineData(3, 2)]
    public void ChangeLevel_starts_level_index_n_minus_1_never_below_the_first(int written, int index)
    {
        using var scene = new GameScene();
        scene.Start([new WorldPlan("Meadow", [LevelPlan.Normal(BaseElements, "Steam"), LevelPlan.Normal(BaseElements, "Mud"), LevelPlan.Normal(BaseElements, "Lava")])]);
        // Starts in the middle level, so each expected index, 0 or 2, requires a real move.
        scene.Levels!.ActivateLevel(1);
        var options = new SROptions();
        var changed = new List<string?>();
        options.PropertyChanged += (_, e) => changed.Add(e.PropertyName);

        options.ChangeLevel = written;

        Assert.Equal(index, MnData.levelCurrent);
        Assert.True(scene.LevelList[index].SceneObject.ActiveSelf);
        Assert.Equal(index + 1, options.ChangeLevel);
        // One assignment must raise exactly one change event, also when the value was clamped.
        Assert.Equal([nameof(SROptions.ChangeLevel)], changed);
    }

    [Fact]
    public void Four_presses_of_the_delete_entry_do_nothing_and_the_fifth_wipes_the_save_and_quits()
    {
        // The save and the cards file must be in the folder before the rig opens it, so that the
        // game starts with them in place.
        GameSceneRig.SaveReached(_data, levelMax: 3);
        File.WriteAllText(Path.Combine(_data, "cards.json"), "{}");
        using var rig = new GameSceneRig(_data);
        SROptions.Register();
        var runtime = rig.Host.Runtime;
        Press(rig.Host, Key.Backquote);

        for (var i = 0; i < 4; i++)
        {
            rig.Click(DeleteEntry);
        }

        // Checked after the fourth press, so a wipe or a quit that came too early shows up here
        // and not as a success at the end.
        Assert.False(runtime.Application.QuitRequested);
        Assert.Equal(3, runtime.Store.GetInt("Level_Max"));
        Assert.True(File.Exists(Path.Combine(_data, "cards.json")));
        Assert.False(rig.Host.LogLines.Contains("TryDeleteAllSave"));

        rig.Click(DeleteEntry);

        Assert.True(runtime.Application.QuitRequested);
        Assert.True(rig.Host.LogLines.Contains("TryDeleteAllSave"));
        Assert.False(runtime.Store.HasKey("Level_Max"));
        Assert.False(File.Exists(Path.Combine(_data, "cards.json")));
        Assert.Equal(5, SROptions.clickDelete);
    }

    /// <summary>
    /// The entry must open its screen and also hide the console, which would otherwise remain in
    /// front of it.
    /// </summary>
    [Theory]
    [InlineData("AbPanel", "ABTestCanvas(Clone)")]
    [InlineData("RatePopup", "RateCanvas(Clone)")]
    public void An_sdk_entry_opens_its_screen_and_the_console_steps_aside(string entry, string screen)
    {
        using var rig = new GameSceneRig(_data);
        SROptions.Register();
        Press(rig.Host, Key.Backquote);

        rig.Click("DebugConsole.Entry." + entry);

        Assert.NotNull(rig.Host.FindActive(screen));
        Assert.Null(rig.Host.FindActive(Console.RootName));
    }

    [Fact]
    public void The_options_join_the_scenes_console_once_and_without_a_console_nothing_is_made()
    {
        // This host has no debug console. Register must then leave Current null instead of making
        // options that nothing shows.
        using (var bare = new HeadlessHost())
        {
            bare.Runtime.MakeCurrent();
            SROptions.Register();
            Assert.Null(SROptions.Current);
        }

        using var rig = new GameSceneRig(_data);
        SROptions.Register();
        var first = SROptions.Current;
        // A second call must neither replace the options nor list their entries again.
        SROptions.Register();

        // Registering alone must not open the console; it stays hidden until the key is pressed.
        Assert.Null(rig.Host.FindActive(Console.RootName));
        Press(rig.Host, Key.Backquote);

        Assert.NotNull(first);
        Assert.Same(first, SROptions.Current);
        Assert.Single(rig.Host.Runtime.Scene.FindAll("DebugConsole.Entry.AbPanel"));
        Assert.NotNull(Console.Find(rig.Host.Runtime));
    }

    /// <summary>
    /// Advances the host once with the key down and once with it up, so the game sees a full press
    /// and a later one counts as new.
    /// </summary>
    private static void Press(HeadlessHost host, Key key)
    {
        host.Runtime.Input.SetKey(key, true);
        host.AdvanceFrames();
        host.Runtime.Input.SetKey(key, false);
        host.AdvanceFrames();
    }
}
