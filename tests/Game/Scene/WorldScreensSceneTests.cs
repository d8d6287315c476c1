/*
 * Drives the world list and the unlock popup of the real scene through clicks and Escape, on save
 * data in a temporary directory that each test instance creates and deletes. Progress is saved
 * into that directory before the rig is built on it, and the rig is disposed when the test method
 * ends, ahead of the directory. Named objects are clicked through the rig, while list entries are
 * pressed and released at their screen centre.
 */
using Engine.Scenes;
using Engine.Testing;
using Game.Worlds;
using Tests.Core;

namespace Tests.Game.Scene;

/// <summary>The world screens in the real scene, reached as a player (or the bot) reaches them: by the names of their objects.</summary>
[Collection(CoreStatics.Name)]
public sealed class WorldScreensSceneTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("worlds-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void The_worlds_button_lists_the_content_worlds_and_a_locked_rewarded_one_opens_its_unlock_popup_which_closes_by_button_and_Escape()
    {
        // Past the tutorial, which switches the worlds button off.
        GameSceneRig.SaveReached(_data, 3);
        using var rig = new GameSceneRig(_data);
        rig.Click("WorldsButton");
        Assert.True(rig.Host.FindActive("PopWorlds") is not null);
        var buttons = rig.Screens.Worlds.Content.Children.Select(c => c.SceneObject).ToList();
        Assert.Equal(rig.Scene.Content.Worlds.Select(w => w.Name), buttons.Select(b => b.Name));

        var rewarded = buttons.First(b => b.GetComponent<ButtonWorldRewarded>() is not null);
        ClickAt(rig, rewarded);
        Assert.NotNull(rig.Host.FindActive("MenuUnlockWorld"));
        rig.Click("ButtonCloseUnlock");
        Assert.Null(rig.Host.FindActive("MenuUnlockWorld"));

        ClickAt(rig, rewarded);
        // Escape closes just the popup on top; the world list under it stays open until a second
        // Escape.
        rig.Escape();
        Assert.Null(rig.Host.FindActive("MenuUnlockWorld"));
        Assert.NotNull(rig.Host.FindActive("PopWorlds"));
        rig.Escape();
        Assert.Null(rig.Host.FindActive("PopWorlds"));
        Assert.Empty(rig.Errors);
    }

    private static void ClickAt(GameSceneRig rig, SceneObject target)
    {
        var point = HeadlessHost.ScreenCenter(target);
        rig.Host.Press(point);
        rig.Host.Release(point);
        rig.Host.AdvanceFrames(2);
    }
}
