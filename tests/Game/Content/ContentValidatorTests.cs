/*
 * Checks that content is read and validated with messages that name the file and the entry at
 * fault. The shipped content and the untouched fixture must give no problems. The Broken table
 * then damages a fresh fixture in one way per row and looks for the expected line. The last tests
 * cover a file that is not valid JSON and the command-line check, with its exit codes and printed
 * lines.
 */
using System.Text.Json.Nodes;
using Game.Content;

namespace Tests.Game.Content;

public sealed class ContentValidatorTests
{
    /// <summary>
    /// Reading and validation add to one list, so a failure shows the problems of both steps
    /// together.
    /// </summary>
    [Fact]
    public void The_shipped_content_is_valid()
    {
        var problems = new List<ContentProblem>();
        var content = ContentReader.Read(global::Engine.Content.ContentLibrary.LocateDefault(), problems);
        problems.AddRange(ContentValidator.Validate(content));
        // The joined lines become the failure message, so one run shows everything that has to be
        // mended in the content.
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // Content without levels could have nothing to complain about, so an empty result must not
        // count as valid.
        Assert.NotEmpty(content.Levels);
    }

    /// <summary>
    /// The broken cases rest on this: if the fixture had a fault of its own, a row could pass for
    /// the wrong reason.
    /// </summary>
    [Fact]
    public void TheFixtureIsValid()
    {
        using var fixture = new ContentFixture();
        Assert.Empty(fixture.Problems());
    }

    /// <summary>
    /// Each row holds a label, the damage and the text expected in a problem line. Level and stage
    /// numbers in the messages are zero-based. Ingredient order does not matter: Water + Fire is
    /// refused because Fire + Water already makes Steam. Products of earlier stages count as
    /// available later, which is why the row for stage #1 lists Lava after Earth, Fire and Air.
    /// </summary>
    public static TheoryData<string, Action<ContentFixture>, string> Broken => new()
    {
        { "unknown ingredient", f => f.ElementList.Add(ContentFixture.Element("Cloud", "steam", "Steam", "Wind")), "elements.json: Cloud: unknown ingredient \"Wind\"" },
        { "duplicate element", f => f.ElementList.Add(ContentFixture.Element("Mud", "mud", "Water", "Earth")), "elements.json: Mud: the name is used twice" },
        { "one ingredient", f => f.ElementList[5]!["ingredients"] = ContentFixture.Names("Earth"), "elements.json: Mud: needs two ingredients or none, not 1" },
        {
            "ingredient cycle",
            f =>
            {
                // Both elements are needed for a cycle: Ash is made from Dust and Dust from Ash.
                // With only one of them the other would be an unknown ingredient. They borrow
                // existing pictures, so no picture is reported missing.
                f.ElementList.Add(ContentFixture.Element("Ash", "lava", "Dust", "Fire"));
                f.ElementList.Add(ContentFixture.Element("Dust", "stone", "Ash", "Air"));
            },
            "ingredients form a cycle: Ash → Dust → Ash"
        },
        { "pair claimed twice", f => f.ElementList.Add(ContentFixture.Element("Vapour", "steam", "Water", "Fire")), "elements.json: Vapour: Fire + Water already makes Steam, so it can never be crafted" },
        { "missing picture", f => f.Pictures.Remove("elements/lava"), "elements.json: Lava: picture pictures/elements/lava.png is missing" },
        { "missing world icon", f => f.Pictures.Remove("worlds/meadow"), "worlds.json: Meadow: icon pictures/worlds/meadow.png is missing" },
        { "missing badge", f => f.ElementList[4]!["badge"] = "spark", "elements.json: Steam: badge picture pictures/elements/spark.png is missing" },
        { "duplicate world", f => f.Worlds["worlds"]!.AsArray().Add(f.World.DeepClone()), "worlds.json: Meadow: the world name is used twice" },
        { "bad tint", f => f.ElementList[0]!["tint"] = "brown", "elements.json: Earth: tint \"brown\" is not a #RRGGBB colour" },
        { "missing translation", f => f.Locales["de"].Remove("Item/Steam"), "locales/de.json: Item/Steam: has no translation" },
        { "missing locale", f => f.Locales.Remove("ru"), "locales/ru.json: is missing" },
        { "dropped placeholder", f => f.Locales["ru"]["Level {LevelName}"] = "Уровень", "locales/ru.json: Level {LevelName}: the translation drops the placeholder {LevelName}" },
        { "world name untranslated", f => f.Locales["en"].Remove("Meadow"), "locales/en.json: Meadow: has no translation" },
        { "quest text untranslated", f => f.Locales["de"].Remove("Quest/Mud"), "locales/de.json: Quest/Mud: quest text of Meadow level #3 (quest) is not translated" },
        { "unknown given", f => f.Level(0)["given"]!.AsArray().Add("Aether"), "worlds.json: Meadow level #0 (normal): unknown element \"Aether\"" },
        { "unreachable stage", f => f.Level(0)["given"] = ContentFixture.Names("Earth", "Air", "Fire"), "worlds.json: Meadow level #0 (normal): stage #0 \"Steam\" cannot be crafted from Earth, Air, Fire" },
        { "stage given, never crafted", f => f.Level(1)["stages"] = ContentFixture.Names("Lava", "Fire"), "worlds.json: Meadow level #1 (normal): stage #1 \"Fire\" cannot be crafted from Earth, Fire, Air, Lava" },
        { "no stages", f => f.Level(0)["stages"] = ContentFixture.Names(), "worlds.json: Meadow level #0 (normal): has no stages" },
        { "bonus target out of reach", f => f.Level(2)["given"] = ContentFixture.Names("Water", "Air"), "worlds.json: Meadow level #2 (bonus): asks for 2 distinct crafts but only 0 can be made" },
        { "bonus may not craft the undiscovered", f => f.Level(2)["given"] = ContentFixture.Names("Earth", "Water"), "asks for 2 distinct crafts but only 0 can be made" },
        { "bonus without lives", f => f.Level(2)["lives"] = 0, "worlds.json: Meadow level #2 (bonus): a challenge needs at least one life" },
        {
            "bonus a player who knows more cannot win",
            f =>
            {
                // With the four base elements given, the catalogue could yield Steam, Mud, Lava
                // and Stone. Mud is a goal only of the later quest, so just three are discovered
                // before this level and a target of 4 is one too many.
                f.Level(2)["given"] = ContentFixture.Names("Earth", "Water", "Air", "Fire");
                f.Level(2)["countTarget"] = 4;
            },
            "worlds.json: Meadow level #2 (bonus): asks for up to 4 distinct crafts but only 3 can be made from the elements discovered before it"
        },
        {
            "quest only through a fail element",
            f =>
            {
                // Stone is Lava + Air, and Lava is Earth + Fire. Air and Fire must be given so
                // that Stone can be crafted at all; otherwise the plainer message about an
                // unreachable success would apply.
                f.Level(3)["given"] = ContentFixture.Names("Earth", "Water", "Air", "Fire");
                f.Level(3)["success"] = ContentFixture.Names("Stone");
                // Lava is the only way to Stone, so making it a fail element closes the route
                // without removing anything.
                f.Level(3)["fail"] = ContentFixture.Names("Lava");
            },
            "worlds.json: Meadow level #3 (quest): no success element can be crafted from Earth, Water, Air, Fire without crafting a fail element"
        },
        { "quest success out of reach", f => f.Level(3)["given"] = ContentFixture.Names("Fire", "Air"), "worlds.json: Meadow level #3 (quest): no success element can be crafted from Fire, Air" },
        { "unknown level kind", f => f.Level(4)["kind"] = "boss", "worlds.json: Meadow level #4: unknown kind \"boss\"" },
        { "replay out of range", f => f.Worlds["replay"] = new JsonArray(0, 9), "worlds.json: replay: level index 9 does not exist (there are 5 levels)" },
        { "replay empty", f => f.Worlds["replay"] = new JsonArray(), "worlds.json: replay: the replay list is empty" },
        { "broken JSON", f => f.Worlds["worlds"] = null, "worlds.json: needs a \"worlds\" list" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void BrokenContentIsRefusedWithFileAndEntry(string what, Action<ContentFixture> breakIt, string expected)
    {
        // A new fixture per row keeps the damage of one case out of the next.
        using var fixture = new ContentFixture();
        breakIt(fixture);
        var lines = fixture.Problems().Select(p => p.ToString()).ToList();
        // Looks for a part of a line, as one fault may bring others with it and some rows give
        // only the end of the message. When nothing fits, the failure lists the problems that were
        // found.
        Assert.True(lines.Any(l => l.Contains(expected, StringComparison.Ordinal)), $"{what}: expected \"{expected}\" in:\n{string.Join("\n", lines)}");
    }

    [Fact]
    public void AnUnreadableFileNamesItsLine()
    {
        using var fixture = new ContentFixture();
        fixture.Write();
        // The object opened on the second line is never closed, so the parser stops at the bracket
        // on the third, counting from 1.
        File.WriteAllText(Path.Combine(fixture.Root, "elements.json"), "{ \"elements\": [\n  { \"name\": \"Earth\" \n ] }");
        var problems = new List<ContentProblem>();
        // Reads directly, because the fixture's own Read would write a good file over the broken
        // one.
        ContentReader.Read(fixture.Root, problems);
        // The text after the line number is left open, since the rest of the message is not part
        // of what is promised here.
        Assert.Contains(problems, p => p.File == "elements.json" && p.Message.StartsWith("is not valid JSON (line 3", StringComparison.Ordinal));
    }

    /// <summary>
    /// Runs the check on the same folder twice, first valid and then with two faults, so both exit
    /// codes are seen.
    /// </summary>
    [Fact]
    public void The_check_option_prints_one_line_per_problem_and_exits_1_or_says_the_content_is_valid()
    {
        using var fixture = new ContentFixture();
        fixture.Write();
        var output = new StringWriter();
        Assert.Equal(0, global::App.ContentCheck.Run(fixture.Root, output));
        // All five levels are counted, the one of kind "empty" included.
        Assert.StartsWith("content is valid: 8 elements, 5 levels in 1 worlds", output.ToString(), StringComparison.Ordinal);

        // The two faults sit in different files, which shows that the check goes on after the
        // first one.
        fixture.Locales["de"].Remove("Item/Mud");
        fixture.Level(1)["given"]!.AsArray().Add("Unobtainium");
        fixture.Write();
        // A new writer drops the success line of the first run, which would otherwise count as an
        // extra line below.
        output = new StringWriter();
        Assert.Equal(1, global::App.ContentCheck.Run(fixture.Root, output));
        // Sorting makes the order of reporting irrelevant, while the exact comparison still
        // refuses a missing, doubled or additional line.
        Assert.Equal(
            ["locales/de.json: Item/Mud: has no translation", "worlds.json: Meadow level #1 (normal): unknown element \"Unobtainium\""],
            output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Order(StringComparer.Ordinal));
    }
}
