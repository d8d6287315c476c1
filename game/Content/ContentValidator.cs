/*
 * Checks a loaded GameContent against itself, the picture files under its root and the solver,
 * gathering readable problems instead of stopping at the first. Validate runs the checks one after
 * another on a shared list; CheckElements goes first because the set of known names it builds is
 * needed by CheckLevels. Each check tolerates faults that another reports, such as duplicate names
 * or a missing language, so that one mistake does not produce a string of messages. The content
 * must have been read with its locales, or each required language is reported as missing.
 */
using Game.Solving;

namespace Game.Content;

/// <summary>
/// Refuses content the game cannot play: unknown or duplicate names, ingredient cycles, missing pictures and
/// translations, and levels whose goals cannot be crafted from what the level gives.
/// </summary>
/// <remarks>
/// Whether a level can be won is decided by <see cref="LevelSolver"/>, which plays the level list in order under the
/// game's craft permission; a level that names an unknown element is reported for that alone.
/// </remarks>
public static class ContentValidator
{
    /// <summary>The languages every text must be translated into.</summary>
    public static readonly IReadOnlyList<string> Languages = ["en", "de", "ru"];

    /// <summary>The elements the tutorial marks as discovered on every start.</summary>
    public static readonly IReadOnlyList<string> StartingElements = ["Earth", "Water", "Air", "Fire"];

    /// <summary>Checks <paramref name="content"/>; an empty list means the game can use it.</summary>
    public static List<ContentProblem> Validate(GameContent content)
    {
        var problems = new List<ContentProblem>();
        var known = CheckElements(content, problems);
        CheckPairs(content, problems);
        CheckCycles(content, problems);
        CheckWorlds(content, problems);
        CheckLevels(content, known, problems);
        CheckReplay(content, problems);
        CheckLocales(content, problems);
        return problems;
    }

    /// <summary>
    /// Returns the distinct element names. They are collected in a pass of their own before
    /// ingredients are checked, because an element may use one that is listed further down.
    /// </summary>
    private static HashSet<string> CheckElements(GameContent content, List<ContentProblem> problems)
    {
        const string file = ContentReader.ElementsFile;
        var known = new HashSet<string>(StringComparer.Ordinal);
        foreach (var e in content.Elements)
        {
            if (!known.Add(e.Name))
            {
                problems.Add(new(file, e.Name, "the name is used twice"));
            }
        }

        foreach (var e in content.Elements)
        {
            // An unreadable ingredient was already dropped by the reader, so a recipe with one
            // good and one bad name arrives here with a count of 1 and is reported for that too.
            if (e.Ingredients.Count is not (0 or 2))
            {
                problems.Add(new(file, e.Name, $"needs two ingredients or none, not {e.Ingredients.Count}"));
            }

            foreach (var ingredient in e.Ingredients.Where(i => !known.Contains(i)))
            {
                problems.Add(new(file, e.Name, $"unknown ingredient \"{ingredient}\""));
            }

            if (e.Picture.Length > 0 && !PictureExists(content, "elements", e.Picture))
            {
                problems.Add(new(file, e.Name, $"picture pictures/elements/{e.Picture}.png is missing"));
            }

            if (e.Badge is not null && !PictureExists(content, "elements", e.Badge))
            {
                problems.Add(new(file, e.Name, $"badge picture pictures/elements/{e.Badge}.png is missing"));
            }

            if (e.Tint is not null && !Engine.Graphics.Color.TryParseHtml(e.Tint, out _))
            {
                problems.Add(new(file, e.Name, $"tint \"{e.Tint}\" is not a #RRGGBB colour"));
            }
        }

        return known;
    }

    private static void CheckPairs(GameContent content, List<ContentProblem> problems)
    {
        // A drop makes the first product of a pair, so a later element with the same two ingredients can never be made.
        var byPair = new Dictionary<(string, string), string>();
        foreach (var e in content.Elements.Where(e => e.Ingredients.Count == 2))
        {
            // Ordering the two names makes the key independent of how the recipe was written:
            // Water + Earth and Earth + Water both become (Earth, Water).
            var (a, b) = string.CompareOrdinal(e.Ingredients[0], e.Ingredients[1]) <= 0
                ? (e.Ingredients[0], e.Ingredients[1])
                : (e.Ingredients[1], e.Ingredients[0]);
            // TryAdd keeps the first owner of the pair, which the message then names. A repeat
            // under the same name is passed over, since CheckElements has already reported the
            // duplicate.
            if (!byPair.TryAdd((a, b), e.Name) && !string.Equals(byPair[(a, b)], e.Name, StringComparison.Ordinal))
            {
                problems.Add(new(ContentReader.ElementsFile, e.Name, $"{a} + {b} already makes {byPair[(a, b)]}, so it can never be crafted"));
            }
        }
    }

    private static void CheckCycles(GameContent content, List<ContentProblem> problems)
    {
        // Depth-first over the ingredient graph; an element naming itself is allowed and skipped.
        var byName = new Dictionary<string, ElementDefinition>(StringComparer.Ordinal);
        foreach (var e in content.Elements)
        {
            // With duplicate names the first definition counts, as in GameContent.FindElement; Add
            // would throw here.
            byName.TryAdd(e.Name, e);
        }

        // Visit shares these three: done holds elements whose ingredients are fully explored,
        // while path and onPath hold the same names, the elements being explored now. The list
        // keeps their order for the message and the set answers membership quickly.
        var done = new HashSet<string>(StringComparer.Ordinal);
        var path = new List<string>();
        var onPath = new HashSet<string>(StringComparer.Ordinal);
        foreach (var e in content.Elements)
        {
            Visit(e.Name);
        }

        void Visit(string name)
        {
            // Finished elements are not explored again, so shared ingredients cost one visit and a
            // cycle is not reported anew from each starting element. Unknown names end here
            // because CheckElements reports them.
            if (done.Contains(name) || !byName.TryGetValue(name, out var e))
            {
                return;
            }

            // Meeting a name that is still being explored means the chain has come back to it.
            if (!onPath.Add(name))
            {
                // Cuts off the part of the path that leads to the cycle. If A needs B, B needs C
                // and C needs B, the path is A, B, C when B comes up again, and the message reads
                // B → C → B.
                var from = path.IndexOf(name);
                problems.Add(new(ContentReader.ElementsFile, name, "ingredients form a cycle: " + string.Join(" → ", path.Skip(from).Append(name))));
                return;
            }

            path.Add(name);
            // Distinct matters for a recipe using one ingredient twice: without it, a cycle
            // through that ingredient would be reported twice.
            foreach (var ingredient in e.Ingredients.Where(i => !string.Equals(i, name, StringComparison.Ordinal)).Distinct(StringComparer.Ordinal))
            {
                Visit(ingredient);
            }

            // Leaving the element undoes both entries before it is marked done, so that a sibling
            // branch reaching it later does not mistake it for a cycle.
            path.RemoveAt(path.Count - 1);
            onPath.Remove(name);
            done.Add(name);
        }
    }

    /// <summary>
    /// Checks each world's name, levels, icon and background. An icon is required, and the reader
    /// turns a missing one into an empty string; a background picture is optional and is checked
    /// only when given.
    /// </summary>
    private static void CheckWorlds(GameContent content, List<ContentProblem> problems)
    {
        const string file = ContentReader.WorldsFile;
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var w in content.Worlds)
        {
            if (!names.Add(w.Name))
            {
                problems.Add(new(file, w.Name, "the world name is used twice"));
            }

            if (w.Levels.Count == 0)
            {
                problems.Add(new(file, w.Name, "the world has no levels"));
            }

            if (w.Icon.Length == 0 || !PictureExists(content, "worlds", w.Icon))
            {
                problems.Add(new(file, w.Name, $"icon pictures/worlds/{w.Icon}.png is missing"));
            }

            if (w.Background.Picture is { } picture && !PictureExists(content, "backgrounds", picture))
            {
                problems.Add(new(file, w.Name, $"background pictures/backgrounds/{picture}.png is missing"));
            }

            foreach (var colour in new[] { w.Background.Top, w.Background.Bottom }.Where(c => !Engine.Graphics.Color.TryParseHtml(c, out _)))
            {
                problems.Add(new(file, w.Name, $"background colour \"{colour}\" is not a #RRGGBB colour"));
            }
        }

        if (content.Worlds.Count == 0)
        {
            problems.Add(new(file, "", "there are no worlds"));
        }
    }

    /// <summary>
    /// Reports unknown names and missing given elements level by level, then adds the solver's
    /// verdicts for the remaining levels.
    /// </summary>
    private static void CheckLevels(GameContent content, HashSet<string> known, List<ContentProblem> problems)
    {
        const string file = ContentReader.WorldsFile;
        // Levels already reported for unknown names; the solver's failure for them would only be a
        // consequence and is left out below.
        var named = new HashSet<LevelDefinition>();
        foreach (var level in content.Levels)
        {
            var unknown = level.Given.Concat(level.Stages).Concat(level.Success).Concat(level.Fail)
                .Where(n => !known.Contains(n)).Distinct(StringComparer.Ordinal).ToList();
            foreach (var name in unknown)
            {
                problems.Add(new(file, level.Entry, $"unknown element \"{name}\""));
            }

            if (unknown.Count > 0)
            {
                named.Add(level);
            }

            if (level.Kind != LevelKind.Empty && level.Given.Count == 0)
            {
                problems.Add(new(file, level.Entry, "gives no elements"));
            }

            if (level.Kind == LevelKind.Quest)
            {
                CheckQuestText(content, level, problems);
            }
        }

        // Winnability is the solver's: it plays the list in order from the discoveries a player can have.
        foreach (var outcome in new LevelSolver(content).SolveAll().Failures)
        {
            if (!named.Contains(outcome.Level))
            {
                problems.Add(new(file, outcome.Level.Entry, outcome.Failure!.Reason));
            }
        }
    }

    /// <summary>
    /// Looks for the quest's text key in each required language. A language with no table at all is
    /// skipped, as CheckLocales reports that once for the whole file.
    /// </summary>
    private static void CheckQuestText(GameContent content, LevelDefinition level, List<ContentProblem> problems)
    {
        foreach (var lang in Languages)
        {
            if (content.Locales.TryGetValue(lang, out var texts) && !texts.ContainsKey(level.Text))
            {
                problems.Add(new($"locales/{lang}.json", level.Text, $"quest text of {level.Entry} is not translated"));
            }
        }
    }

    private static void CheckReplay(GameContent content, List<ContentProblem> problems)
    {
        // Levels is a query that walks the worlds on each use, so the count is taken once. Valid
        // indices run from 0 to count - 1: with 10 levels, 9 passes and 10 is reported.
        var count = content.Levels.Count();
        if (content.Replay.Count == 0)
        {
            problems.Add(new(ContentReader.WorldsFile, "replay", "the replay list is empty; passing the last level needs one"));
        }

        foreach (var index in content.Replay.Where(i => i < 0 || i >= count))
        {
            problems.Add(new(ContentReader.WorldsFile, "replay", $"level index {index} does not exist (there are {count} levels)"));
        }
    }

    /// <summary>
    /// Requires a non-blank text in each language for the interface keys, element keys and world
    /// names, the last being used as keys unchanged. Quest texts are handled by CheckQuestText.
    /// </summary>
    private static void CheckLocales(GameContent content, List<ContentProblem> problems)
    {
        // Duplicates are removed so that a key shared by two sources, or by two elements of the
        // same name, is reported once per language.
        var keys = UiKeys.All
            .Concat(content.Elements.Select(e => e.TranslationKey))
            .Concat(content.Worlds.Select(w => w.Name))
            .Distinct(StringComparer.Ordinal)
            .ToList();
        foreach (var lang in Languages)
        {
            var file = $"locales/{lang}.json";
            if (!content.Locales.TryGetValue(lang, out var texts))
            {
                problems.Add(new(file, "", "is missing"));
                continue;
            }

            foreach (var key in keys)
            {
                if (!texts.TryGetValue(key, out var text) || string.IsNullOrWhiteSpace(text))
                {
                    problems.Add(new(file, key, "has no translation"));
                    continue;
                }

                // Placeholders are part of the key itself, so the key shows which ones the
                // translation has to keep. Blank texts have already been skipped, which avoids a
                // second message for them.
                foreach (var placeholder in UiKeys.Placeholders.Where(p => key.Contains(p, StringComparison.Ordinal) && !text.Contains(p, StringComparison.Ordinal)))
                {
                    problems.Add(new(file, key, $"the translation drops the placeholder {placeholder}"));
                }
            }
        }
    }

    /// <summary>
    /// Builds the path from the root the content was read from, so the result depends on the disk
    /// at the time of the call. Names are given without extension, and their case matters where the
    /// file system distinguishes it.
    /// </summary>
    private static bool PictureExists(GameContent content, string folder, string name) =>
        File.Exists(Path.Combine(content.Root, "pictures", folder, name + ".png"));
}
