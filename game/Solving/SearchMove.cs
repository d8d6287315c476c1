namespace Game.Solving;

/// <summary>One move as the search makes it, by element id; <paramref name="Target"/> -1 places the held tile.</summary>
internal readonly record struct SearchMove(int Held, TileSource From, int Target, int Product);
