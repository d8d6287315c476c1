using Engine.Scenes;
using Engine.UI;
using Engine.UI.Styles;

namespace Game.Layouts;

/// <summary>Boxes that only decorate: the pointer passes through them to what lies beneath.</summary>
public static class Decor
{
    /// <summary>Builds a box like <see cref="UiBuilder.Box"/> that does not catch the pointer.</summary>
    public static SceneObject Box(Transform parent, string name, BoxStyle style)
    {
        var box = UiBuilder.Box(parent, name, style);
        box.GetComponent<Image>()!.RaycastTarget = false;
        return box;
    }
}
