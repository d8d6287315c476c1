/*
 * Follows A/B tests through app starts: which ab_start and ab_end events go out, what is
 * remembered in "started_ab", and how groups reach other events. A test calls Open with its
 * settings, stores draws if it needs known groups, then runs StartApp and reads the events from
 * the fake bridge; Restart begins a new process on the same install, optionally with other
 * settings. Start-up compares the configured names with the stored list, so the order of these
 * steps decides the events. The facade is static, hence the shared collection that keeps these
 * tests from running in parallel.
 */
using System.Text.Json.Nodes;
using Engine.Hosting;
using Quillon;
using Tests.Sdk.Core;
using static Tests.Sdk.ABTest.ABTestApp;
using LogLevel = Engine.Logging.LogLevel;

namespace Tests.Sdk.ABTest;

/// <summary>Creating the tests at start-up, their start and end events, the groups on every event and the facade's A/B operations.</summary>
[Collection(SdkStateCollection.Name)]
public sealed class ABTestLifecycleTests : IDisposable
{
    /// <summary>
    /// Two tests, despite the field's name; their order here is the order expected in events, lists
    /// and parameters.
    /// </summary>
    private static readonly ABTestElement[] Colour = [Test("colour", 0.5f, 2), Test("order", 1f, 3)];

    private ABTestApp? _app;

    /// <summary>
    /// Throws a clear error when a test uses the app before calling Open.
    /// </summary>
    private ABTestApp App => _app ?? throw new InvalidOperationException("no app");

    public void Dispose() => _app?.Dispose();

    [Fact]
    public void The_first_start_reports_each_test_once_with_its_group_before_the_install_and_later_starts_report_nothing()
    {
        Open(Colour);
        // Draws must be stored before StartApp, because start-up already reports the groups: 0.3
        // of a 0.5 share in 2 groups is group 2, and 0.5 of a full share in 3 groups is also 2.
        StoreDraw("colour", 0.3f);
        StoreDraw("order", 0.5f);

        App.StartApp();

        Assert.Equal(["ab_start", "ab_start", "install", "session_start"], App.Bridge.Types());
        var starts = App.Bridge.Records().Take(2).ToList();
        Assert.Equal(
            [("colour", 2), ("order", 2)],
            starts.Select(r => ((string)r["ab_name"]!, (int)r["ab_variant"]!)).ToList());
        Assert.Equal(["colour", "order"], Quillon.Analytics.StartedAbTests);
        Assert.Equal("[\"colour\",\"order\"]", DevicePrefs.GetString("started_ab"));
        Assert.Equal(["colour", "order"], Quillon.Analytics.GetABTests().Select(t => t.Name));

        // Both names are now in "started_ab", so the second run sends neither ab_start nor
        // install.
        App.Restart().StartApp();

        Assert.Equal(["session_start"], App.Bridge.Types());
        Assert.Equal(2, Quillon.Analytics.GetGroupForABTest("colour"));
    }

    [Fact]
    public void The_engine_start_up_plugs_the_tests_into_the_facade()
    {
        Open(Colour);
        // ABTestApp has plugged the tests in by hand; clearing both hooks leaves the start-up
        // stage below as the only thing that can restore them.
        Quillon.Analytics.AbTestsCreator = null;
        Quillon.Analytics.ABTestParameterSource = null;

        new StartupStages([typeof(Quillon.ABTest).Assembly], App.Host.Runtime.Log).FireThrough(StartupStage.SubsystemRegistration);
        App.StartApp();

        Assert.Equal(["ab_start", "ab_start", "install", "session_start"], App.Bridge.Types());
        // Index 3 is session_start, which shows that the parameter source was hooked up as well as
        // the creator.
        Assert.True(App.Bridge.Records()[3].ContainsKey("ab_colour"));
    }

    [Fact]
    public void Renaming_a_test_ends_the_old_name_and_starts_the_new_one_with_a_fresh_draw()
    {
        Open(Colour);
        StoreDraw("colour", 0.3f);
        App.StartApp();

        // Tests are matched by name: "color" is not in the stored list and starts, "colour" is no
        // longer in the settings and ends, and "order" is in both and stays silent.
        App.Restart([Test("color", 0.5f, 2), Test("order", 1f, 3)]).StartApp();

        Assert.Equal(["ab_start", "ab_end", "session_start"], App.Bridge.Types());
        var (start, end) = (App.Bridge.Records()[0], App.Bridge.Records()[1]);
        Assert.Equal("color", (string)start["ab_name"]!);
        // The fresh draw is not known in advance, so the event is compared with the group the
        // facade reports.
        Assert.Equal(Quillon.Analytics.GetGroupForABTest("color"), (int)start["ab_variant"]!);
        Assert.Equal("colour", (string)end["ab_name"]!);
        // A test gone from the settings has no group any more, so its end event carries no
        // variant.
        Assert.Null(end["ab_variant"]);
        // The draw is stored per name, so the new name does not inherit 0.3.
        Assert.NotEqual(0.3f, Quillon.Analytics.ABTests[0].RandomNumber);
        Assert.Equal(["color", "order"], Quillon.Analytics.StartedAbTests);

        App.Restart([]).StartApp();

        Assert.Equal(["ab_end", "ab_end", "session_start"], App.Bridge.Types());
        Assert.Empty(Quillon.Analytics.StartedAbTests);
    }

    [Fact]
    public void A_malformed_started_list_starts_every_test_again()
    {
        Open(Colour);
        App.StartApp();
        // Text that cannot be parsed counts as an empty list, so both tests start again; the
        // install event is stored separately and does not repeat.
        DevicePrefs.SetString("started_ab", "{not json");

        App.Restart().StartApp();

        Assert.Equal(["ab_start", "ab_start", "session_start"], App.Bridge.Types());
    }

    /// <summary>
    /// Anything but a JSON array reads as empty. Inside an array only strings count: the number,
    /// the null and the nested array are skipped, and "x" is not pulled out of its nesting.
    /// </summary>
    [Theory]
    [InlineData("", new string[0])]
    [InlineData("not json", new string[0])]
    [InlineData("{\"a\":1}", new string[0])]
    [InlineData("\"a\"", new string[0])]
    [InlineData("[]", new string[0])]
    [InlineData("[\"a\",\"b\"]", new[] { "a", "b" })]
    [InlineData("[\"a\",1,null,[\"x\"],\"b\"]", new[] { "a", "b" })]
    public void The_started_list_reads_the_names_of_a_json_array_and_nothing_else(string stored, string[] names)
    {
        Open([]);
        DevicePrefs.SetString("started_ab", stored);

        Assert.Equal(names, Quillon.Analytics.StartedAbTests);
    }

    [Fact]
    public void The_started_list_keeps_names_with_quotes_and_accents()
    {
        Open([]);
        // Quotes and commas would break a list joined by hand; these names must survive the trip
        // through the stored JSON.
        List<string> names = ["say \"hi\"", "café", "a,b"];

        Quillon.Analytics.StartedAbTests = names;

        Assert.Equal(names, Quillon.Analytics.StartedAbTests);
    }

    [Fact]
    public void Every_event_starts_with_the_current_group_of_every_test_in_settings_order()
    {
        Open(Colour);
        StoreDraw("colour", 0.3f);
        StoreDraw("order", 0.9f);
        App.StartApp();
        // Drops the start-up events, so that records[0] is the first tap.
        App.Bridge.Calls.Clear();

        Quillon.Analytics.LogEvent("tap", new Dictionary<string, object?> { ["x"] = 1 });
        App.Host.AdvanceFrames(1);
        // Changed between two events: the first must carry 2 and the second 1, which fails if
        // groups are read once at start-up. Order stays at 3, since 0.9 lies in the last third.
        Quillon.Analytics.OverrideGroupForABTest("colour", 1);
        // An event without parameters of its own still gets the groups.
        Quillon.Analytics.LogEvent("tap", null);
        App.Host.AdvanceFrames(1);

        var records = App.Bridge.Records();
        Assert.Equal(["ab_colour", "ab_order", "x"], records[0].Select(kv => kv.Key).Take(3));
        Assert.Equal((2, 3), ((int)records[0]["ab_colour"]!, (int)records[0]["ab_order"]!));
        Assert.Equal(1, (int)records[1]["ab_colour"]!);
        // The copy sent through addSnowflakeEvent must show the changed group too.
        var second = JsonNode.Parse(App.Bridge.Texts("addSnowflakeEvent")[1])!.AsObject();
        Assert.Equal(1, (int)second["ab_colour"]!);
        Assert.Equal(new OrderedDictionary<string, int> { ["ab_colour"] = 1, ["ab_order"] = 3 }, Quillon.Analytics.GetABTestParameters());
    }

    [Fact]
    public void Without_tests_events_carry_no_group_and_nothing_starts()
    {
        Open([]);
        App.StartApp();

        Assert.DoesNotContain("ab_start", App.Bridge.Types());
        Assert.DoesNotContain(App.Bridge.Records(), r => r.Any(kv => kv.Key.StartsWith("ab_", StringComparison.Ordinal)));
        // An empty list is written even when there is nothing to start; a missing key would give
        // "absent".
        Assert.Equal("[]", DevicePrefs.GetString("started_ab", "absent"));
    }

    [Fact]
    public void A_test_listed_twice_or_without_a_name_is_skipped_with_a_warning()
    {
        // The first listing wins: the test keeps 2 groups, not the 5 of its duplicate.
        Open([Test("colour", 0.5f, 2), Test("", 0.5f, 2), Test("colour", 1f, 5)]);

        App.StartApp();

        var test = Assert.Single(Quillon.Analytics.ABTests);
        Assert.Equal(2, test.GroupCount);
        Assert.Single(App.Bridge.Types(), t => t == "ab_start");
        Assert.True(App.Host.LogLines.Contains(LogLevel.Warning, "AB Test listed twice in the settings: colour"));
        Assert.True(App.Host.LogLines.Contains(LogLevel.Warning, "AB Test without a name"));
    }

    [Fact]
    public void The_facade_overrides_and_clears_a_group_by_test_name()
    {
        Open(Colour);
        StoreDraw("colour", 0.3f);
        App.StartApp();

        Quillon.Analytics.OverrideGroupForABTest("colour", 0);
        Assert.Equal(0, Quillon.Analytics.GetGroupForABTest("colour"));
        // Above the group count of 2, so it is ignored and the earlier forced 0 stays.
        Quillon.Analytics.OverrideGroupForABTest("colour", 3);
        Assert.Equal(0, Quillon.Analytics.GetGroupForABTest("colour"));

        Quillon.Analytics.ClearOverrideGroupForABTest("colour");
        Assert.Equal(2, Quillon.Analytics.GetGroupForABTest("colour"));
        // Clearing by name stores -2, where the panel's reset button stores -1; both bring back
        // the draw's group.
        Assert.Equal(-2, DevicePrefs.GetInt("abcustom_colour", 9));
    }

    /// <summary>
    /// Names are case-sensitive, so "Colour" does not match "colour". The error line appears at
    /// WARNING and ERROR but is held back at FATAL; the lookup still returns -1 there.
    /// </summary>
    [Theory]
    [InlineData("get", "WARNING", true)]
    [InlineData("override", "WARNING", true)]
    [InlineData("clear", "ERROR", true)]
    [InlineData("get", "FATAL", false)]
    public void An_unknown_test_name_is_an_error_and_changes_nothing(string operation, string logLevel, bool written)
    {
        Open(Colour, logLevel);
        App.StartApp();
        var group = Quillon.Analytics.GetGroupForABTest("colour");
        // Clears the start-up lines, so that only the operation below can supply the error.
        App.Host.LogLines.Clear();

        var result = 0;
        switch (operation)
        {
            case "get":
                result = Quillon.Analytics.GetGroupForABTest("Colour");
                break;
            case "override":
                Quillon.Analytics.OverrideGroupForABTest("Colour", 1);
                break;
            default:
                Quillon.Analytics.ClearOverrideGroupForABTest("Colour");
                break;
        }

        Assert.Equal(written, App.Host.LogLines.Contains(LogLevel.Error, "AB Test not found: Colour"));
        // Only the lookup returns a value; for the other operations result keeps its initial 0.
        Assert.Equal(operation == "get" ? -1 : 0, result);
        Assert.Equal(group, Quillon.Analytics.GetGroupForABTest("colour"));
        // No forced group may be stored under the unknown name.
        Assert.False(DevicePrefs.HasKey("abcustom_Colour"));
    }

    private void Open(ABTestElement[] tests, string logLevel = "WARNING") => _app = new ABTestApp(tests, logLevel);
}
