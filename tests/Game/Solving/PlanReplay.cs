/*
 * Confirms a solver's plan by carrying it out on separate lists for the panel, the board and the
 * discoveries. Play takes each move in order, looks up the product in the recipe book, asks
 * MayCraft whether it is allowed, and then applies the win rule of the level's kind. A broken rule
 * fails an xUnit assertion, so a normal return means the plan won or the level was empty.
 */
using Game.Content;
using Game.Solving;

namespace Tests.Game.Solving;

/// <summary>
/// Plays a plan move by move the way the play screen would, written apart from the solver: it throws on any move
/// a player could not make (a tile not on the panel or board, a merge without a recipe or with a forbidden product)
/// and tells what the plan achieved.
/// </summary>
internal sealed class PlanReplay
{
    private readonly GameContent _content;
    private readonly RecipeBook _book;

    public PlanReplay(GameContent content)
    {
        _content = content;
        _book = RecipeBook.Bake(content.Elements);
    }

    /// <summary>Plays <paramref name="plan"/> of <paramref name="level"/> and returns the discoveries after it; throws when it does not win.</summary>
    public HashSet<string> Play(LevelDefinition level, LevelPlan plan, IReadOnlySet<string> discoveredBefore, IEnumerable<string>? boardBefore = null, int firstStage = 0)
    {
        var discovered = new HashSet<string>(discoveredBefore, StringComparer.Ordinal);
        var panel = new List<string>(level.Given);
        // Starting at a later stage, the elements of the stages before it are already on the
        // panel, just as they would be after playing them.
        panel.AddRange(level.Stages.Take(firstStage).Where(s => !panel.Contains(s)));
        var board = new List<string>(boardBefore ?? []);
        var stage = firstStage;
        var crafted = new HashSet<string>(StringComparer.Ordinal);
        // Counted before the first move, so that products discovered during the plan do not raise
        // the bonus target.
        var knownAtStart = _content.Elements.Count(e => discovered.Contains(e.Name));
        var won = false;
        foreach (var move in plan.Stages.SelectMany(s => s.Moves))
        {
            Assert.False(won, $"{move}: the level was already won");
            if (move.From == TileSource.Panel)
            {
                Assert.Contains(move.Held, panel);
            }
            else
            {
                // The held tile leaves the board before the target is looked for, so merging two
                // tiles of one name from the board needs two of them there.
                Assert.True(board.Remove(move.Held), $"{move}: no {move.Held} on the board {string.Join(", ", board)}");
            }

            if (move.Target is null)
            {
                Assert.Equal(TileSource.Panel, move.From);
                board.Add(move.Held);
                continue;
            }

            Assert.True(board.Remove(move.Target), $"{move}: no {move.Target} on the board");
            var product = _book.Recipes(move.Held).FirstOrDefault(r => r.Partner == move.Target).Product;
            Assert.True(product is not null, $"{move}: no recipe, a failed merge");
            var stageElement = level.Kind == LevelKind.Normal ? level.Stages[stage] : "";
            Assert.True(MayCraft(level, product!, stageElement, discovered), $"{move}: {product} may not be crafted now, a failed merge");
            board.Add(product!);
            discovered.Add(product!);
            switch (level.Kind)
            {
                case LevelKind.Normal when product == stageElement:
                    if (!panel.Contains(product))
                    {
                        panel.Add(product);
                    }

                    // A normal level is won when the stage index passes the last stage; a further
                    // move would fail the check at the top of the loop before Stages is indexed
                    // out of range.
                    won = ++stage == level.Stages.Count;
                    break;
                case LevelKind.Bonus:
                    crafted.Add(product!);
                    // With 7 elements known, 4 given and a CountTarget of 5, the target is 3. When
                    // it is 0 or less, the first craft wins, because the check runs after a craft.
                    won = crafted.Count >= Math.Min(level.CountTarget, knownAtStart - level.Given.Count);
                    break;
                case LevelKind.Quest:
                    Assert.DoesNotContain(product, level.Fail);
                    won = level.Success.Contains(product);
                    break;
            }
        }

        Assert.True(won || level.Kind == LevelKind.Empty, $"the plan of level {level.Index} does not win it");
        return discovered;
    }

    private bool MayCraft(LevelDefinition level, string product, string stageElement, HashSet<string> discovered) =>
        level.Kind == LevelKind.Quest || discovered.Contains(product) || product == stageElement || IsIngredient(product, stageElement, []);

    /// <summary>
    /// Searches the recipe tree below parent: for Rain it finds Cloud directly and Steam through
    /// Cloud. The seen set stops the search on recipes that lead back to themselves.
    /// </summary>
    private bool IsIngredient(string name, string parent, HashSet<string> seen) =>
        seen.Add(parent) && _book.Require(parent).Any(r => r == name || IsIngredient(name, r, seen));
}
