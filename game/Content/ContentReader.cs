/*
 * Turns a content folder's JSON into one GameContent, reading elements, then worlds with the
 * replay list, then optionally locales. Each reader gets its document from Open, copies the values
 * out before the document is disposed, and adds what it cannot use to the caller's shared problem
 * list. Small helpers look up single properties and answer with null, a fallback or an empty list
 * when one is absent. Only the shape of the data is judged here; whether names, pictures and
 * indices refer to something real is left to ContentValidator, so a returned GameContent may be
 * incomplete.
 */
using System.Text.Json;

namespace Game.Content;

/// <summary>
/// Reads elements.json, worlds.json and locales/*.json from a content folder into definitions. A file that is
/// missing or not the expected shape becomes a problem naming the file and entry; what can be read is kept.
/// </summary>
public static class ContentReader
{
    /// <summary>The element catalogue's file.</summary>
    public const string ElementsFile = "elements.json";

    /// <summary>The worlds' file.</summary>
    public const string WorldsFile = "worlds.json";

    /// <summary>
    /// Lets authors leave comments and trailing commas in the content files; with the default
    /// options the parser would throw on both and the whole file would be reported as invalid.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>Reads the content under <paramref name="root"/>, adding what cannot be read to <paramref name="problems"/>.</summary>
    /// <param name="root">The content folder.</param>
    /// <param name="problems">Receives what cannot be read.</param>
    /// <param name="includeLocales">False when only the game reads: its texts come from the localisation service, which reads the locale files itself.</param>
    public static GameContent Read(string root, ICollection<ContentProblem> problems, bool includeLocales = true)
    {
        var elements = ReadElements(root, problems);
        var (worlds, replay) = ReadWorlds(root, problems);
        return new GameContent
        {
            Root = root,
            Elements = elements,
            Worlds = worlds,
            Replay = replay,
            Locales = includeLocales ? ReadLocales(root, problems) : new Dictionary<string, IReadOnlyDictionary<string, string>>(StringComparer.Ordinal),
        };
    }

    /// <summary>
    /// Builds the catalogue in file order, which matters later because the first element with a
    /// given name or ingredient pair takes precedence.
    /// </summary>
    private static List<ElementDefinition> ReadElements(string root, ICollection<ContentProblem> problems)
    {
        var list = new List<ElementDefinition>();
        using var doc = Open(root, ElementsFile, problems);
        if (doc is null)
        {
            return list;
        }

        if (!TryArray(doc.RootElement, "elements", out var items))
        {
            problems.Add(new(ElementsFile, "", "needs an \"elements\" list"));
            return list;
        }

        var i = 0;
        foreach (var item in items.EnumerateArray())
        {
            // The counter advances before the name is checked, so skipped entries still count: if
            // the second entry is nameless, it is reported as elements[1] and the third is still
            // elements[2].
            var entry = $"elements[{i++}]";
            var name = Text(item, "name");
            // An entry that is not an object also ends here, since Text answers null for it. That
            // keeps the later Names call, which needs an object, from throwing.
            if (string.IsNullOrWhiteSpace(name))
            {
                problems.Add(new(ElementsFile, entry, "has no name"));
                continue;
            }

            var picture = Text(item, "picture");
            if (string.IsNullOrWhiteSpace(picture))
            {
                problems.Add(new(ElementsFile, name, "has no picture"));
                // The element is kept without a picture so that recipes and levels naming it still
                // resolve. The validator skips empty picture names, so the problem is not reported
                // twice.
                picture = "";
            }

            var ingredients = Names(item, "ingredients", ElementsFile, name, problems);
            list.Add(new ElementDefinition(name, picture, ingredients, Text(item, "tint"), Text(item, "badge")));
        }

        return list;
    }

    /// <summary>
    /// Reads worlds with their levels, then the replay list. A world without a usable name stays
    /// under a substitute name, because dropping it would shift the index of each level after it.
    /// </summary>
    private static (List<WorldDefinition> Worlds, List<int> Replay) ReadWorlds(string root, ICollection<ContentProblem> problems)
    {
        var worlds = new List<WorldDefinition>();
        var replay = new List<int>();
        using var doc = Open(root, WorldsFile, problems);
        if (doc is null)
        {
            return (worlds, replay);
        }

        if (!TryArray(doc.RootElement, "worlds", out var items))
        {
            problems.Add(new(WorldsFile, "", "needs a \"worlds\" list"));
            return (worlds, replay);
        }

        // Two counters: index numbers the levels across all worlds and is not reset per world,
        // while w is the position in the worlds array and serves only to label nameless worlds.
        var index = 0;
        var w = 0;
        foreach (var item in items.EnumerateArray())
        {
            var name = Text(item, "name");
            if (string.IsNullOrWhiteSpace(name))
            {
                problems.Add(new(WorldsFile, $"worlds[{w}]", "has no name"));
                name = $"worlds[{w}]";
            }

            w++;
            // A background object that lacks a colour gets black for that colour alone, whereas a
            // missing or non-object background gets the default gradient without a picture.
            var background = item.TryGetProperty("background", out var bg) && bg.ValueKind == JsonValueKind.Object
                ? new WorldBackground(Text(bg, "top") ?? "#000000", Text(bg, "bottom") ?? "#000000", Text(bg, "picture"))
                : new WorldBackground("#2E7D5B", "#14302A");
            var percent = new List<float>();
            if (TryArray(item, "rewardedPercent", out var steps))
            {
                foreach (var step in steps.EnumerateArray())
                {
                    if (step.ValueKind == JsonValueKind.Number)
                    {
                        percent.Add(step.GetSingle());
                    }
                }
            }

            var levels = new List<LevelDefinition>();
            if (TryArray(item, "levels", out var levelItems))
            {
                foreach (var level in levelItems.EnumerateArray())
                {
                    var read = ReadLevel(level, name, index, problems);
                    if (read is not null)
                    {
                        levels.Add(read);
                        // Only a level that was read takes an index, which keeps indices gapless
                        // and equal to positions in GameContent.Levels. If the second of three
                        // levels has an unknown kind, the others become 0 and 1, and replay
                        // entries must be counted that way.
                        index++;
                    }
                }
            }

            worlds.Add(new WorldDefinition(name, Text(item, "icon") ?? "", background, percent, levels));
        }

        if (TryArray(doc.RootElement, "replay", out var replayItems))
        {
            foreach (var r in replayItems.EnumerateArray())
            {
                // TryGetInt32 refuses fractions and values outside the int range, so 2.5 is
                // reported rather than rounded. Whether the index exists is checked by the
                // validator.
                if (r.ValueKind == JsonValueKind.Number && r.TryGetInt32(out var n))
                {
                    replay.Add(n);
                }
                else
                {
                    problems.Add(new(WorldsFile, "replay", $"\"{r}\" is not a level index"));
                }
            }
        }

        return (worlds, replay);
    }

    /// <summary>
    /// Returns null for a level of unknown kind, which tells the caller to leave it out and reuse
    /// its index for the next level.
    /// </summary>
    private static LevelDefinition? ReadLevel(JsonElement item, string world, int index, ICollection<ContentProblem> problems)
    {
        var entry = $"{world} level #{index}";
        LevelKind kind;
        // The match is case-sensitive, so "Normal" is refused. A level that is not an object has
        // no kind either and leaves through the last case, so the property lookups below run on
        // objects only.
        switch (Text(item, "kind"))
        {
            case "normal": kind = LevelKind.Normal; break;
            case "empty": kind = LevelKind.Empty; break;
            case "bonus": kind = LevelKind.Bonus; break;
            case "quest": kind = LevelKind.Quest; break;
            case var other:
                problems.Add(new(WorldsFile, entry, $"unknown kind \"{other}\""));
                return null;
        }

        return new LevelDefinition
        {
            Kind = kind,
            Index = index,
            World = world,
            Given = Names(item, "given", WorldsFile, entry, problems),
            Stages = Names(item, "stages", WorldsFile, entry, problems),
            Success = Names(item, "success", WorldsFile, entry, problems),
            Fail = Names(item, "fail", WorldsFile, entry, problems),
            Text = Text(item, "text") ?? "Quest Header",
            AddFreeHint = Int(item, "addFreeHint", 0),
            Rewarded = item.TryGetProperty("rewarded", out var r) && r.ValueKind == JsonValueKind.True,
            CountTarget = Int(item, "countTarget", 1),
            Lives = Int(item, "lives", 3),
        };
    }

    /// <summary>
    /// Keys each table by file name without extension, so locales/de.json becomes "de", the form
    /// the validator looks up. A missing folder is not reported here; the validator then finds each
    /// required language missing.
    /// </summary>
    private static Dictionary<string, IReadOnlyDictionary<string, string>> ReadLocales(string root, ICollection<ContentProblem> problems)
    {
        var locales = new Dictionary<string, IReadOnlyDictionary<string, string>>(StringComparer.Ordinal);
        var folder = Path.Combine(root, "locales");
        if (!Directory.Exists(folder))
        {
            return locales;
        }

        // GetFiles promises no particular order, so sorting keeps the problem list the same from
        // one machine to the next.
        foreach (var file in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            var relative = "locales/" + Path.GetFileName(file);
            using var doc = Open(root, relative, problems);
            if (doc is null)
            {
                continue;
            }

            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems.Add(new(relative, "", "needs one object of key → text"));
                continue;
            }

            var texts = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var pair in doc.RootElement.EnumerateObject())
            {
                if (pair.Value.ValueKind == JsonValueKind.String)
                {
                    // Assigning through the indexer lets the last of several equal keys win; Add
                    // would throw on the second.
                    texts[pair.Name] = pair.Value.GetString()!;
                }
                else
                {
                    problems.Add(new(relative, pair.Name, "the translation is not a text"));
                }
            }

            locales[Path.GetFileNameWithoutExtension(file)] = texts;
        }

        return locales;
    }

    /// <summary>
    /// Returns null once the reason has been added to the problems, so callers just stop without
    /// reporting again. The caller owns the returned document and has to dispose it.
    /// </summary>
    private static JsonDocument? Open(string root, string relative, ICollection<ContentProblem> problems)
    {
        var path = Path.Combine(root, relative);
        if (!File.Exists(path))
        {
            problems.Add(new(relative, "", "is missing"));
            return null;
        }

        try
        {
            return JsonDocument.Parse(File.ReadAllBytes(path), Options);
        }
        catch (JsonException ex)
        {
            problems.Add(new(relative, "", $"is not valid JSON (line {(ex.LineNumber ?? 0) + 1}: {ex.Message})"));
            return null;
        }
        catch (IOException ex)
        {
            problems.Add(new(relative, "", $"cannot be read: {ex.Message}"));
            return null;
        }
    }

    /// <summary>
    /// The array may be used only when this returns true: with a property of another type, the out
    /// value holds that non-array element.
    /// </summary>
    private static bool TryArray(JsonElement obj, string name, out JsonElement array)
    {
        array = default;
        return obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(name, out array) && array.ValueKind == JsonValueKind.Array;
    }

    private static string? Text(JsonElement obj, string name) =>
        obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// Needs an object, because TryGetProperty throws on other kinds. A missing, non-numeric,
    /// fractional or overflowing value gives the fallback without a problem being added.
    /// </summary>
    private static int Int(JsonElement obj, string name, int fallback) =>
        obj.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) ? n : fallback;

    /// <summary>
    /// Reads a list of names from an object. An absent property is a valid empty list, while a
    /// value of the wrong type is reported. Bad entries are dropped one by one: ["Earth", 5, ""]
    /// gives just "Earth" and two problems.
    /// </summary>
    private static List<string> Names(JsonElement obj, string name, string file, string entry, ICollection<ContentProblem> problems)
    {
        var names = new List<string>();
        if (!obj.TryGetProperty(name, out var array))
        {
            return names;
        }

        if (array.ValueKind != JsonValueKind.Array)
        {
            problems.Add(new(file, entry, $"\"{name}\" must be a list of names"));
            return names;
        }

        foreach (var v in array.EnumerateArray())
        {
            if (v.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(v.GetString()))
            {
                names.Add(v.GetString()!);
            }
            else
            {
                problems.Add(new(file, entry, $"\"{name}\" holds \"{v}\", which is not a name"));
            }
        }

        return names;
    }
}
