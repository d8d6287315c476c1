/*
 * Builds a fixed, repeatable scene for drawing measurements: position, colour, picture and name
 * all follow from a tile's index. Build first draws the set of pictures, then lays out the tiles
 * as children of one background, placing each object through Child. The pictures are computed
 * pixel by pixel in ShapePicture, with FromHue choosing the colour. The caller gets the canvas
 * root, through which the whole board can be shown or hidden.
 */
using System.Globalization;
using System.Numerics;
using Engine.Graphics;
using Engine.Runtime;
using Engine.Scenes;
using Engine.UI;

namespace Bench.Drawing;

/// <summary>
/// A board like the game's: 200 tiles in a grid, each a rounded box with a 128-px picture and a name label,
/// under one canvas. The pictures are coloured shapes made here, so the bench needs no content.
/// </summary>
internal static class BoardScene
{
    public const int Tiles = 200;
    /// <summary>
    /// Half of Tiles, so two tiles share each picture: tiles 0 and 100 both show picture 0.
    /// </summary>
    public const int DistinctPictures = 100;
    private const int Columns = 10;

    private static readonly string[] Names =
    [
        "Earth", "Water", "Fire", "Air", "Steam", "Mud", "Lava", "Dust", "Rain", "Stone", "Sand", "Glass", "Plant",
        "Swamp", "Energy", "Storm", "Cloud", "Ocean", "Island", "Volcano",
    ];

    public static SceneObject Build(EngineRuntime runtime)
    {
        var root = runtime.CreateObject("BoardCanvas");
        root.AddComponent<Canvas>();
        var background = Child(root.Transform, "Background", Vector2.Zero, Canvas.ReferenceSize);
        background.AddComponent<Image>().Color = Color.FromRgba32(27, 36, 51);
        var pictures = new Sprite[DistinctPictures];
        for (var i = 0; i < pictures.Length; i++)
        {
            pictures[i] = Sprite.Create(ShapePicture(i));
        }

        var cell = Canvas.ReferenceSize.X / Columns;
        for (var i = 0; i < Tiles; i++)
        {
            // Integer division gives the row: tile 23 is in column 3, row 2, so its top is 40 + 2
            // * 92 = 224. The sizes leave gaps of 8 across and 4 down.
            var topLeft = new Vector2((i % Columns) * cell + 4, 40 + (i / Columns) * 92f);
            var tile = Child(background.Transform, "Tile" + i.ToString(CultureInfo.InvariantCulture), topLeft, new Vector2(cell - 8, 88));
            var box = tile.AddComponent<Image>();
            // The remainders keep both channels within a byte, red in 60 to 179 and green in 80 to
            // 179; tile 5 gets 125 and 145.
            box.Color = Color.FromRgba32((byte)(60 + (i * 37 % 120)), (byte)(80 + (i * 53 % 100)), 140);
            box.CornerRadius = 16;
            var picture = Child(tile.Transform, "Picture", new Vector2(22, 4), new Vector2(56, 56));
            var image = picture.AddComponent<Image>();
            image.Sprite = pictures[i % DistinctPictures];
            image.PreserveAspect = true;
            var name = Child(tile.Transform, "Name", new Vector2(0, 60), new Vector2(cell - 8, 26));
            var label = name.AddComponent<Label>();
            label.Text = Names[i % Names.Length];
            label.FontSize = 20;
            label.Color = Color.White;
            label.Wrap = false;
            label.RaycastTarget = false;
        }

        return root;
    }

    private static SceneObject Child(Transform parent, string name, Vector2 topLeft, Vector2 size)
    {
        var obj = parent.SceneObject.CreateChild(name);
        obj.Transform.PlaceAt(topLeft, size);
        return obj;
    }

    // A disc, a square or a diamond in a colour of its own, on transparency, with a soft edge.
    private static Picture ShapePicture(int index)
    {
        const int size = 128;
        var picture = new Picture(size, size, "shape" + index.ToString(CultureInfo.InvariantCulture));
        // Keeps the fraction only, so the hue stays below 1: picture 10 gives 1.37, hence 0.37.
        var hue = index * 0.137f % 1f;
        var colour = FromHue(hue);
        var shape = index % 3;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Measured from the pixel's centre to the picture's centre, so it runs from 0.5 to
                // 63.5 and both halves mirror each other.
                var dx = MathF.Abs(x + 0.5f - (size / 2f));
                var dy = MathF.Abs(y + 0.5f - (size / 2f));
                // The factors set each shape's reach at the shared limit of 56: radius 56 for the
                // disc, half a side of about 48.7 for the square.
                var distance = shape switch
                {
                    0 => MathF.Sqrt((dx * dx) + (dy * dy)),
                    1 => MathF.Max(dx, dy) * 1.15f,
                    _ => (dx + dy) * 0.8f,
                };
                // Opacity falls from 1 to 0 between distances 55 and 56, which softens the edge:
                // 55.25 gives 0.75.
                var coverage = Math.Clamp(56f - distance, 0f, 1f);
                if (coverage > 0f)
                {
                    picture.SetPixel(x, y, colour.WithAlpha(coverage));
                }
            }
        }

        return picture;
    }

    private static Color FromHue(float hue)
    {
        // Splits the hue into six sectors, in which one channel is full, one is 0.2 and x ramps:
        // hue 0.37 gives h 2.22, sector 2 and x 0.22.
        var h = hue * 6f;
        var x = 1f - MathF.Abs((h % 2f) - 1f);
        return (int)h switch
        {
            0 => new Color(1f, x, 0.2f),
            1 => new Color(x, 1f, 0.2f),
            2 => new Color(0.2f, 1f, x),
            3 => new Color(0.2f, x, 1f),
            4 => new Color(x, 0.2f, 1f),
            _ => new Color(1f, 0.2f, x),
        };
    }
}
