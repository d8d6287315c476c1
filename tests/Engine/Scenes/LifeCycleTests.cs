/*
 * Drives a headless scene runtime through object and component life cycles and checks which hooks
 * run, in what order and when. Each scenario in the table is a delegate that gets the test
 * instance, and xUnit builds a new instance per case, so host and journal start fresh. Probe
 * components write lines such as "A:wake" to the shared journal as their hooks run. A scenario
 * changes objects, steps frames and then compares the journal's whole content, which is emptied by
 * that comparison, so each check covers what happened since the last one.
 */
using Engine.Scenes;
using Engine.Testing;
using Tests.Support;

namespace Tests.Engine.Scenes;

public sealed class LifeCycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Journal _journal = new();

    public void Dispose() => _host.Dispose();

    /// <summary>One scenario: a name, the steps (each checks what it must), run against a fresh scene.</summary>
    public sealed record Case(string Name, Action<LifeCycleTests> Run)
    {
        /// <summary>
        /// Replaces the text a record generates, which would list the delegate too, so that a case
        /// prints as its scenario name.
        /// </summary>
        public override string ToString() => Name;
    }

    public static TheoryData<Case> Cases() =>
    [
        new("add to an active object wakes and enables before returning, starts next frame", t =>
        {
            var obj = t.NewObject("A");
            t.Expect("A:wake", "A:enable");
            t.Frames(1);
            // Start waits for the first frame and runs ahead of update and late update in that
            // same frame.
            t.Expect("A:start", "A:update", "A:late");
            Assert.True(obj.IsAlive());
        }),
        new("add to an inactive object runs nothing until it is activated", t =>
        {
            var obj = t.NewObject("A", active: false);
            t.Frames(2);
            // With no arguments the check demands an empty journal, so any hook run in the two
            // frames would fail it.
            t.Expect();
            obj.SetActive(true);
            t.Expect("A:wake", "A:enable");
            t.Frames(1);
            t.Expect("A:start", "A:update", "A:late");
        }),
        new("deactivating a parent disables the child; reactivating enables it without a second wake or start", t =>
        {
            var parent = t._host.Runtime.CreateObject("parent");
            t.NewObject("C", parentObj: parent);
            t.Frames(1);
            // Drops the wake, enable, start, update and late lines of the set-up, so the next
            // check sees just the effect of the deactivation.
            t._journal.Clear();
            parent.SetActive(false);
            t.Expect("C:disable");
            t.Frames(1);
            t.Expect();
            parent.SetActive(true);
            t.Expect("C:enable");
            t.Frames(1);
            // No "C:start" here: the component started in the frame before the parent was switched
            // off, and starting happens once.
            t.Expect("C:update", "C:late");
        }),
        new("an inactive child stays asleep when its parent activates", t =>
        {
            var parent = t._host.Runtime.CreateObject("parent", active: false);
            var child = t.NewObject("C", parentObj: parent);
            // The child was set active under an inactive parent, which ran nothing. Clearing its
            // own flag now is what keeps it asleep when the parent comes on.
            child.SetActive(false);
            parent.SetActive(true);
            t.Expect();
            child.SetActive(true);
            t.Expect("C:wake", "C:enable");
        }),
        new("disabling a component stops its updates; enabling it again resumes them", t =>
        {
            var obj = t.NewObject("A");
            t.Frames(1);
            t._journal.Clear();
            var probe = obj.GetComponent<Probe>()!;
            probe.Enabled = false;
            t.Expect("A:disable");
            t.Frames(1);
            t.Expect();
            probe.Enabled = true;
            t.Expect("A:enable");
            t.Frames(1);
            t.Expect("A:update", "A:late");
        }),
        new("a disabled component wakes with its object but starts only after it is enabled", t =>
        {
            var obj = t._host.Runtime.CreateObject("obj", active: false);
            var probe = obj.AddComponent<Probe>();
            probe.Tag = "A";
            probe.Journal = t._journal;
            // Switched off while the object is still inactive, so no disable line is written;
            // activation then gives a wake without an enable.
            probe.Enabled = false;
            obj.SetActive(true);
            t.Expect("A:wake");
            t.Frames(2);
            t.Expect();
            probe.Enabled = true;
            t.Expect("A:enable");
            t.Frames(1);
            // Start was held back through two frames and comes in the first frame after enabling,
            // not at the moment of enabling.
            t.Expect("A:start", "A:update", "A:late");
        }),
        new("destroy keeps the object alive and findable until the end of the frame", t =>
        {
            var obj = t.NewObject("A");
            t.Frames(1);
            t._journal.Clear();
            t._host.Runtime.Destroy(obj);
            Assert.True(obj.IsAlive());
            Assert.Same(obj, t._host.Find("A"));
            t.Frames(1);
            // The marked object still gets the update and late update of this frame; disable and
            // destroy follow at its end.
            t.Expect("A:update", "A:late", "A:disable", "A:destroy");
            Assert.False(obj.IsAlive());
            Assert.Null(t._host.Find("A"));
        }),
        new("destroy now takes the object out at once, children too", t =>
        {
            var parent = t.NewObject("A");
            var child = t.NewObject("B", parentObj: parent);
            t._journal.Clear();
            t._host.Runtime.DestroyNow(parent);
            // Hooks run in two passes over the tree, parent before child in each: every disable
            // comes before the first destroy.
            t.Expect("A:disable", "B:disable", "A:destroy", "B:destroy");
            Assert.False(parent.IsAlive());
            Assert.False(child.IsAlive());
            Assert.False(child.GetComponent<Probe>().IsAlive());
            t.Frames(1);
            t.Expect();
        }),
        new("destroying a component leaves its object alive", t =>
        {
            var obj = t.NewObject("A");
            var probe = obj.GetComponent<Probe>()!;
            t._journal.Clear();
            // Given a component rather than an object, the call takes out that component alone.
            t._host.Runtime.DestroyNow(probe);
            t.Expect("A:disable", "A:destroy");
            Assert.True(obj.IsAlive());
            Assert.False(probe.IsAlive());
            Assert.Null(obj.GetComponent<Probe>());
        }),
        new("marked for destroy before its first frame: it lives through that frame, then is taken out", t =>
        {
            var obj = t.NewObject("A");
            t._host.Runtime.Destroy(obj);
            t.Frames(1);
            t.Expect("A:wake", "A:enable", "A:start", "A:update", "A:late", "A:disable", "A:destroy");
        }),
        new("destroyed now before its first frame: no start, no update", t =>
        {
            var obj = t.NewObject("A");
            t._host.Runtime.DestroyNow(obj);
            t.Frames(1);
            // Disable and destroy still answer the earlier wake and enable, although start was
            // never reached.
            t.Expect("A:wake", "A:enable", "A:disable", "A:destroy");
        }),
        new("an object that never woke is destroyed without hooks", t =>
        {
            var obj = t.NewObject("A", active: false);
            t._host.Runtime.DestroyNow(obj);
            // Without a wake there is nothing to pair with, so neither disable nor destroy is
            // written.
            t.Expect();
            Assert.False(obj.IsAlive());
        }),
        new("instantiating an active template wakes and enables the copy before returning", t =>
        {
            // The inactive holder keeps the template asleep while the template's own active flag
            // stays on. The copy gets no parent, so that flag alone decides, and it wakes at once.
            var holder = t._host.Runtime.CreateObject("holder", active: false);
            var template = t.NewObject("T", parentObj: holder);
            t.Expect();
            var copy = t._host.Runtime.Instantiate(template);
            // These lines come from the copy, which shows that the probe's tag and journal were
            // carried over before its wake ran.
            t.Expect("T:wake", "T:enable");
            Assert.Equal("T(Clone)", copy.Name);
            Assert.Null(copy.Transform.Parent);
            t.Frames(1);
            t.Expect("T:start", "T:update", "T:late");
        }),
        new("instantiating an inactive template gives an inactive copy that runs nothing", t =>
        {
            var template = t.NewObject("T", active: false);
            var copy = t._host.Runtime.Instantiate(template);
            t.Frames(1);
            t.Expect();
            Assert.False(copy.ActiveSelf);
            copy.SetActive(true);
            t.Expect("T:wake", "T:enable");
        }),
        new("quit reaches every active component once", t =>
        {
            t.NewObject("A");
            t.Frames(1);
            t._journal.Clear();
            t._host.Runtime.RaiseQuit();
            // The repeated call must add no second "A:quit" line.
            t._host.Runtime.RaiseQuit();
            t.Expect("A:quit");
        }),
        new("pause reaches active components and only when it changes", t =>
        {
            t.NewObject("A");
            t.Frames(1);
            t._journal.Clear();
            t._host.Runtime.SetPaused(true);
            // Setting the same state again is no change, so three calls leave two lines.
            t._host.Runtime.SetPaused(true);
            t._host.Runtime.SetPaused(false);
            t.Expect("A:pause:True", "A:pause:False");
        }),
    ];

    [Theory]
    [MemberData(nameof(Cases))]
    public void Hooks_run_in_the_engine_order(Case scenario) => scenario.Run(this);

    /// <summary>
    /// Builds an object with one probe that reports under the given tag. The object is created
    /// inactive because wake runs as soon as a component is added to an active one, when the probe
    /// would have no tag or journal yet; activating it last lets wake and enable be recorded.
    /// </summary>
    private SceneObject NewObject(string tag, bool active = true, SceneObject? parentObj = null)
    {
        var obj = _host.Runtime.CreateObject(tag, parentObj?.Transform, active: false);
        var probe = obj.AddComponent<Probe>();
        probe.Tag = tag;
        probe.Journal = _journal;
        if (active)
        {
            obj.SetActive(true);
        }

        return obj;
    }

    private void Frames(int n) => _host.AdvanceFrames(n);

    /// <summary>
    /// Compares all lines in order and empties the journal through Take, so a line cannot be
    /// matched by two checks.
    /// </summary>
    private void Expect(params string[] lines) => Assert.Equal(lines, _journal.Take());
}
