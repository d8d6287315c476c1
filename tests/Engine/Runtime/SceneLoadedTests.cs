/*
 * Checks that a throwing SceneLoaded listener is logged and does not keep later listeners from
 * hearing the event.
 */
using Engine.Logging;
using Engine.Testing;

namespace Tests.Engine.Runtime;

public sealed class SceneLoadedTests
{
    [Fact]
    public void Every_listener_hears_the_loaded_scene_even_after_one_that_throws_which_is_logged()
    {
        using var host = new HeadlessHost();
        var runtime = host.Runtime;
        var heard = new List<string>();
        runtime.SceneLoaded += _ => heard.Add("first");
        runtime.SceneLoaded += _ => throw new InvalidOperationException("listener broke");
        // Compares by reference, so the recorded text shows whether the listener was given the
        // runtime's own scene object.
        runtime.SceneLoaded += scene => heard.Add(ReferenceEquals(scene, runtime.Scene) ? "third, this scene" : "third, another scene");

        runtime.ReportSceneLoaded();

        Assert.Equal(["first", "third, this scene"], heard);
        Assert.True(host.LogLines.Contains(LogLevel.Exception, "listener broke"));
    }
}
