using Engine.Scenes;
using Game.Elements;

namespace Game.Worlds;

/// <summary>Holds the current world background object as its only child.</summary>
public sealed class BgWorld : Component
{
    public void SetBgWorld(SceneObject? template)
    {
        Extensions.DestroyChildren(Transform);
        if (template.IsAlive())
        {
            Runtime.Instantiate(template!, Transform);
        }
    }
}
