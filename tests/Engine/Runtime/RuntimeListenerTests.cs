using Engine.Logging;
using Engine.Runtime;
using Engine.Scenes;
using Engine.Testing;

namespace Tests.Engine.Runtime;

public sealed class RuntimeListenerTests
{
    // Each case: how a listener joins the event, and how the runtime raises it.
    public static TheoryData<string> Events => new() { "scene loaded", "quit" };

    [Theory]
    [MemberData(nameof(Events))]
    public void Every_listener_hears_the_event_even_after_one_that_throws_which_is_logged(string which)
    {
        // A quit listener closes a file or wipes the save: one that throws must not keep the later ones from it.
        using var host = new HeadlessHost();
        var runtime = host.Runtime;
        var heard = new List<string>();
        Listen(runtime, which, () => heard.Add("first"));
        Listen(runtime, which, () => throw new InvalidOperationException("listener broke"));
        Listen(runtime, which, () => heard.Add("third"));

        Raise(runtime, which);

        Assert.Equal(["first", "third"], heard);
        Assert.True(host.LogLines.Contains(LogLevel.Exception, "listener broke"));
    }

    [Fact]
    public void The_scene_loaded_listeners_hear_the_active_scene()
    {
        using var host = new HeadlessHost();
        Scene? heard = null;
        host.Runtime.SceneLoaded += scene => heard = scene;

        host.Runtime.ReportSceneLoaded();

        Assert.Same(host.Runtime.Scene, heard);
    }

    private static void Listen(EngineRuntime runtime, string which, Action listener)
    {
        if (which == "quit")
        {
            runtime.Quitting += listener;
        }
        else
        {
            runtime.SceneLoaded += _ => listener();
        }
    }

    private static void Raise(EngineRuntime runtime, string which)
    {
        if (which == "quit")
        {
            runtime.RaiseQuit();
        }
        else
        {
            runtime.ReportSceneLoaded();
        }
    }
}
