using Core;
using Engine.Graphics;
using Engine.Scenes;
using Game.Elements;
using Game.Levels;

namespace Game.Worlds;

/// <summary>
/// The world list: while it is shown it holds one button per world under <see cref="rectContent"/>, in level order,
/// each named after its world; hiding it removes them. It also holds the worlds' background pictures by name.
/// </summary>
/// <remarks>
/// It registers as <see cref="ins"/> when it wakes, and also through the framework's dispatcher from its construction,
/// so the buttons and the unlock popup find the pictures even while the list has never been opened (it starts hidden
/// and an inactive object does not wake).
/// </remarks>
public sealed class MenuWorld : Component
{
    public Transform? rectContent;
    public SceneObject? prefabButton;
    public SceneObject? prefabButtonRewarded;
    public List<Sprite> spriteWorld = [];

    public MenuWorld() => MnThread.Schedule(Register, "", 0, null);

    public static MenuWorld? ins { get; private set; }

    /// <summary>The background picture named <paramref name="worldName"/>, or null when there is none.</summary>
    public Sprite? FindSprite(string worldName)
    {
        foreach (var sprite in spriteWorld)
        {
            if (sprite is not null && sprite.Name == worldName)
            {
                return sprite;
            }
        }

        return null;
    }

    internal static void ResetForTests() => ins = null;

    protected override void OnWake() => Register();

    protected override void OnEnable()
    {
        var manager = MnLevel.ins;
        if (manager is null || rectContent is null)
        {
            return;
        }

        // Worlds and level-root children are matched by position, so the list is right when the worlds are the
        // root's direct children in order (as the level tree lays them out).
        var root = manager.SceneObject;
        var worlds = root.GetComponentsInChildren<InfoWorld>(includeInactive: true);
        for (var i = 0; i < worlds.Count && i < root.Transform.ChildCount; i++)
        {
            var template = worlds[i].rewardedPercent.Length > 0 ? prefabButtonRewarded : prefabButton;
            if (template is null)
            {
                continue;
            }

            var button = Runtime.Instantiate(template, rectContent);
            Extensions.ResetTransform(button.Transform, true);
            button.Name = root.Transform.GetChild(i).SceneObject.Name;
        }
    }

    protected override void OnDisable()
    {
        if (rectContent is not null)
        {
            Extensions.DestroyChildren(rectContent);
        }
    }

    private void Register() => ins = this;
}
