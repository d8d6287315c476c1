/*
 * Runs RecipeFilter.Matches over pairs of a shown name and a typed query, given as theory rows so
 * that a failure names the pair that broke.
 */
using Game.Collection;

namespace Tests.Game.Collection;

public sealed class RecipeFilterTests
{
    /// <summary>
    /// A blank query, even one of spaces, matches. Otherwise both sides are compared without case
    /// or accents, so "lodz" finds "Łódź" and "strasse" finds "Straße".
    /// </summary>
    [Theory]
    [InlineData("Wasser", "", true)]
    [InlineData("Wasser", "   ", true)]
    [InlineData("Wasserfall", "FALL", true)]
    [InlineData("Grün", "grun", true)] // typed without the umlaut
    [InlineData("Grün", "GRÜN", true)]
    [InlineData("Straße", "straße", true)]
    [InlineData("Straße", "strasse", true)]
    [InlineData("Crème Brûlée", "creme brulee", true)]
    [InlineData("Łódź", "lodz", true)]
    [InlineData("Чай", "чаи", true)]
    [InlineData("Ёжик", "ежик", true)]
    [InlineData("Огонь", "ОГО", true)]
    [InlineData("Огонь", "вода", false)]
    [InlineData("Stein", "stone", false)]
    public void A_row_matches_when_its_shown_name_contains_the_query_whatever_the_case_and_accents(string shown, string query, bool matches) =>
        Assert.Equal(matches, RecipeFilter.Matches(shown, query));
}
