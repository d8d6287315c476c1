/*
 * Plays levels by simulated pointer drags and clicks on a scene that GameSceneRig builds over a
 * temporary data directory, then reads the outcome from the screens, the board tiles and MnData.
 * The directory is what one run hands to the next: a test that needs earlier progress writes it
 * there before building its rig, and the restart test builds a second rig on what the first left
 * behind. Runs on one directory must therefore follow each other, with the earlier rig or host
 * disposed first.
 */
using Engine.Scenes;
using Game.Data;
using Game.Screens;
using Tests.Core;

namespace Tests.Game.Scene;

/// <summary>The first level played through the pointer on the real scene, and the game started again on the same save.</summary>
[Collection(CoreStatics.Name)]
public sealed class PlayThroughTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and each theory row, so every case starts with an
    /// empty directory of its own.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("play-through-").FullName;

    /// <summary>
    /// Runs after the test method has returned, when the rigs held by its using statements are
    /// already disposed, so the directory is not removed under a running game.
    /// </summary>
    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void The_tutorial_level_is_won_by_pointer_and_a_restart_resumes_at_the_next_level_with_the_discovery_kept()
    {
        // The block form of using ends the first run here, before the second rig opens the same
        // directory.
        using (var rig = new GameSceneRig(_data))
        {
            var main = rig.Screens.Main;
            // A local function, not a stored value, because the alpha is read twice and changes in
            // between: below 0.5 at the start, 1 once the level is won.
            float HintButtonAlpha() => main.HintButton.SceneObject.GetComponent<global::Engine.UI.CanvasGroup>()!.Alpha;
            Assert.Equal("Level 1", main.Title.Text);
            Assert.Equal("Steam", main.GoalName.Text);
            Assert.Equal(["Steam"], GoalTile(rig));
            Assert.True(rig.Screens.Tutorial.Fire.ActiveInHierarchy);
            Assert.False(main.HintButton.Interactable);
            Assert.True(HintButtonAlpha() < 0.5f, "a switched-off tool button looks pressable");
            Assert.False(rig.Screens.Splash.ActiveInHierarchy);

            var spot = rig.BoardPoint(0.4f, 0.5f);
            rig.DragFromPanel("Fire", spot);
            Assert.Equal(["Fire"], rig.BoardTiles());
            Assert.False(rig.Screens.Tutorial.Fire.ActiveInHierarchy);
            Assert.True(rig.Screens.Tutorial.Water.ActiveInHierarchy);

            // The second tile lands 30 by 20 units away, about 36 in a straight line, so merging
            // must accept a near drop and not only an exact one. Steam alone on the board shows
            // that both ingredients were used up.
            rig.DragFromPanel("Water", spot + new System.Numerics.Vector2(30f, 20f));
            Assert.Equal(["Steam"], rig.BoardTiles());
            Assert.True(main.HintButton.Interactable);
            Assert.Equal(1f, HintButtonAlpha());
            Assert.True(rig.Screens.NewElement.Popup.Root.ActiveInHierarchy);
            Assert.Equal("Steam", rig.Screens.NewElement.Point.GetChild(0).SceneObject.Name);

            // The success waits for the new-element popup to close.
            Assert.False(rig.Screens.LevelSuccess.Popup.Root.ActiveInHierarchy);
            // Closing the discovery popup is what lets the waiting success panel open, so this
            // click must come before anything that uses that panel.
            rig.Click("ContinueButton");
            Assert.True(rig.Screens.LevelSuccess.Popup.Root.ActiveInHierarchy);
            Assert.Equal("Steam", rig.Screens.LevelSuccess.Slots.GetChild(0).GetChild(0).SceneObject.Name);

            // Next level waits for the chest bar to fill.
            rig.Host.AdvanceSeconds(1);
            rig.Click("NextLevelButton");
            Assert.False(rig.Screens.LevelSuccess.Popup.Root.ActiveInHierarchy);
            Assert.Equal("Level 2", main.Title.Text);
            Assert.Equal("Mud", main.GoalName.Text);
            Assert.Equal(["Mud"], GoalTile(rig));
            Assert.Empty(rig.BoardTiles());
            Assert.Empty(rig.Errors);
        }

        // A new rig on the same directory: what it shows of the first run must have come through
        // the save.
        using (var again = new GameSceneRig(_data))
        {
            Assert.Equal("Level 2", again.Screens.Main.Title.Text);
            // The level index counts from zero while the title counts from one, so index 1 goes
            // with "Level 2".
            Assert.Equal(1, MnData.levelCurrent);
            Assert.True(MnData.GetUnlocked("Steam"));
            Assert.False(again.Screens.Tutorial.Fire.ActiveInHierarchy);
            Assert.True(again.Screens.Main.HintButton.Interactable);
            Assert.Equal(1, MnData.countFreeHint);
        }
    }

    [Fact]
    public void A_challenge_is_won_by_remaking_known_elements_and_its_panel_says_how_many()
    {
        // A save that reached the first challenge having made Steam and Mud before.
        using (var before = new global::Engine.Testing.HeadlessHost(_data))
        {
            // The stored level counts from zero: 4 opens the fifth level, and winning it leads to
            // index 5, titled "Level 6" below.
            before.Runtime.Store.SetInt("Level_Max", 4);
            // Marking both elements as known keeps the discovery popup out of the way, so the
            // second craft brings up the result panel with no Continue click between.
            before.Runtime.Store.SetInt("IsUnlocked_Steam", 1);
            before.Runtime.Store.SetInt("IsUnlocked_Mud", 1);
        }

        using var rig = new GameSceneRig(_data);
        var main = rig.Screens.Main;
        Assert.Equal("Challenge", main.Title.Text);
        // The escaped backslash is a single character at run time, so the label reads 0\2: crafts
        // made, then crafts needed.
        Assert.Equal("0\\2", main.GoalCount.Text);
        Assert.True(main.GoalCount.SceneObject.ActiveInHierarchy);
        Assert.False(main.GoalName.SceneObject.ActiveInHierarchy);
        Assert.Empty(GoalTile(rig));
        Assert.Equal(3, main.LifeIndicators.Count(l => l.SceneObject.ActiveSelf));

        // The prompt asks for a video, which a headless run cannot show; the test steps past it.
        Assert.True(rig.Screens.Prompt.Popup.Root.ActiveInHierarchy);
        // Hides the root directly instead of pressing one of the popup's buttons, so the board can
        // be reached without any video being shown.
        rig.Screens.Prompt.Popup.Root.SetActive(false);

        // Each pair is dropped on one point and the two points lie far apart, so the Steam made
        // here is not under the Earth and Water that follow. Fire with Water takes the count from
        // 0 to 1, Earth with Water from 1 to 2.
        rig.DragFromPanel("Fire", rig.BoardPoint(0.25f, 0.3f));
        rig.DragFromPanel("Water", rig.BoardPoint(0.25f, 0.3f));
        Assert.Equal("1\\2", main.GoalCount.Text);
        rig.DragFromPanel("Earth", rig.BoardPoint(0.75f, 0.7f));
        rig.DragFromPanel("Water", rig.BoardPoint(0.75f, 0.7f));

        Assert.True(rig.Screens.BonusSuccess.Popup.Root.ActiveInHierarchy);
        Assert.Equal("Crafted: 2/2", rig.Screens.BonusSuccess.Crafted.Text);
        rig.Click("BonusNextButton");
        Assert.Equal("Level 6", main.Title.Text);
        // The goal card goes back from the count to the element name, the reverse of the state
        // checked when the challenge opened.
        Assert.False(main.GoalCount.SceneObject.ActiveInHierarchy);
        Assert.True(main.GoalName.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_lost_life_shows_its_cracked_mark_and_the_lives_left_keep_their_whole_hearts()
    {
        // The save must be written before the rig is built, since the rig starts from the progress
        // it finds in the directory.
        GameSceneRig.SaveReached(_data, 4);

        using var rig = new GameSceneRig(_data);
        rig.Screens.Prompt.Popup.Root.SetActive(false);
        // Reads the heart inside each of the first three marks afresh on every call, apart from
        // the mark's own colour, which is checked separately below.
        float[] HeartAlphas() => [.. rig.Screens.Main.LifeIndicators.Take(3).Select(l => l.SceneObject.GetComponent<LifeMark>()!.heart!.Color.A)];
        Assert.Equal([1f, 1f, 1f], HeartAlphas());

        // Two Earth tiles make nothing together, and this failed merge is what costs the life.
        rig.DragFromPanel("Earth", rig.BoardPoint(0.3f, 0.3f));
        rig.DragFromPanel("Earth", rig.BoardPoint(0.3f, 0.3f));
        // Gives the marks 60 frames to reach their final look before the exact alphas are
        // compared.
        rig.Host.AdvanceFrames(60);

        // Lives are lost from the front of the list. The first mark turns opaque while its heart
        // fades to 0; the two lives left have marks at 0.5 under hearts still at 1.
        Assert.Equal([1f, 0.5f, 0.5f], [.. rig.Screens.Main.LifeIndicators.Take(3).Select(l => l.Color.A)]);
        Assert.Equal([0f, 1f, 1f], HeartAlphas());
    }

    [Theory]
    [InlineData(0, true)] // the tutorial names its element
    [InlineData(4, true)] // a challenge counts its crafts
    [InlineData(9, false)] // a quest has only its text
    public void The_goal_card_drops_its_caption_and_lifts_the_info_line_only_when_there_is_no_goal_to_name(int level, bool captioned)
    {
        GameSceneRig.SaveReached(_data, level);

        using var rig = new GameSceneRig(_data);
        // The card is read only after two frames, which gives its layout time to settle for the
        // level's kind of goal.
        rig.Host.AdvanceFrames(2);
        var fit = rig.Host.Find("GoalCard")!.GetComponent<GoalCardFit>()!;
        // ActiveSelf is the caption's own flag. On level 9 it is off, yet the object must still be
        // found by name, so the lookup has to reach inactive objects.
        Assert.Equal(captioned, rig.Host.Find("GoalCaption")!.ActiveSelf);
        // The expected position comes from the component's own fields, so moving the info line in
        // the layout does not break the test, while choosing the wrong one of the two does.
        Assert.Equal(captioned ? fit.infoUnderGoal : fit.infoAlone, rig.Screens.Main.Info.Transform.AnchoredPosition);
    }

    /// <summary>The tiles standing on the goal card (a tile removed this frame is gone by the next).</summary>
    private static string[] GoalTile(GameSceneRig rig) =>
        [.. rig.Host.Find("GoalTile")!.Transform.Children.Select(c => c.SceneObject).Where(o => o.IsAlive()).Select(o => o.Name)];
}
