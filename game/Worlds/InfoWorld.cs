using Engine.Graphics;
using Engine.Scenes;
using Game.Elements;
using Game.Root;
using Game.Screens;

namespace Game.Worlds;

/// <summary>
/// A world: a child of the level root whose children are its levels. It gives its levels a background and
/// announces the next world. Its object name is its identity (translation key and suffix of its saved entries).
/// </summary>
/// <remarks>An empty <see cref="rewardedPercent"/> makes an ordinary world; otherwise it opens after rewarded videos.</remarks>
public sealed class InfoWorld : Component
{
    public InfoWorld? worldNext;
    public SceneObject? objBackground;
    public Sprite? spriteBackground;
    public Sprite? spriteWorldIcon;
    public float[] rewardedPercent = [];

    public void FindNextWorld()
    {
        var parent = Transform.Parent;
        if (parent is null)
        {
            return;
        }

        var index = Transform.GetSiblingIndex();
        if (index < parent.ChildCount - 1)
        {
            worldNext = parent.GetChild(index + 1).SceneObject.GetComponent<InfoWorld>();
        }
    }

    public void Setup()
    {
        var root = MnTemp.ins;
        if (root is not null)
        {
            root.objRenderGroup?.SetActive(false);
            if (root.objRenderParent is { } decoration)
            {
                Extensions.DestroyChildren(decoration.Transform);
            }
        }

        var ui = MnUI.ins;
        if (ui is not null)
        {
            if (ui.bgWorldObject is { } objectNode)
            {
                objectNode.Value = objBackground;
            }

            if (ui.bgWorld is { } pictureNode)
            {
                pictureNode.Value = spriteBackground;
            }
        }

        if (worldNext.IsAlive())
        {
            worldNext!.SetupNext();
        }
    }

    public void SetupNext()
    {
        var ui = MnUI.ins;
        if (ui is null)
        {
            return;
        }

        if (ui.iconWorldNext is { } icon)
        {
            icon.Value = spriteWorldIcon;
        }

        if (ui.nameWorldNext is { } label)
        {
            label.Value = Helper.GetLocalize(Name);
        }
    }

    protected override void OnWake() => FindNextWorld();
}
