using Engine.Scenes;
using Engine.UI;

namespace Game.Screens;

/// <summary>
/// Gives a tile's image its picture when the tile is first shown: templates are never shown, so a start decodes only
/// the pictures of the tiles on screen, and each picture once (the content library keeps it).
/// </summary>
public sealed class TilePicture : Component
{
    /// <summary>The picture's path in the content folder.</summary>
    public string path = "";

    /// <summary>The image that shows it.</summary>
    public Image? image;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (image.IsAlive() && image!.Sprite is null && path.Length > 0)
        {
            image.Sprite = Runtime.Content.LoadSprite(path);
        }
    }
}
