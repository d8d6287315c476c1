using System.Numerics;
using Engine.Scenes;
using Engine.UI;
using Game.Content;
using Game.Settings;
using Game.Theme;

namespace Game.Layouts;

/// <summary>The tutorial's two pointers: a hand with a caption, one for Fire and one for Water; placed over their tiles at run time.</summary>
public static class TutorialLayout
{
    /// <summary>The pointers, hidden; each one's <c>Hand</c> child is what moves.</summary>
    public sealed record Parts(SceneObject Fire, SceneObject Water);

    /// <summary>Builds both pointers under <paramref name="parent"/>.</summary>
    public static Parts Build(Transform parent, GameTheme theme) =>
        new(Pointer(parent, "TutorialFire", UiKeys.DragFire, theme), Pointer(parent, "TutorialWater", UiKeys.DropWater, theme));

    private static SceneObject Pointer(Transform parent, string name, string key, GameTheme theme)
    {
        var root = parent.SceneObject.CreateChild(name);
        root.Transform.Anchor(AnchorPreset.Center, GameTheme.TileSize);

        var bubble = Decor.Box(root.Transform, "Bubble", GameTheme.BubbleBox);
        bubble.Transform.Anchor(AnchorPreset.Top, new Vector2(760f, 96f), new Vector2(0f, -124f));
        TranslatedText.Mark(UiBuilder.Text(bubble.Transform, "Caption", key, theme.Hint), key).Transform.Stretch();

        // The hand sits below the tile's centre so the fingertip points at it.
        var hand = Decor.Box(root.Transform, "Hand", GameTheme.PictureBox(theme.Icon("pointer")));
        hand.Transform.Anchor(AnchorPreset.Center, new Vector2(130f, 130f), new Vector2(56f, 104f));
        root.SetActive(false);
        return root;
    }
}
