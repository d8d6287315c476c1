/*
 * Checks how the main screen answers game events and direct calls: the new element popup, the
 * element panel, the success screen, the stage and life indicators and the labels. Each test
 * starts the shared scene fixture with Begin, then raises an event on MnEvent or calls the screen,
 * and reads the resulting scene objects. Static state such as MnData and MnUI.ins is involved, so
 * the class belongs to the SDK state collection and disposes its scene after each test.
 */
using System.Numerics;
using Engine.Scenes;
using Game.Data;
using Game.Elements;
using Game.Events;
using Game.Screens;
using Quillon;
using Tests.Game.Support;
using Tests.Sdk.Core;
using static Tests.Game.Support.GameScene;

namespace Tests.Game.Screens;

[Collection(SdkStateCollection.Name)]
public sealed class MainScreenTests : IDisposable
{
    private readonly GameScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The given stages make up the first level; a second level with the single stage Mud follows
    /// it in the same world.
    /// </summary>
    private GameScene Begin(params string[] stages) =>
        _scene.Start([new WorldPlan("Meadow", [LevelPlan.Normal(BaseElements, stages), LevelPlan.Normal(BaseElements, "Mud")])]);

    private SceneObject Tile(string name) => _scene.PutOnBoard(name, Spot(100, 100)).SceneObject;

    [Theory]
    [InlineData("Steam", true, true)] // the stage element, even when known
    [InlineData("Mud", false, true)] // a first discovery
    [InlineData("Mud", true, false)] // a known element off the stage
    public void TheNewElementPopupOpensForTheStageElementAndFirstDiscoveries(string crafted, bool known, bool opens)
    {
        // Steam is the current stage element, so Mud is off the stage in the cases that craft it.
        Begin("Steam", "Cloud");
        // The known flag has to be set before the merge, because the merge itself marks the
        // crafted element as unlocked, as the check below shows.
        MnData.SetUnlocked(crafted, known);

        MnEvent.RaiseMergeSuccess(Tile(crafted));

        Assert.Equal(opens, _scene.Ui.rectElementNew!.ActiveSelf);
        Assert.True(MnData.GetUnlocked(crafted));
        if (opens)
        {
            var shown = _scene.Ui.pointElementNew!.GetChild(_scene.Ui.pointElementNew.ChildCount - 1).SceneObject.GetComponent<Element>()!;
            Assert.Equal(crafted, shown.Name);
            Assert.False(shown.canInteract);
        }
    }

    [Fact]
    public void TheStageElementJoinsThePanelOnceAndTheFifthTileMakesTwoRows()
    {
        Begin("Steam", "Cloud");

        MnEvent.RaiseMergeSuccess(Tile("Steam"));
        // The second merge of the same element must not add another panel tile. Four base tiles
        // and one Steam make five, which is what takes the panel to two rows.
        MnEvent.RaiseMergeSuccess(Tile("Steam"));

        Assert.Equal([.. BaseElements, "Steam"], _scene.Panel.Transform.Children.Select(c => c.SceneObject.Name));
        Assert.Equal(2, _scene.Panel.ConstraintCount);
    }

    [Fact]
    public void TheSuccessScreenLaysOutOneSlotPerStageAndShowsTheStageElements()
    {
        Begin("Steam");
        var steam = _scene.Template("Steam");
        var mud = _scene.Template("Mud");

        _scene.Ui.FillElementScreenSuccess([steam, mud]);
        _scene.Host.AdvanceFrames();

        var slots = _scene.Ui.rectElementScreenSuccess!;
        // Index 1 holds the layout expected for two elements; its child positions are what the
        // first two slots must take over, while the third slot stays empty.
        var layout = _scene.Ui.groupElementScreenSuccessLayout[1];
        Assert.Equal(layout.GetChild(0).Position, slots.GetChild(0).Position);
        Assert.Equal(layout.GetChild(1).Position, slots.GetChild(1).Position);
        Assert.Equal(["Steam", "Mud"], slots.Children.Take(2).Select(s => s.GetChild(0).SceneObject.Name));
        Assert.Equal(0, slots.GetChild(2).ChildCount);
    }

    [Fact]
    public void ClearBoardRemovesEveryBoardTile()
    {
        Begin("Steam");
        _scene.PutOnBoard("Fire", Spot(200, 200));
        _scene.PutOnBoard("Water", Spot(800, 200));

        _scene.Ui.ClearBoard();
        _scene.Host.AdvanceFrames();

        Assert.Empty(_scene.BoardTiles());
        // The four base tiles of the panel must survive, since clearing applies to the board
        // alone.
        Assert.Equal(4, _scene.Panel.Transform.ChildCount);
    }

    [Fact]
    public void ASecondScreenOfAnotherTestGroupRemovesItself()
    {
        Begin("Steam");
        var other = new SceneObject("OtherScreen", _scene.Runtime);
        // The object is inactive while the component is added, so test_ui already differs from the
        // running screen's when activation brings the second screen to life.
        other.SetActive(false);
        other.AddComponent<MnUI>().test_ui = 1;

        other.SetActive(true);
        _scene.Host.AdvanceFrames();

        Assert.False(other.IsAlive());
        Assert.Same(_scene.Ui, MnUI.ins);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheSettingsShowThePrivacyEntryWhereConsentRulesApply(bool applies)
    {
        Begin("Steam");
        DataPermissionPanel.Consent_Apply = applies;

        _scene.Ui.OnClickSetting();

        Assert.Equal(applies, _scene.Ui.PrivacyButton!.ActiveSelf);
        Assert.Equal(applies, _scene.Ui.isGdprCountry!.Value);
        var click = Assert.Single(_scene.Reports("ui_interaction"));
        Assert.Equal("setting", click.Fields["name"]);
    }

    [Fact]
    public void TilesReadInThePlayersLanguageWhileTheirNameStaysTheIdentity()
    {
        // Only Steam gets a translation. Air and Cloud have none here, so their labels are
        // expected to fall back to the element name.
        _scene.Texts.Texts["Item/Steam"] = "Dampf";
        Begin("Cloud");

        var tile = _scene.PutOnBoard("Steam", Spot(200, 200));

        Assert.Equal("Steam", tile.SceneObject.Name);
        Assert.Equal("Dampf", tile.textName!.Text);
        Assert.Equal("Air", _scene.PanelTile("Air").textName!.Text);
        Assert.Equal("Cloud", _scene.Ui.textCraft!.Text);
    }

    [Fact]
    public void StageIndicatorsFadeInRealTimeEvenWithTheGamePaused()
    {
        Begin("Steam", "Cloud", "Rain");
        // With the time scale at zero, game time stands still, so the fade can only finish within
        // the quarter second if it runs on unscaled time.
        _scene.Runtime.Time.TimeScale = 0;

        MnEvent.RaiseStageChanged(1);
        _scene.Host.AdvanceSeconds(0.25);

        // Stage 1 leaves the indicator at index 0 opaque and fades those at 1 and 2 to half. Three
        // stages also keep the fourth indicator hidden.
        Assert.Equal([1f, 0.5f, 0.5f], _scene.Ui.groupImageStage.Take(3).Select(i => i.Color.A));
        Assert.Equal([true, true, true, false], _scene.Ui.groupImageStage.Select(i => i.SceneObject.ActiveSelf));
    }

    [Fact]
    public void LifeIndicatorsShowTheLivesAndFadeTheFailures()
    {
        Begin("Steam");
        var fails = new List<int>();
        MnEvent.onLevelFail += fails.Add;

        _scene.Ui.OnLifeCountChanged(2);
        // One failure out of two lives fades the last visible indicator and does not end the
        // level; the second failure below reaches the limit and raises onLevelFail once, with 0.
        _scene.Ui.OnLifeFailChanged(1, 2);
        _scene.Host.AdvanceSeconds(0.25);

        Assert.Equal([true, true, false], _scene.Ui.groupImageLife.Select(i => i.SceneObject.ActiveSelf));
        Assert.Equal([1f, 0.5f], _scene.Ui.groupImageLife.Take(2).Select(i => i.Color.A));
        Assert.Empty(fails);
        _scene.Ui.OnLifeFailChanged(2, 2);
        Assert.Equal([0], fails);
    }

    [Fact]
    public void TheTargetLabelTranslatesTheStageElementAndTheCounterShowsItRaw()
    {
        Begin("Steam");
        _scene.Texts.Texts["Item/Mud"] = "Schlamm";
        // A non-zero count makes the reset visible: assigning the stage element must bring it back
        // to 0.
        _scene.Ui.countFail = 4;

        MnEvent.stageElement = "Mud";

        Assert.Equal("Schlamm", _scene.Ui.textCraft!.Text);
        Assert.Equal("Mud", _scene.Ui.textBonusCraftCount!.Text);
        Assert.Equal(0, _scene.Ui.countFail);
    }
}
