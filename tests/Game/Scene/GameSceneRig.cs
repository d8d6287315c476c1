using System.Numerics;
using Engine.Logging;
using Engine.Scenes;
using Engine.Testing;
using Game.Content;
using Game.Scene;
using Platform.Localization;
using Platform.PublisherAnalytics;
using Tests.Core;
using GameStatics = Tests.Game.Support.GameStatics;

namespace Tests.Game.Scene;

/// <summary>
/// The real game scene on a headless host over a data folder that outlives it, so a test can quit and start
/// again on the same save. Moves go through the pointer only, at the screen points of the named objects.
/// </summary>
public sealed class GameSceneRig : IDisposable
{
    private readonly LocalPublisherAnalytics _publisher;

    /// <param name="read">The content read ahead, as the program hands it over; read by the scene when null.</param>
    public GameSceneRig(string dataDirectory, ContentRead? read = null)
    {
        ResetStatics();
        Host = new HeadlessHost(dataDirectory);
        _publisher = new LocalPublisherAnalytics(Host.Runtime, initialiseDelayMilliseconds: 0);
        // English whatever the machine's locale says, unless the save holds the player's own choice.
        var localization = new LocalizationService(Host.Runtime.Content, Host.Runtime.Store, Host.Runtime.Log, _ => null);
        Scene = GameScene.Build(Host.Runtime, new GameSceneServices { PublisherAnalytics = _publisher, Localization = localization }, read);
        Host.AdvanceFrames(3);
    }

    public HeadlessHost Host { get; }

    /// <summary>Writes a save in <paramref name="dataDirectory"/> that has reached level index <paramref name="levelMax"/>.</summary>
    public static void SaveReached(string dataDirectory, int levelMax)
    {
        using var before = new HeadlessHost(dataDirectory);
        before.Runtime.Store.SetInt("Level_Max", levelMax);
    }

    public GameScene Scene { get; }

    public GameScreens Screens => Scene.Screens;

    /// <summary>Gets the panel tile named <paramref name="name"/>.</summary>
    public SceneObject PanelTile(string name) =>
        Screens.Main.Panel.Transform.Children.Select(c => c.SceneObject).First(o => o.Name == name && o.ActiveInHierarchy);

    /// <summary>Gets the board tiles' names, in sibling order.</summary>
    public IReadOnlyList<string> BoardTiles() =>
        [.. Screens.Main.MergeArea.Children.Select(c => c.SceneObject).Where(o => o.IsAlive() && o.ActiveInHierarchy).Select(o => o.Name)];

    /// <summary>Gets a point on the open board, <paramref name="x"/> and <paramref name="y"/> in 0..1 of its width and height.</summary>
    public Vector2 BoardPoint(float x, float y)
    {
        var board = Host.Find("Board")!;
        var rect = board.Transform.LocalRect;
        return board.Transform.TransformPoint(new Vector2(rect.X + (rect.Width * x), rect.Y + (rect.Height * y)));
    }

    /// <summary>Drags a panel tile onto the board at <paramref name="to"/>.</summary>
    public void DragFromPanel(string name, Vector2 to)
    {
        Host.Drag(HeadlessHost.ScreenCenter(PanelTile(name)), to);
        Host.AdvanceFrames(2);
    }

    /// <summary>Clicks the active object named <paramref name="name"/>, failing when there is none.</summary>
    public void Click(string name)
    {
        Assert.True(Host.Click(name), $"no active {name} to click");
        Host.AdvanceFrames(2);
    }

    /// <summary>Presses and releases Escape.</summary>
    public void Escape()
    {
        Host.Runtime.Input.SetKey(global::Engine.Input.Key.Escape, true);
        Host.AdvanceFrames();
        Host.Runtime.Input.SetKey(global::Engine.Input.Key.Escape, false);
        Host.AdvanceFrames();
    }

    public IEnumerable<string> Errors => Host.LogLines.AtLeast(LogLevel.Error).Select(l => l.ToString());

    public void Dispose()
    {
        Host.Runtime.RaiseQuit();
        _publisher.Dispose();
        Host.Dispose();
        ResetStatics();
    }

    private static void ResetStatics()
    {
        CoreStatics.Reset();
        GameStatics.Reset();
    }
}
