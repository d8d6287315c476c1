using System.Text.Json.Nodes;
using Engine.Content;
using Engine.Testing;
using Quillon;
using Tests.Sdk.Analytics;
using Tests.Sdk.Core;

namespace Tests.Sdk.Consent;

/// <summary>
/// An app started with the analytics facade over a fake bridge (<see cref="AnalyticsHost"/>), SDK traces switched on,
/// the real network list in its content (or the test's own) and a fake mediation consent flow connected.
/// </summary>
internal sealed class ConsentApp : IDisposable
{
    public ConsentApp(string? networkList = null, JsonObject? settings = null)
    {
        DataPermissionPanel.ResetForTests();
        var json = settings ?? [];
        json.TryAdd("LogLevel", "DEBUG");
        App = new AnalyticsHost(json);
        var folder = Path.Combine(Host.Runtime.Content.Root, "Quillon");
        Directory.CreateDirectory(folder);
        var list = networkList ?? File.ReadAllText(Path.Combine(ContentLibrary.LocateDefault(), "Quillon", "GDPR_QUILLON.json"));
        if (list.Length > 0)
        {
            File.WriteAllText(Path.Combine(folder, "GDPR_QUILLON.json"), list);
        }

        App.StartApp();
        App.Bridge.Calls.Clear();
        DataPermissionPanel.ConsentFlow = Flow;
    }

    public AnalyticsHost App { get; }

    public HeadlessHost Host => App.Host;

    public FakeConsentFlow Flow { get; } = new();

    /// <summary>The SDK analytics events recorded so far (names), oldest first; one frame is run so queued events go out.</summary>
    public List<string> Events()
    {
        Host.AdvanceFrames(1);
        return App.Bridge.Types();
    }

    /// <summary>The last recorded event of a name, parsed; one frame is run first.</summary>
    public JsonObject Event(string name)
    {
        Host.AdvanceFrames(1);
        return App.Bridge.Records().Last(r => (string)r["type"]! == name);
    }

    /// <summary>Creates the panel and switches it on, then runs a frame.</summary>
    public DataPermissionPanel OpenPanel()
    {
        DataPermissionPanel.CheckInstance();
        var panel = DataPermissionPanel.ins!;
        panel.SceneObject.SetActive(true);
        Host.AdvanceFrames(1);
        return panel;
    }

    /// <summary>Clicks the active object of that name (failing the test when there is none).</summary>
    public void Click(string name) => Assert.True(Host.Click(name), $"no active object named {name}");

    public void Dispose()
    {
        App.Dispose();
        DataPermissionPanel.ResetForTests();
    }
}
