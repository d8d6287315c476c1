/*
 * Checks the first-level tutorial through real drags out of the panel, watching the Fire and Water
 * pointers and one button that the tutorial can disable. Begin stores the progress and then starts
 * the scene, and each test checks the state after its drags.
 */
using Game.Data;
using Tests.Game.Support;
using Tests.Sdk.Core;
using static Tests.Game.Support.GameScene;

namespace Tests.Game.Tutorial;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which matters because the
/// game keeps its state in statics.
/// </summary>
[Collection(SdkStateCollection.Name)]
public sealed class TutorialTests : IDisposable
{
    private readonly GameScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private bool Fire => _scene.Tutorial!.tutorialFire!.ActiveSelf;

    private bool Water => _scene.Tutorial!.tutorialWater!.ActiveSelf;

    private bool Buttons => _scene.Tutorial!.buttonsToDisable[0].Interactable;

    /// <summary>
    /// The stored progress must be written before Start, which runs the first frames. Level 0 asks
    /// for Steam and level 1 for Mud.
    /// </summary>
    private void Begin(bool steamFound = false, int level = 0)
    {
        MnData.SetUnlocked("Steam", steamFound);
        _scene.Runtime.Store.SetInt("Level_Max", level);
        _scene.Start([new WorldPlan("Meadow", [LevelPlan.Normal(BaseElements, "Steam"), LevelPlan.Normal(BaseElements, "Mud")])], tutorial: true);
    }

    [Fact]
    public void AFirstStartDiscoversTheFourElementsAndAsksForFireWithButtonsOff()
    {
        Begin();

        Assert.All(BaseElements, name => Assert.True(MnData.GetUnlocked(name)));
        Assert.True(Fire);
        Assert.False(Water);
        Assert.False(Buttons);
    }

    [Fact]
    public void DraggingFireThenWaterMovesThePointerAndFreesTheButtons()
    {
        Begin();

        _scene.DragFromPanel("Fire", Spot(300, 400));
        Assert.False(Fire);
        Assert.True(Water);
        Assert.False(Buttons);

        // Water lands 500 pixels from Fire, so the tiles do not meet and the change comes from the
        // drop, not from a merge.
        _scene.DragFromPanel("Water", Spot(800, 400));
        Assert.False(Water);
        Assert.True(Buttons);
    }

    [Fact]
    public void DraggingWaterFirstFreesTheButtonsAndLeavesTheFirePointer()
    {
        Begin();

        _scene.DragFromPanel("Water", Spot(800, 400));

        Assert.True(Buttons);
        Assert.True(Fire);
    }

    [Fact]
    public void OnceSteamIsKnownTheFirstLevelShowsNoPointerAndKeepsTheButtonsOn()
    {
        Begin(steamFound: true);

        Assert.False(Fire);
        Assert.False(Water);
        Assert.True(Buttons);
    }

    [Fact]
    public void DropsOnLaterLevelsLeaveThePointersAndButtonsAlone()
    {
        Begin(level: 1);
        // Turned off by hand first, so that the last check would notice if a drop turned the
        // buttons on again.
        _scene.Tutorial!.SetButtonsInteractable(false);

        _scene.DragFromPanel("Fire", Spot(300, 400));
        _scene.DragFromPanel("Water", Spot(800, 400));

        Assert.False(Fire);
        Assert.False(Water);
        Assert.False(Buttons);
    }
}
