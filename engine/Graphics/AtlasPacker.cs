namespace Engine.Graphics;

/// <summary>
/// Places rectangles in a fixed-size sheet, row by row (shelves), so many small pictures can share one texture.
/// </summary>
/// <remarks>
/// A rectangle goes on the shelf with room whose height is closest above its own; when none has room, or the
/// best is more than twice as tall, a new shelf opens below the last one. Places are never given back
/// one by one; a sheet is emptied whole with <see cref="Clear"/>. Positions are in whole pixels, origin top-left.
/// </remarks>
public sealed class AtlasPacker
{
    private readonly List<Shelf> _shelves = [];
    private int _nextShelfY;

    /// <summary>Creates an empty sheet of the given size.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A side is not positive.</exception>
    public AtlasPacker(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
    }

    /// <summary>Gets the sheet's width in pixels.</summary>
    public int Width { get; }

    /// <summary>Gets the sheet's height in pixels.</summary>
    public int Height { get; }

    /// <summary>Gets the area of the rectangles placed so far, in square pixels.</summary>
    public long UsedArea { get; private set; }

    /// <summary>Finds a place for a rectangle of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    /// <returns>False when the sheet has no room for it (or a side is not positive); the sheet is then unchanged.</returns>
    public bool TryPack(int width, int height, out int x, out int y) => Find(width, height, commit: true, out x, out y);

    /// <summary>Gets whether <see cref="TryPack"/> would find a place for the rectangle, without placing it.</summary>
    public bool CanPack(int width, int height) => Find(width, height, commit: false, out _, out _);

    /// <summary>Forgets every place given, leaving the whole sheet free.</summary>
    public void Clear()
    {
        _shelves.Clear();
        _nextShelfY = 0;
        UsedArea = 0;
    }

    private bool Find(int width, int height, bool commit, out int x, out int y)
    {
        x = 0;
        y = 0;
        if (width <= 0 || height <= 0 || width > Width || height > Height)
        {
            return false;
        }

        var best = -1;
        for (var i = 0; i < _shelves.Count; i++)
        {
            var shelf = _shelves[i];
            if (shelf.Height >= height && Width - shelf.NextX >= width && (best < 0 || shelf.Height < _shelves[best].Height))
            {
                best = i;
            }
        }

        // A shelf much taller than the rectangle wastes the difference along its whole length; a new one is better while there is room.
        var opensShelf = (best < 0 || _shelves[best].Height > height * 2) && Height - _nextShelfY >= height;
        if (!commit)
        {
            return best >= 0 || opensShelf;
        }

        if (opensShelf)
        {
            _shelves.Add(new Shelf(_nextShelfY, height, 0));
            _nextShelfY += height;
            best = _shelves.Count - 1;
        }

        if (best < 0)
        {
            return false;
        }

        var chosen = _shelves[best];
        x = chosen.NextX;
        y = chosen.Y;
        _shelves[best] = chosen with { NextX = chosen.NextX + width };
        UsedArea += (long)width * height;
        return true;
    }

    private readonly record struct Shelf(int Y, int Height, int NextX);
}
