using System.Numerics;
using Engine.Graphics;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Styles;
using Game.Theme;

namespace Game.Layouts;

/// <summary>An element tile: a rounded tile with the picture at the top and the name under it.</summary>
public static class TileLayout
{
    /// <summary>Builds a tile named <paramref name="name"/> under <paramref name="parent"/>.</summary>
    public static TileParts Build(Transform parent, string name, GameTheme theme, Sprite? picture, string? tint)
    {
        var root = UiBuilder.Box(parent, name, GameTheme.TileBox(tint));
        root.Transform.Anchor(AnchorPreset.Center, GameTheme.TileSize);
        var back = root.GetComponent<Image>()!;

        var image = UiBuilder.Box(root.Transform, "Picture", new BoxStyle(Color.White, Sprite: picture, PreserveAspect: true));
        image.Transform.Anchor(AnchorPreset.Top, GameTheme.TilePicture, new Vector2(0f, 16f));
        var pictureImage = image.GetComponent<Image>()!;
        pictureImage.RaycastTarget = false;

        var label = UiBuilder.Text(root.Transform, "Name", name, theme.TileName);
        label.Transform.Anchor(AnchorPreset.Bottom, new Vector2(GameTheme.TileSize.X - 12f, 64f), new Vector2(0f, -6f));
        return new TileParts(root, back, pictureImage, label);
    }
}
