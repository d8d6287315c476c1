using System.Numerics;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Layout;
using Engine.UI.Styles;
using Game.Screens;
using Game.Theme;

namespace Game.Layouts;

/// <summary>An element tile: a rounded white face on a darker rim, the picture at the top and the name under it.</summary>
public static class TileLayout
{
    /// <summary>Builds a tile named <paramref name="name"/> under <paramref name="parent"/>.</summary>
    /// <param name="parent">Where the tile goes.</param>
    /// <param name="name">The element's name, also the label's text until it is translated.</param>
    /// <param name="theme">The look.</param>
    /// <param name="picture">The content path of the element's picture, loaded when the tile is first shown.</param>
    /// <param name="tint">An optional "#RRGGBB" colour multiplied into the picture.</param>
    /// <param name="badge">The content path of an optional second picture drawn small in the picture's corner.</param>
    public static TileParts Build(Transform parent, string name, GameTheme theme, string? picture, string? tint = null, string? badge = null)
    {
        var root = UiBuilder.Box(parent, name, GameTheme.TileRimBox);
        root.Transform.Anchor(AnchorPreset.Center, GameTheme.TileSize);
        var back = root.GetComponent<Image>()!;

        var face = Decor.Box(root.Transform, "Face", GameTheme.TileFaceBox);
        face.Transform.Stretch(new Padding(0f, 0f, 0f, 7f));

        var image = UiBuilder.Box(face.Transform, "Picture", new BoxStyle(GameTheme.PictureTint(tint), PreserveAspect: true));
        image.Transform.Anchor(AnchorPreset.Top, GameTheme.TilePicture, new Vector2(0f, 14f));
        var pictureImage = image.GetComponent<Image>()!;
        pictureImage.RaycastTarget = false;
        Picture(image, picture);
        if (badge is not null)
        {
            var mark = Decor.Box(image.Transform, "Badge", GameTheme.PictureBox());
            mark.Transform.Anchor(AnchorPreset.BottomRight, GameTheme.TilePicture * 0.45f, new Vector2(10f, 6f));
            Picture(mark, badge);
        }

        var label = UiBuilder.Text(face.Transform, "Name", name, theme.TileName);
        label.Transform.Anchor(AnchorPreset.Bottom, new Vector2(GameTheme.TileSize.X - 12f, 60f), new Vector2(0f, -6f));
        KeepWordsWhole.To(label);
        return new TileParts(root, back, pictureImage, label);
    }

    private static void Picture(SceneObject holder, string? path)
    {
        if (path is null)
        {
            return;
        }

        var picture = holder.AddComponent<TilePicture>();
        picture.path = path;
        picture.image = holder.GetComponent<Image>();
    }
}
