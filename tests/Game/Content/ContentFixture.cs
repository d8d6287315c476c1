/*
 * Builds a small valid content folder that content tests damage in one place and then load. The
 * constructor fills JSON trees and a set of picture names in memory, and a test edits those
 * through the properties. Write turns them into files under Root; Read writes and then parses the
 * folder, and Problems adds the validator's findings to the reader's. An edit therefore counts
 * only if it is made before the call that writes. Dispose removes the folder.
 */
using System.Text.Json.Nodes;
using Game.Content;

namespace Tests.Game.Content;

/// <summary>
/// A small valid content folder written to a temporary directory: four base elements, a few products, one
/// world with a normal, a bonus and a quest level, and the three locales. Tests break one thing and read it back.
/// </summary>
public sealed class ContentFixture : IDisposable
{
    /// <summary>
    /// The entries are tuned to be just valid, so a single edit is enough to break a rule. Tests
    /// reach them by position, so changing the order of elements or levels changes what those tests
    /// damage.
    /// </summary>
    public ContentFixture()
    {
        Root = Directory.CreateTempSubdirectory("content-fixture-").FullName;
        // Positions matter here: index 0 is Earth, 4 is Steam and 5 is Mud. Stone needs Lava,
        // which makes it the only product two crafts away from the base elements.
        Elements = new JsonObject
        {
            ["elements"] = new JsonArray(
                Element("Earth", "earth"), Element("Water", "water"), Element("Air", "air"), Element("Fire", "fire"),
                Element("Steam", "steam", "Fire", "Water"), Element("Mud", "mud", "Earth", "Water"),
                Element("Lava", "lava", "Earth", "Fire"), Element("Stone", "stone", "Lava", "Air")),
        };
        // The bonus target of 2 is exactly what its given elements allow: Steam and Lava were
        // stages of the levels before it, while Mud first appears in the quest after it and does
        // not count. Replay holds zero-based level indexes, so 0 and 1 name the two normal levels.
        Worlds = new JsonObject
        {
            ["worlds"] = new JsonArray(new JsonObject
            {
                ["name"] = "Meadow",
                ["icon"] = "meadow",
                ["background"] = new JsonObject { ["top"] = "#8FD694", ["bottom"] = "#2E7D5B" },
                ["rewardedPercent"] = new JsonArray(),
                ["levels"] = new JsonArray(
                    new JsonObject { ["kind"] = "normal", ["given"] = Names("Earth", "Water", "Air", "Fire"), ["stages"] = Names("Steam"), ["addFreeHint"] = 1 },
                    new JsonObject { ["kind"] = "normal", ["given"] = Names("Earth", "Fire", "Air"), ["stages"] = Names("Lava", "Stone") },
                    new JsonObject { ["kind"] = "bonus", ["given"] = Names("Earth", "Water", "Fire"), ["countTarget"] = 2, ["lives"] = 3 },
                    new JsonObject { ["kind"] = "quest", ["given"] = Names("Earth", "Water"), ["success"] = Names("Mud"), ["fail"] = Names(), ["text"] = "Quest/Mud" },
                    new JsonObject { ["kind"] = "empty" }),
            }),
            ["replay"] = new JsonArray(0, 1),
        };
        foreach (var lang in ContentValidator.Languages)
        {
            // Each language gets its own tree, because a test removes a key from one language and
            // expects the others to stay complete.
            var texts = new JsonObject();
            foreach (var key in UiKeys.All)
            {
                // The key itself is part of the text, so a key with a placeholder such as "Level
                // {LevelName}" keeps it in the translation and passes the placeholder check.
                texts[key] = lang + ":" + key;
            }

            foreach (var name in new[] { "Earth", "Water", "Air", "Fire", "Steam", "Mud", "Lava", "Stone" })
            {
                texts["Item/" + name] = lang + ":" + name;
            }

            // The world's name and the quest's text key need a translation too, beside the
            // interface keys and the item names.
            texts["Meadow"] = lang + ":Meadow";
            texts["Quest/Mud"] = lang + ":Make mud";
            Locales[lang] = texts;
        }

        // Names are relative to the pictures folder and carry no extension; Write adds both.
        foreach (var picture in new[] { "earth", "water", "air", "fire", "steam", "mud", "lava", "stone" })
        {
            Pictures.Add("elements/" + picture);
        }

        Pictures.Add("worlds/meadow");
    }

    public string Root { get; }

    public JsonObject Elements { get; }

    public JsonObject Worlds { get; }

    public Dictionary<string, JsonObject> Locales { get; } = [];

    public HashSet<string> Pictures { get; } = [];

    /// <summary>
    /// Looked up in the tree at each call, so it follows an edit. It throws once a test has removed
    /// the list.
    /// </summary>
    public JsonArray ElementList => Elements["elements"]!.AsArray();

    public JsonObject World => Worlds["worlds"]![0]!.AsObject();

    /// <summary>
    /// Zero-based: 0 and 1 are normal, 2 is the bonus, 3 the quest and 4 the empty level.
    /// </summary>
    public JsonObject Level(int i) => World["levels"]![i]!.AsObject();

    /// <summary>
    /// A base element is made by passing no ingredients, which gives an empty list rather than a
    /// missing one.
    /// </summary>
    public static JsonObject Element(string name, string picture, params string[] ingredients) =>
        new() { ["name"] = name, ["picture"] = picture, ["ingredients"] = Names(ingredients) };

    /// <summary>
    /// Makes new nodes at each call, because a JsonNode can have only one parent and an array used
    /// in two places would throw.
    /// </summary>
    public static JsonArray Names(params string[] names) => new(names.Select(n => (JsonNode)n).ToArray());

    /// <summary>Writes the files and reads them back, adding reading problems to <paramref name="problems"/>.</summary>
    public GameContent Read(List<ContentProblem> problems)
    {
        // Files changed by hand are overwritten here. A test that damages a file on disk must call
        // ContentReader.Read itself.
        Write();
        return ContentReader.Read(Root, problems);
    }

    /// <summary>Writes the files, reads them and validates them: every problem found.</summary>
    public List<ContentProblem> Problems()
    {
        var problems = new List<ContentProblem>();
        var content = Read(problems);
        // Reading problems come first in the list, and validation runs even when reading has
        // already found some.
        problems.AddRange(ContentValidator.Validate(content));
        return problems;
    }

    public void Write()
    {
        // Starting from an empty folder lets a second Write drop what a test removed in between,
        // such as a locale or a picture. Anything else placed under Root is lost as well.
        if (Directory.Exists(Root))
        {
            Directory.Delete(Root, recursive: true);
        }

        Directory.CreateDirectory(Path.Combine(Root, "locales"));
        File.WriteAllText(Path.Combine(Root, ContentReader.ElementsFile), Elements.ToJsonString());
        File.WriteAllText(Path.Combine(Root, ContentReader.WorldsFile), Worlds.ToJsonString());
        foreach (var (lang, texts) in Locales)
        {
            File.WriteAllText(Path.Combine(Root, "locales", lang + ".json"), texts.ToJsonString());
        }

        foreach (var picture in Pictures)
        {
            // Picture names hold a slash, as in "elements/earth", so the folder below pictures has
            // to be created before the file.
            var path = Path.Combine(Root, "pictures", picture + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // An empty file is enough where only the presence of a picture is checked. A test that
            // needs a decodable picture writes its own after this.
            File.WriteAllBytes(path, []);
        }
    }

    public void Dispose()
    {
        // A file still held open must not turn a passed test into a failed one.
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temp cleaner.
        }
    }
}
