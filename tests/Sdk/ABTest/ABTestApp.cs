using System.Text.Json.Nodes;
using Engine.Input;
using Engine.Scenes;
using Engine.Testing;
using Quillon;
using Tests.Sdk.Analytics;

namespace Tests.Sdk.ABTest;

/// <summary>
/// An app with the analytics facade over fakes (<see cref="AnalyticsHost"/>) and the A/B tests plugged in, configured
/// with the tests of the test's choice. <see cref="Restart"/> keeps the install and may ship other tests, as an
/// update of the app would.
/// </summary>
internal sealed class ABTestApp : IDisposable
{
    public ABTestApp(IEnumerable<ABTestElement> tests, string logLevel = "WARNING")
    {
        App = new AnalyticsHost(Settings(tests, logLevel));
        PlugIn();
    }

    public AnalyticsHost App { get; }

    public HeadlessHost Host => App.Host;

    public FakeBridge Bridge => App.Bridge;

    public static ABTestElement Test(string name, float percent, int groupCount) => new(name, percent, groupCount);

    /// <summary>Runs the facade's start-up (which creates the A/B tests) and one frame, so its events go out.</summary>
    public ABTestApp StartApp()
    {
        App.StartApp();
        return this;
    }

    /// <summary>Quits and starts a fresh process on the same install, with other tests in the settings when given.</summary>
    public ABTestApp Restart(IEnumerable<ABTestElement>? tests = null, string logLevel = "WARNING")
    {
        if (tests is not null)
        {
            var file = Path.Combine(Host.Runtime.Content.Root, "Quillon", "QuillonSettings.json");
            File.WriteAllText(file, Settings(tests, logLevel).ToJsonString());
        }

        App.Restart();
        PlugIn();
        return this;
    }

    /// <summary>Stores the device's draw for a test, as an earlier run would have.</summary>
    public static void StoreDraw(string testName, float draw) => DevicePrefs.SetFloat("abr_" + testName, draw);

    /// <summary>Presses and releases the pointer at the centre of an object.</summary>
    public void Tap(SceneObject target)
    {
        var point = HeadlessHost.ScreenCenter(target);
        Host.Runtime.Input.Push(new PointerEvent(PointerAction.Move, point));
        Host.Press(point);
        Host.Release(point);
    }

    public void Dispose()
    {
        App.Dispose();
        Quillon.Analytics.ResetABTestsForTests();
    }

    private static void PlugIn()
    {
        Quillon.Analytics.ResetABTestsForTests();
        Quillon.Analytics.RegisterABTests();
    }

    private static JsonObject Settings(IEnumerable<ABTestElement> tests, string logLevel)
    {
        var list = new JsonArray();
        foreach (var t in tests)
        {
            list.Add(new JsonObject { ["Name"] = t.Name, ["Percent"] = t.Percent, ["GroupCount"] = t.GroupCount });
        }

        return new JsonObject { ["LogLevel"] = logLevel, ["ABTestElements"] = list };
    }
}
