/*
 * Checks the rules of the static event hub: raising without listeners, one-shot close handlers,
 * multicast subscription, and a stage element setter that announces repeated writes. These tests
 * call the hub directly, with the static game state reset before and after each one. A second
 * class runs a full scene instead and drags two tiles together, to fix the order in which
 * listeners see a stage craft and the change of stage.
 */
using Game.Data;
using Game.Events;
using Tests.Game.Support;
using Tests.Sdk.Core;
using static Tests.Game.Support.GameScene;

namespace Tests.Game.Events;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters here because
/// the hub's listeners and stage element are static and shared.
/// </summary>
[Collection(SdkStateCollection.Name)]
public sealed class MnEventTests : IDisposable
{
    public MnEventTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// A C# event without subscribers is null, so a raise that invoked it directly would throw.
    /// Writing the stage element also announces a change and has to work in the same way.
    /// </summary>
    [Fact]
    public void EveryEventCanBeRaisedWithoutListeners()
    {
        MnEvent.RaiseMergeCheck();
        MnEvent.RaiseCloseNewElement();
        MnEvent.RaiseLevelFail(3);
        MnEvent.RaiseTimerRefill(TimeSpan.FromSeconds(1));
        MnEvent.stageElement = "Steam";

        Assert.Equal("Steam", MnEvent.stageElement);
    }

    [Fact]
    public void WritingTheSameStageElementTwiceAnnouncesItTwice()
    {
        var seen = new List<string>();
        MnEvent.onStageElementChanged += seen.Add;

        MnEvent.stageElement = "Steam";
        MnEvent.stageElement = "Steam";

        Assert.Equal(["Steam", "Steam"], seen);
    }

    /// <summary>
    /// Although it is attached with +=, a close handler is used up by the close that runs it. Code
    /// that wants to hear every close has to subscribe again.
    /// </summary>
    [Fact]
    public void ACloseHandlerRunsAtTheNextCloseOnly()
    {
        var runs = 0;
        MnEvent.onCloseNewElement += () => runs++;

        MnEvent.RaiseCloseNewElement();
        MnEvent.RaiseCloseNewElement();

        Assert.Equal(1, runs);
    }

    /// <summary>
    /// The first close must run only the handlers queued before it began. If it also picked up
    /// those added while it runs, "second" would appear one close too early, and a handler that
    /// queues itself again could loop without end.
    /// </summary>
    [Fact]
    public void AHandlerQueuedWhileTheCloseRunsWaitsForTheNextClose()
    {
        var runs = new List<string>();
        MnEvent.onCloseNewElement += () =>
        {
            runs.Add("first");
            MnEvent.onCloseNewElement += () => runs.Add("second");
        };

        MnEvent.RaiseCloseNewElement();
        Assert.Equal(["first"], runs);
        MnEvent.RaiseCloseNewElement();
        Assert.Equal(["first", "second"], runs);
    }

    [Fact]
    public void SubscribingTwiceAndUnsubscribingOnceLeavesOneCall()
    {
        var calls = 0;
        void Count() => calls++;
        MnEvent.onMergeFail += Count;
        MnEvent.onMergeFail += Count;
        MnEvent.onMergeFail -= Count;

        MnEvent.RaiseMergeFail();

        Assert.Equal(1, calls);
    }
}

[Collection(SdkStateCollection.Name)]
public sealed class StageCraftOrderTests : IDisposable
{
    /// <summary>
    /// Two stages in one level are needed here: crafting Steam finishes stage 0 and moves on to
    /// Cloud without ending the level.
    /// </summary>
    private readonly GameScene _scene = new GameScene().Start(
        [new WorldPlan("Meadow", [LevelPlan.Normal(["Earth", "Water", "Air", "Fire"], "Steam", "Cloud")])]);

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void OnAStageCraftTheMainScreenSeesTheOldStageBeforeTheLevelMovesOn()
    {
        var hub = new HubRecorder();

        _scene.DragFromPanel("Fire", Spot(400, 500));
        _scene.DragFromPanel("Water", Spot(420, 500));

        // The screen recorded Steam and added it to the panel while Steam was still the stage element.
        Assert.True(MnData.GetUnlocked("Steam"));
        _scene.Host.AdvanceFrames();
        Assert.NotNull(_scene.PanelTile("Steam"));
        // The bonus comes first, then the new stage element, and the stage index last. A listener
        // of the bonus event can therefore still read the element that was just crafted.
        Assert.Equal(["giveBonus", "stageElement:Cloud", "stage:1"], hub.Only("giveBonus", "stageElement", "stage:"));
        Assert.Equal("Cloud", MnEvent.stageElement);
    }
}
