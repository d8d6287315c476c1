using System.Numerics;
using Engine.Scenes;
using Game.Elements;

namespace Game.Bot;

/// <summary>
/// The merge area and the given-elements panel as the bot sees them: the tiles by name, free spots to place a tile
/// on and a spot to throw one away, all as screen points.
/// </summary>
/// <remarks>
/// Spots are worked out in the merge area's own units, where the game measures a drop's reach and the throw-away
/// line. A free spot lies in the band above the line and keeps more than the reach from every tile, with some room
/// to spare for a tile still shaking; the band first keeps tiles on the drawn board, and only when that is full
/// reaches over its edges.
/// </remarks>
internal sealed class BoardView(Transform board, Transform panel)
{
    /// <summary>The smallest distance kept between a placed tile and any other: the reach and a margin.</summary>
    public const float Spacing = 340f;

    private const float SpotStep = 20f;
    private static readonly Vector2 TileHalf = new(85f, 100f);

    /// <summary>Gets the tiles on the board, in sibling order.</summary>
    public List<Element> Tiles() => Live(board);

    /// <summary>Gets the names of the tiles on the board.</summary>
    public List<string> Names() => [.. Tiles().Select(t => t.Name)];

    /// <summary>Finds a board tile named <paramref name="name"/> other than <paramref name="except"/>; the last one drawn on top first.</summary>
    public Element? BoardTile(string name, Element? except = null) =>
        Tiles().LastOrDefault(t => t.Name == name && t != except);

    /// <summary>Finds the panel tile named <paramref name="name"/>.</summary>
    public Element? PanelTile(string name) => Live(panel).FirstOrDefault(t => t.Name == name);

    /// <summary>Gets the screen point of a free spot on the board, or null when the board is full.</summary>
    public Vector2? FreeSpot()
    {
        var tiles = Tiles().Select(t => t.Transform.LocalPosition).Select(p => new Vector2(p.X, p.Y)).ToList();
        var rect = board.LocalRect;
        var line = Element.ThrowAwayLine(board);
        var snug = Band(rect.X + TileHalf.X + 40f, rect.X + rect.Width - TileHalf.X - 40f, rect.Y + TileHalf.Y, line - TileHalf.Y - 10f, tiles);
        var spot = snug ?? Band(rect.X + TileHalf.X, rect.X + rect.Width - TileHalf.X, rect.Y + 20f, line - 40f, tiles);
        return spot is { } local ? ToScreen(local) : null;
    }

    /// <summary>Gets the screen point where a released tile is thrown away: low on the area, far below every board spot.</summary>
    public Vector2 ThrowAwaySpot()
    {
        var rect = board.LocalRect;
        return ToScreen(new Vector2(rect.X + (rect.Width / 2f), rect.Y + rect.Height - (Element.ThrowAwayHeight / 4f)));
    }

    private static Vector2? Band(float left, float right, float top, float bottom, List<Vector2> tiles)
    {
        for (var y = top; y <= bottom; y += SpotStep)
        {
            for (var x = left; x <= right; x += SpotStep)
            {
                var spot = new Vector2(x, y);
                if (tiles.TrueForAll(t => Vector2.DistanceSquared(t, spot) > Spacing * Spacing))
                {
                    return spot;
                }
            }
        }

        return null;
    }

    private Vector2 ToScreen(Vector2 local) => board.TransformPoint(local);

    private static List<Element> Live(Transform parent)
    {
        var tiles = new List<Element>();
        foreach (var child in parent.Children)
        {
            var obj = child.SceneObject;
            if (obj.IsAlive() && obj.ActiveInHierarchy && obj.GetComponent<Element>() is { } tile)
            {
                tiles.Add(tile);
            }
        }

        return tiles;
    }
}
