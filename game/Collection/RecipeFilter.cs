namespace Game.Collection;

/// <summary>Whether a recipe row's shown name matches what the player typed in the collection's search.</summary>
public static class RecipeFilter
{
    /// <summary>
    /// Tells whether <paramref name="shownName"/> contains <paramref name="query"/>, ignoring case and accents (so
    /// "wasser" finds "Wasser", "grun" finds "Grün" and "ежик" finds "Ёжик"); a blank query matches every row.
    /// </summary>
    public static bool Matches(string shownName, string query)
    {
        ArgumentNullException.ThrowIfNull(shownName);
        var wanted = query?.Trim() ?? "";
        return wanted.Length == 0 || SearchFold.Fold(shownName).Contains(SearchFold.Fold(wanted), StringComparison.Ordinal);
    }
}
