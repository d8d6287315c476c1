/*
 * Plays out drags on a headless game board and checks what a drop does: which neighbour is chosen,
 * whether a product appears, and which events, haptics and animations follow. xUnit builds a new
 * instance for each case, so each one starts with its own running scene and disposes it
 * afterwards. A case puts tiles on the board or drags them from the panel, advances the host's
 * frames or seconds, then reads the board, the event recorder or the haptic history. Positions
 * given to Spot are screen pixels with y growing downwards; a tile's local position is that point
 * minus (540, 960).
 */
using System.Numerics;
using Game.Data;
using Platform.Haptics;
using Tests.Game.Support;
using Tests.Sdk.Core;
using static Tests.Game.Support.GameScene;

namespace Tests.Game.Elements;

[Collection(SdkStateCollection.Name)]
public sealed class MergeTests : IDisposable
{
    private readonly GameScene _scene = new GameScene().Start();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void PanelTilesDraggedTogetherMakeTheProductWhereTheSecondWasDropped()
    {
        // The first tile only lies at (400, 500). The second drop triggers the merge, so Steam
        // must stand at (450, 520), which is (-90, -440) in local coordinates.
        _scene.DragFromPanel("Fire", Spot(400, 500));
        _scene.DragFromPanel("Water", Spot(450, 520));
        _scene.Host.AdvanceFrames();

        var tile = Assert.Single(_scene.BoardTiles());
        Assert.Equal("Steam", tile.Name);
        Assert.Equal(new Vector3(450 - 540, 520 - 960, 0), tile.Transform.LocalPosition);
    }

    /// <summary>
    /// The limit is inclusive: 300² + 100² = 100000 merges, while 300² + 100.1² = 100020.01 does
    /// not. The case with both offsets negative shows that only the distance matters, and 317² =
    /// 100489 falls just outside along a single axis.
    /// </summary>
    [Theory]
    [InlineData(300f, 100f, true)] // squared distance exactly 100000
    [InlineData(300f, 100.1f, false)]
    [InlineData(-100f, -300f, true)]
    [InlineData(0f, 317f, false)]
    public void ANeighbourCountsUpToSquaredDistance100000(float dx, float dy, bool merges)
    {
        _scene.PutOnBoard("Water", Spot(400, 500));
        var fire = _scene.PutOnBoard("Fire", Spot(800, 200));

        _scene.Drag(fire, Spot(400 + dx, 500 + dy));
        _scene.Host.AdvanceFrames();

        Assert.Equal(merges ? ["Steam"] : ["Water", "Fire"], _scene.BoardNames());
    }

    /// <summary>
    /// Fire lands at x = 400, exactly 200 from both Water and Earth, so only sibling order can
    /// decide. Earth was added later and gives Lava, unless pressing Water first moves it behind
    /// Earth, which gives Steam.
    /// </summary>
    [Theory]
    [InlineData(false, "Lava")]
    [InlineData(true, "Steam")]
    public void OnEqualDistanceTheLaterSiblingWinsAndAPressedTileMovesLast(bool pressWaterFirst, string product)
    {
        // Lava must already be discovered, or the level would refuse it as a new product off the
        // way to its stage element.
        MnData.SetUnlocked("Lava", true);
        var water = _scene.PutOnBoard("Water", Spot(200, 500));
        _scene.PutOnBoard("Earth", Spot(600, 500));
        if (pressWaterFirst)
        {
            // Dropping Water where it already lies changes its sibling order but not its place.
            // Earth is 400 away, squared 160000, so this drop cannot merge by itself.
            _scene.Drag(water, Spot(200, 500));
        }

        _scene.DragFromPanel("Fire", Spot(400, 500));
        _scene.Host.AdvanceFrames();

        Assert.Contains(product, _scene.BoardNames());
    }

    [Theory]
    [InlineData(1220f, true)] // 700 above the board's bottom edge
    [InlineData(1220.1f, false)] // 699.9
    [InlineData(1600f, false)]
    [InlineData(300f, true)]
    public void ATileReleasedBelow700AboveTheBoardBottomIsThrownAway(float screenY, bool stays)
    {
        var tile = _scene.PutOnBoard("Earth", Spot(540, 600));

        _scene.Drag(tile, Spot(540, screenY));
        _scene.Host.AdvanceFrames();

        Assert.Equal(stays ? ["Earth"] : [], _scene.BoardNames());
    }

    /// <summary>
    /// Both cases use the same pair 20 pixels apart with Mist already unlocked, so the direction of
    /// the drag is the only thing that can change the result.
    /// </summary>
    [Theory]
    [InlineData("Air", "Water", true)] // Air's table lists (Water, Mist)
    [InlineData("Water", "Air", false)] // Water's does not
    public void TheProductIsLookedUpInTheDroppedTilesTemplateOnly(string dropped, string target, bool merges)
    {
        MnData.SetUnlocked("Mist", true);
        _scene.PutOnBoard(target, Spot(400, 500));
        var tile = _scene.PutOnBoard(dropped, Spot(800, 200));

        _scene.Drag(tile, Spot(420, 500));
        _scene.Host.AdvanceFrames();

        Assert.Equal(merges, _scene.BoardNames().Contains("Mist"));
    }

    [Theory]
    [InlineData("Water", "check,success:Steam")]
    [InlineData("Air", "check,fail")] // no recipe
    [InlineData("Earth", "check,fail")] // Mud: not discovered, not on the way to Steam
    [InlineData(null, "")] // empty space
    public void ADropRaisesOneCheckThenTheOutcome(string? partner, string expected)
    {
        if (partner is not null)
        {
            _scene.PutOnBoard(partner, Spot(400, 500));
        }

        // Recording starts after the partner is placed, so that only events from the drop under
        // test are compared.
        var hub = new HubRecorder();
        _scene.DragFromPanel("Fire", Spot(420, 500));

        Assert.Equal(expected, string.Join(",", hub.Only("check", "fail", "success")));
    }

    /// <summary>
    /// Fire's resting place is where it was dropped, local (-110, -460), and not where the drag
    /// began. Air must return to the place it had before the collision.
    /// </summary>
    [Fact]
    public void AFailedMergeShakesBothTilesAlongXAndPutsThemBack()
    {
        var air = _scene.PutOnBoard("Air", Spot(400, 500));
        var fire = _scene.PutOnBoard("Fire", Spot(800, 200));
        var airHome = air.Transform.LocalPosition;
        var fireHome = new Vector3(430 - 540, 500 - 960, 0);
        _scene.Drag(fire, Spot(430, 500));

        var moved = false;
        for (var i = 0; i < 10; i++)
        {
            _scene.Host.AdvanceFrames();
            var p = air.Transform.LocalPosition;
            Assert.Equal(airHome.Y, p.Y);
            Assert.InRange(p.X - airHome.X, -25f, 25f);
            // The flag gathers movement over ten frames, because a single sample could catch the
            // shake as it crosses its centre and look like no movement.
            moved |= p != airHome;
        }

        _scene.Host.AdvanceSeconds(0.3);

        Assert.True(moved);
        Assert.Equal(airHome, air.Transform.LocalPosition);
        Assert.Equal(fireHome, fire.Transform.LocalPosition);
    }

    [Fact]
    public void AProductBouncesForAThirdOfASecondAndKeepsItsScale()
    {
        _scene.PutOnBoard("Water", Spot(400, 500));
        _scene.DragFromPanel("Fire", Spot(420, 500));
        var steam = Assert.Single(_scene.BoardTiles());

        // A sixth of a second is halfway through the bounce, where the scale is well above 1. A
        // further quarter brings the total to about 0.42 s, past the third of a second, so the
        // scale must be exactly 1 again.
        _scene.Host.AdvanceSeconds(1 / 6.0);
        var swollen = steam.Transform.LocalScale.X;
        _scene.Host.AdvanceSeconds(0.25);

        Assert.True(swollen > 1.05f, $"scale mid-bounce {swollen}");
        Assert.Equal(Vector3.One, steam.Transform.LocalScale);
    }

    [Fact]
    public void ATileHiddenMidAnimationComesBackAtItsRestingPlaceAndSize()
    {
        var tile = _scene.PutOnBoard("Fire", Spot(400, 500));
        var home = tile.Transform.LocalPosition;
        tile.Shake();
        _scene.Host.AdvanceSeconds(0.1);

        // No frame is advanced after hiding the tile, so position and scale must be restored by
        // the deactivation itself and not by a later animation step.
        tile.SceneObject.SetActive(false);

        Assert.Equal(home, tile.Transform.LocalPosition);
        Assert.Equal(Vector3.One, tile.Transform.LocalScale);
    }

    [Theory]
    [InlineData("Water", new[] { HapticPreset.LightImpact, HapticPreset.MediumImpact })] // release haptic swallowed
    [InlineData("Air", new[] { HapticPreset.LightImpact, HapticPreset.Failure })]
    [InlineData(null, new[] { HapticPreset.LightImpact, HapticPreset.LightImpact })]
    public void TheReleaseHapticFollowsTheMergeOnlyWhenNothingPlayedJustBefore(string? partner, HapticPreset[] expected)
    {
        if (partner is not null)
        {
            _scene.PutOnBoard(partner, Spot(400, 500));
        }

        // Placing the partner may play a haptic of its own. Waiting 0.2 s gets past the
        // tenth-of-a-second limit, so the press haptic of the drag is not dropped.
        _scene.Host.AdvanceSeconds(0.2);
        var before = _scene.Haptics.History.Count;
        _scene.DragFromPanel("Fire", Spot(420, 500));

        Assert.Equal(expected, _scene.Haptics.History.Skip(before));
    }

    [Fact]
    public void DisplayOnlyTilesIgnoreThePointer()
    {
        var tile = _scene.PutOnBoard("Fire", Spot(400, 500));
        // The flag is cleared after the tile is placed, and recording begins after that, so the
        // empty event list covers press, move and release of the ignored drag.
        tile.canInteract = false;
        var hub = new HubRecorder();

        _scene.Drag(tile, Spot(400, 300));

        Assert.Empty(hub.Seen);
        Assert.Equal(new Vector3(400 - 540, 500 - 960, 0), tile.Transform.LocalPosition);
    }
}
