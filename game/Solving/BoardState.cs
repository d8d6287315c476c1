namespace Game.Solving;

/// <summary>
/// A search node's identity: the board's tiles that matter (a multiset, sorted ids) and, for a bonus level, the
/// distinct products made so far (sorted ids).
/// </summary>
internal sealed class BoardState : IEquatable<BoardState>
{
    private readonly int _hash;

    public BoardState(int[] tiles, int[] crafted)
    {
        Tiles = tiles;
        Crafted = crafted;
        var hash = new HashCode();
        foreach (var t in tiles)
        {
            hash.Add(t);
        }

        hash.Add(-1);
        foreach (var c in crafted)
        {
            hash.Add(c);
        }

        _hash = hash.ToHashCode();
    }

    public int[] Tiles { get; }

    public int[] Crafted { get; }

    public bool Equals(BoardState? other) =>
        other is not null && _hash == other._hash && Tiles.AsSpan().SequenceEqual(other.Tiles) && Crafted.AsSpan().SequenceEqual(other.Crafted);

    public override bool Equals(object? obj) => Equals(obj as BoardState);

    public override int GetHashCode() => _hash;

    /// <summary>The board with <paramref name="remove"/> taken away (each id once; -1 for none) and <paramref name="add"/> put on.</summary>
    public int[] Changed(int remove1, int remove2, int add)
    {
        var next = new int[Tiles.Length - (remove1 < 0 ? 0 : 1) - (remove2 < 0 ? 0 : 1) + 1];
        var n = 0;
        var added = false;
        foreach (var t in Tiles)
        {
            if (t == remove1)
            {
                remove1 = -2;
                continue;
            }

            if (t == remove2)
            {
                remove2 = -2;
                continue;
            }

            if (!added && add <= t)
            {
                next[n++] = add;
                added = true;
            }

            next[n++] = t;
        }

        if (!added)
        {
            next[n] = add;
        }

        return next;
    }
}
