using Engine.Scenes;
using Engine.UI.Controls;
using Game.Layouts;
using Game.Scene;
using Game.Theme;
using Game.Worlds;

namespace Tests.Game.Support;

/// <summary>
/// The world screens as the game lays them out (list, button templates, unlock popup, badge), wired on the small
/// play scene after its levels exist; the world list becomes the main screen's world panel.
/// </summary>
internal sealed class WorldScreensRig
{
    public WorldScreensRig(GameScene scene)
    {
        var theme = new GameTheme(scene.Runtime.Content);
        var templates = new SceneObject("WorldTemplates", scene.Runtime);
        templates.SetActive(false);
        List = WorldListLayout.Build(scene.Canvas, theme);
        Unlock = UnlockWorldLayout.Build(scene.Canvas, theme);
        Badge = UnlockBadgeLayout.Build(scene.Canvas, theme);
        Parts = WorldScreens.Wire(scene.Runtime, theme, templates.Transform, List, Unlock, Badge, scene.Levels!, closer: null);
        scene.Ui.rectPopWorlds = List.Popup.Root;
    }

    public WorldListLayout.Parts List { get; }

    public UnlockWorldLayout.Parts Unlock { get; }

    public Button Badge { get; }

    public WorldScreens.Parts Parts { get; }

    public MenuWorld Menu => Parts.List;

    public MenuUnlockWorld Popup => Parts.Unlock;

    public AttendUnlockWorld Attend => Parts.Attend;

    /// <summary>The buttons in the list now, in order.</summary>
    public List<SceneObject> Buttons() => [.. List.Content.Children.Select(c => c.SceneObject).Where(o => o.IsAlive())];

    public SceneObject Button(string world) => Buttons().Single(b => b.Name == world);
}
