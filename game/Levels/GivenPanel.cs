using Engine.Scenes;
using Engine.UI.Layout;
using Game.Elements;
using Game.Screens;

namespace Game.Levels;

/// <summary>Refills the board and the given-elements panel for a level; the same for every kind of level.</summary>
internal static class GivenPanel
{
    public static void Setup(IReadOnlyList<Element?> given)
    {
        var ui = MnUI.ins;
        if (ui is null)
        {
            return;
        }

        if (ui.areaMerge is { } board)
        {
            DestroyTiles(board);
        }

        var panel = ui.areaElementGiven;
        if (panel is null)
        {
            return;
        }

        DestroyTiles(panel.Transform);
        SetRows(panel, given.Count);
        foreach (var template in given)
        {
            if (!template.IsAlive())
            {
                continue;
            }

            var tile = template!.Runtime.Instantiate(template.SceneObject, panel.Transform);
            Extensions.ResetTransform(tile.Transform, true);
        }
    }

    /// <summary>One row for up to four tiles, two from the fifth on.</summary>
    public static void SetRows(GridLayout panel, int tileCount) => panel.ConstraintCount = tileCount < 5 ? 1 : 2;

    private static void DestroyTiles(Transform parent)
    {
        foreach (var child in parent.Children)
        {
            if (child.SceneObject.GetComponent<Element>() is not null)
            {
                parent.SceneObject.Runtime.Destroy(child.SceneObject);
            }
        }
    }
}
