/*
 * Checks how component singletons compete for the single static instance, when their hooks run and
 * how they give the instance up. Wake builds a component and activates it, which triggers the
 * contest, and a journal shared by the components records the hooks in order. The static instance
 * outlives a host, so it is cleared before and after each test. Frames are advanced by hand
 * because some destruction only takes effect at the end of a frame.
 */
using Core;
using Engine.Scenes;
using Engine.Testing;
using Tests.Support;

namespace Tests.Core.Singletons;

[Collection(CoreStatics.Name)]
public sealed class SingletonMTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Journal _journal = new();

    public SingletonMTests()
    {
        CoreStatics.Reset();
        TestSingleton.ResetInstance();
    }

    public void Dispose()
    {
        CoreStatics.Reset();
        TestSingleton.ResetInstance();
        _host.Dispose();
    }

    /// <summary>
    /// Creates the object inactive so that the journal and the primary flag are in place before
    /// SetActive wakes the component. On an active object the contest could be decided before
    /// either was set.
    /// </summary>
    private TestSingleton Wake(string name, bool primary = false)
    {
        var obj = _host.Runtime.CreateObject(name, active: false);
        var s = obj.AddComponent<TestSingleton>();
        s.Journal = _journal;
        s.IsPrimary = primary;
        obj.SetActive(true);
        return s;
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    [InlineData(false, true, true)]
    public void The_newcomer_wins_unless_only_the_existing_instance_is_primary(bool existingPrimary, bool newcomerPrimary, bool newcomerWins)
    {
        // The existing instance keeps its place in one row only, where it is primary and the
        // newcomer is not. Two primaries or two ordinary components both let the newcomer win.
        var existing = Wake("A", existingPrimary);
        _host.AdvanceFrames(1);
        // Drops the lines from A's own wake, so only what the contest causes is compared.
        _journal.Clear();

        var newcomer = Wake("B", newcomerPrimary);

        if (newcomerWins)
        {
            // The old instance goes at once, before the newcomer takes over.
            Assert.False(existing.SceneObject.IsAlive());
            Assert.Same(newcomer, TestSingleton.ins);
            Assert.Equal(["B:Awaked", "B:OnEnabled"], _journal.Take());
        }
        else
        {
            // The newcomer's object stays until the end of the frame, then goes; the instance never changes.
            Assert.True(newcomer.SceneObject.IsAlive());
            Assert.Same(existing, TestSingleton.ins);
            _host.AdvanceFrames(1);
            Assert.False(newcomer.SceneObject.IsAlive());
            Assert.Same(existing, TestSingleton.ins);
            Assert.DoesNotContain("B:Awaked", _journal.Take());
        }
    }

    [Fact]
    public void After_the_instances_object_is_destroyed_the_next_one_to_wake_takes_over()
    {
        var first = Wake("A");
        _host.AdvanceFrames(1);
        // Destroying the object from outside, while it still holds the instance, lets its destroy
        // hook run.
        _host.Runtime.Destroy(first.SceneObject);
        _host.AdvanceFrames(1);
        Assert.Null(TestSingleton.ins);
        Assert.Contains("A:OnDestroyed", _journal.Take());

        var second = Wake("B");

        Assert.Same(second, TestSingleton.ins);
        Assert.Equal(["B:Awaked", "B:OnEnabled"], _journal.Take());
    }

    [Fact]
    public void Enable_disable_and_destroy_hooks_run_only_on_the_instance()
    {
        var instance = Wake("A", primary: true);
        // B loses because only A is primary. The frame that follows removes B's object, and the
        // clear leaves only the lines caused by switching A off and on.
        var loser = Wake("B");
        _host.AdvanceFrames(1);
        _journal.Clear();

        instance.Enabled = false;
        instance.Enabled = true;
        Assert.Equal(["A:OnDisabled", "A:OnEnabled"], _journal.Take());
        Assert.False(loser.IsAlive());
    }

    [Fact]
    public void WakeNow_makes_the_instance_before_the_engine_wakes_it_and_the_engine_wake_then_does_nothing()
    {
        var obj = _host.Runtime.CreateObject("A", active: false);
        var s = obj.AddComponent<TestSingleton>();
        s.Journal = _journal;

        // The object is still inactive here, so the instance can only come from this call.
        // Activating it afterwards adds OnEnabled but no second Awaked.
        s.WakeNow();
        Assert.Same(s, TestSingleton.ins);
        obj.SetActive(true);

        Assert.Equal(["A:Awaked", "A:OnEnabled"], _journal.Take());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Destroy_gives_up_the_instance_and_destroys_the_whole_object_at_the_end_of_the_frame_or_at_once(bool immediate)
    {
        var s = Wake("A");
        // The child shows that the whole object is destroyed and not only the singleton component.
        var child = s.SceneObject.CreateChild("child");

        if (immediate)
        {
            s.DestroyImmediate();
        }
        else
        {
            s.Destroy();
            Assert.True(child.IsAlive());
            _host.AdvanceFrames(1);
        }

        Assert.Null(TestSingleton.ins);
        Assert.False(child.IsAlive());
        // Unlike destruction from outside, this route gives up the instance itself, and no destroy
        // hook is journaled.
        Assert.DoesNotContain("A:OnDestroyed", _journal.Lines);
    }

    [Fact]
    public void A_singleton_that_cannot_work_never_becomes_the_instance()
    {
        var obj = _host.Runtime.CreateObject("A", active: false);
        var s = obj.AddComponent<TestSingleton>();
        // Must be set before activation, because waking is the moment when a component claims the
        // instance.
        s.CanWork = false;
        obj.SetActive(true);
        Assert.Null(TestSingleton.ins);
    }
}
