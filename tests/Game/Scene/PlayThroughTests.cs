using Game.Data;
using Tests.Core;

namespace Tests.Game.Scene;

/// <summary>The first level played through the pointer on the real scene, and the game started again on the same save.</summary>
[Collection(CoreStatics.Name)]
public sealed class PlayThroughTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("play-through-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void The_tutorial_level_is_won_by_pointer_and_a_restart_resumes_at_the_next_level_with_the_discovery_kept()
    {
        using (var rig = new GameSceneRig(_data))
        {
            var main = rig.Screens.Main;
            Assert.Equal("Level 1", main.Title.Text);
            Assert.Equal("Steam", main.GoalName.Text);
            Assert.True(rig.Screens.Tutorial.Fire.ActiveInHierarchy);
            Assert.False(main.HintButton.Interactable);
            Assert.False(rig.Screens.Splash.ActiveInHierarchy);

            var spot = rig.BoardPoint(0.4f, 0.5f);
            rig.DragFromPanel("Fire", spot);
            Assert.Equal(["Fire"], rig.BoardTiles());
            Assert.False(rig.Screens.Tutorial.Fire.ActiveInHierarchy);
            Assert.True(rig.Screens.Tutorial.Water.ActiveInHierarchy);

            rig.DragFromPanel("Water", spot + new System.Numerics.Vector2(30f, 20f));
            Assert.Equal(["Steam"], rig.BoardTiles());
            Assert.True(main.HintButton.Interactable);
            Assert.True(rig.Screens.NewElement.Popup.Root.ActiveInHierarchy);
            Assert.Equal("Steam", rig.Screens.NewElement.Point.GetChild(0).SceneObject.Name);

            // The success waits for the new-element popup to close.
            Assert.False(rig.Screens.LevelSuccess.Popup.Root.ActiveInHierarchy);
            rig.Click("ContinueButton");
            Assert.True(rig.Screens.LevelSuccess.Popup.Root.ActiveInHierarchy);
            Assert.Equal("Steam", rig.Screens.LevelSuccess.Slots.GetChild(0).GetChild(0).SceneObject.Name);

            rig.Click("NextLevelButton");
            Assert.False(rig.Screens.LevelSuccess.Popup.Root.ActiveInHierarchy);
            Assert.Equal("Level 2", main.Title.Text);
            Assert.Equal("Mud", main.GoalName.Text);
            Assert.Empty(rig.BoardTiles());
            Assert.Empty(rig.Errors);
        }

        using (var again = new GameSceneRig(_data))
        {
            Assert.Equal("Level 2", again.Screens.Main.Title.Text);
            Assert.Equal(1, MnData.levelCurrent);
            Assert.True(MnData.GetUnlocked("Steam"));
            Assert.False(again.Screens.Tutorial.Fire.ActiveInHierarchy);
            Assert.True(again.Screens.Main.HintButton.Interactable);
            Assert.Equal(1, MnData.countFreeHint);
        }
    }
}
