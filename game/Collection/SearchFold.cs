using System.Text;

namespace Game.Collection;

/// <summary>
/// Folds a text for the collection's search: lower case, and the accented Latin letters and the Cyrillic ё and й
/// written as their plain letters, so a player who types without accents still finds the name.
/// </summary>
/// <remarks>
/// The program runs without the system's globalisation library (see app/App.csproj), so culture-aware
/// comparisons cannot ignore accents; this table covers the Latin-1 and Latin Extended-A letters and the two Cyrillic
/// ones the game's languages write.
/// </remarks>
public static class SearchFold
{
    // Plain letters of U+00C0 … U+00FF and U+0100 … U+017F in order; '\0' marks one written as two letters or kept.
    private const string Latin1 = "aaaaaa\0ceeeeiiiidnooooo\0ouuuuy\0\0aaaaaa\0ceeeeiiiidnooooo\0ouuuuy\0y";
    private const string LatinExtendedA =
        "aaaaaaccccccccddddeeeeeeeeeegggggggghhhhiiiiiiiiii\0\0jjkkkllllllllllnnnnnnnnnoooooo\0\0rrrrrrssssssssttttttuuuuuuuuuuuuwwyyyzzzzzzs";

    /// <summary>Returns <paramref name="text"/> folded for comparison.</summary>
    public static string Fold(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var folded = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            var lower = char.ToLowerInvariant(c);
            switch (lower)
            {
                case 'ß':
                    folded.Append("ss");
                    continue;
                case 'æ':
                    folded.Append("ae");
                    continue;
                case 'œ':
                    folded.Append("oe");
                    continue;
                case 'ĳ':
                    folded.Append("ij");
                    continue;
                case 'ё':
                    folded.Append('е');
                    continue;
                case 'й':
                    folded.Append('и');
                    continue;
            }

            var plain = lower switch
            {
                >= '\u00C0' and <= '\u00FF' => Latin1[lower - '\u00C0'],
                >= '\u0100' and <= '\u017F' => LatinExtendedA[lower - '\u0100'],
                _ => lower,
            };
            folded.Append(plain == '\0' ? lower : plain);
        }

        return folded.ToString();
    }
}
