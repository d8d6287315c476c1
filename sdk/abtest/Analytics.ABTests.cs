using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Hosting;
using Engine.Runtime;
using Engine.Scenes;

namespace Quillon;

/// <content>
/// The A/B tests of this run: built from the settings at every start of the facade, their groups on every event,
/// developer overrides, and the debug panel that lists them.
/// </content>
/// <remarks>
/// <para>
/// <see cref="CreateAbTests"/> (at start-up, through <see cref="AbTestsCreator"/>) makes one <see cref="ABTest"/> per
/// configured test, in the settings' order, and compares their names with <see cref="StartedAbTests"/>, the names
/// active at the last start: a new name logs "ab_start" with its group, a vanished one "ab_end". A test therefore
/// reports its start once per device and its end once when it leaves the settings; renaming a test ends the old one
/// and starts the new one with a fresh draw.
/// </para>
/// <para>
/// Every analytics record begins with "ab_" + name = group for each test (<see cref="GetABTestParameters"/>, handed
/// to the endpoints through <see cref="ABTestParameterSource"/>); the group is read when the record is built, so an
/// override reaches the next record. Everything here runs on the main thread.
/// </para>
/// </remarks>
public sealed partial class Analytics
{
    /// <summary>The per-device key of the names of the tests active at the last start.</summary>
    public const string StartedAbTestsKey = "started_ab";

    /// <summary>The resource path of the debug panel's canvas template.</summary>
    public const string ABTestCanvasPath = "Quillon/ABTestCanvas";

    private const string AbPrefix = "ab_";
    private static readonly List<ABTest> AbTestList = [];
    private static SceneObject? _abTestPanel;

    /// <summary>Gets the A/B tests of this run, in the settings' order; empty until <see cref="CreateAbTests"/> ran.</summary>
    public static IReadOnlyList<ABTest> ABTests => AbTestList;

    /// <summary>
    /// Gets or sets the names of the tests that were active at the last start, stored under "started_ab" as a JSON
    /// array of strings. An empty or unparsable value, or one that is not an array, reads as an empty list; items that
    /// are not strings are left out.
    /// </summary>
    public static List<string> StartedAbTests
    {
        get => ParseNames(DevicePrefs.GetString(StartedAbTestsKey, string.Empty));
        set
        {
            var array = new JsonArray();
            foreach (var name in value ?? [])
            {
                array.Add(name);
            }

            DevicePrefs.SetString(StartedAbTestsKey, array.ToJsonString());
        }
    }

    /// <summary>Gets the open debug panel's object; null when none is open.</summary>
    internal static SceneObject? ABTestPanelObject => _abTestPanel.IsAlive() ? _abTestPanel : null;

    /// <summary>
    /// Plugs the A/B tests into the facade: <see cref="CreateAbTests"/> builds them and every record carries their
    /// groups. Runs at the engine's earliest start-up stage, before the facade starts.
    /// </summary>
    [RunAtStartup(StartupStage.SubsystemRegistration)]
    public static void RegisterABTests()
    {
        AbTestsCreator = BuildAbTests;
        ABTestParameterSource = ABTestParameterPairs;
    }

    /// <summary>Gets the device's group in a test: 0 outside it, 1 to its group count inside.</summary>
    /// <param name="abTestName">The test's name, compared exactly.</param>
    /// <returns>The group, or −1 (with the error "AB Test not found: " + name) when no test has that name.</returns>
    public static int GetGroupForABTest(string abTestName) => FindABTest(abTestName)?.GroupID ?? -1;

    /// <summary>Forces the device into a group of a test (kept across restarts); a group above the test's count changes nothing.</summary>
    /// <param name="abTestName">The test's name, compared exactly; an unknown name is reported as an error and ignored.</param>
    /// <param name="groupID">The group to force; 0 puts the device outside the test.</param>
    public static void OverrideGroupForABTest(string abTestName, int groupID)
    {
        if (FindABTest(abTestName) is { } test)
        {
            test.CustomGroupID = groupID;
        }
    }

    /// <summary>Drops the forced group of a test, so its draw decides the group again.</summary>
    /// <param name="abTestName">The test's name, compared exactly; an unknown name is reported as an error and ignored.</param>
    public static void ClearOverrideGroupForABTest(string abTestName)
    {
        if (FindABTest(abTestName) is { } test)
        {
            test.CustomGroupID = -2;
        }
    }

    /// <summary>Gets the A/B tests of this run, in the settings' order.</summary>
    /// <returns>The same list as <see cref="ABTests"/>.</returns>
    public static IReadOnlyList<ABTest> GetABTests() => AbTestList;

    /// <summary>Gets the parameters every analytics record starts with: "ab_" + name = group, in the tests' order.</summary>
    /// <returns>A new map.</returns>
    public static OrderedDictionary<string, int> GetABTestParameters()
    {
        var parameters = new OrderedDictionary<string, int>(AbTestList.Count);
        foreach (var test in AbTestList)
        {
            parameters[AbPrefix + test.Name] = test.GroupID;
        }

        return parameters;
    }

    /// <summary>
    /// Opens the debug panel from the template "Quillon/ABTestCanvas", kept across scene changes; when a panel is
    /// already open, nothing happens.
    /// </summary>
    public static void ShowABTestPanel()
    {
        if (_abTestPanel.IsAlive())
        {
            return;
        }

        var runtime = EngineRuntime.Current;
        ABTestPanelTemplates.EnsureRegistered(runtime);
        var template = runtime.Content.LoadTemplate(ABTestCanvasPath);
        if (template is null)
        {
            return;
        }

        var panel = runtime.Instantiate(template);
        runtime.KeepAcrossScenes(panel);
        _abTestPanel = panel;
    }

    /// <summary>Closes the debug panel, if one is open: it is destroyed at the end of the frame.</summary>
    public static void HideABTestPanel()
    {
        if (_abTestPanel is { } panel)
        {
            panel.Runtime.Destroy(panel);
        }

        _abTestPanel = null;
    }

    /// <summary>Forgets the tests and the panel, as in a fresh process (tests only).</summary>
    internal static void ResetABTestsForTests()
    {
        AbTestList.Clear();
        _abTestPanel = null;
    }

    private static void BuildAbTests(bool isNewInstall)
    {
        // isNewInstall is part of the hook's shape only: a fresh install is told by the empty started list.
        _ = isNewInstall;
        var configured = (settings ?? QuillonSettings.ins).ABTestElements;
        var started = StartedAbTests;
        var current = new List<string>(configured.Count);
        AbTestList.Clear();
        foreach (var element in configured)
        {
            if (!IsUsable(element, current))
            {
                continue;
            }

            var test = new ABTest(element);
            if (!started.Contains(test.Name, StringComparer.Ordinal))
            {
                LogStandardEvent(StandardEventType.ABTestStart, new OrderedDictionary<string, object?>
                {
                    [AnalyticsReservedFields.AB_NAME] = test.Name,
                    [AnalyticsReservedFields.AB_VARIANT] = test.GroupID,
                });
            }

            AbTestList.Add(test);
            current.Add(test.Name);
        }

        var ended = new HashSet<string>(current, StringComparer.Ordinal);
        foreach (var name in started)
        {
            // Add also skips a name the stored list repeats, so each ends once.
            if (ended.Add(name))
            {
                LogStandardEvent(StandardEventType.ABTestEnd, new OrderedDictionary<string, object?> { [AnalyticsReservedFields.AB_NAME] = name });
            }
        }

        StartedAbTests = current;
    }

    private static bool IsUsable(ABTestElement element, List<string> taken)
    {
        if (string.IsNullOrEmpty(element.Name))
        {
            SdkLog.Warning("AB Test without a name in the settings: skipped");
            return false;
        }

        // Two tests of one name would share one draw, one override and one "ab_" key.
        if (taken.Contains(element.Name, StringComparer.Ordinal))
        {
            SdkLog.Warning("AB Test listed twice in the settings: " + element.Name + "; the first entry is used");
            return false;
        }

        var key = AbPrefix + element.Name;
        if (key is AnalyticsReservedFields.AB_NAME or AnalyticsReservedFields.AB_VARIANT)
        {
            SdkLog.Warning("AB Test " + element.Name + ": its key " + key + " is also a parameter of the A/B events, which hide its group");
        }

        return true;
    }

    private static ABTest? FindABTest(string? abTestName)
    {
        foreach (var test in AbTestList)
        {
            if (string.Equals(test.Name, abTestName, StringComparison.Ordinal))
            {
                return test;
            }
        }

        SdkLog.Error("AB Test not found: " + abTestName);
        return null;
    }

    private static IEnumerable<KeyValuePair<string, object?>> ABTestParameterPairs()
    {
        foreach (var test in AbTestList)
        {
            yield return new KeyValuePair<string, object?>(AbPrefix + test.Name, test.GroupID);
        }
    }

    private static List<string> ParseNames(string text)
    {
        var names = new List<string>();
        if (string.IsNullOrWhiteSpace(text))
        {
            return names;
        }

        JsonNode? node;
        try
        {
            node = JsonNode.Parse(text);
        }
        catch (JsonException)
        {
            node = null;
        }

        if (node is not JsonArray array)
        {
            SdkLog.Warning("AB Tests: " + StartedAbTestsKey + " is not a JSON array of names; every test starts again");
            return names;
        }

        foreach (var item in array)
        {
            if (item is JsonValue value && value.TryGetValue<string>(out var name))
            {
                names.Add(name);
            }
        }

        return names;
    }
}
