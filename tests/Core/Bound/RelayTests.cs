/*
 * Tests the small relay components that raise an event at a life cycle moment: wake, start, enable
 * or disable, initialise, destroy, or an explicit call. `Add` creates a relay by type name and
 * connects its event to `_journal`. `Step` stores the name of the current phase before running it,
 * and the handlers write that name, so the journal shows both that an event was raised and in
 * which phase. `CanWork` switches a relay off, which must leave the journal empty.
 */
using Core;
using Engine.Scenes;
using Engine.Testing;

namespace Tests.Core.Bound;

[Collection(CoreStatics.Name)]
public sealed class RelayTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = [];
    /// <summary>
    /// Read by the handlers when an event is raised, not when they are attached.
    /// </summary>
    private string _step = "";

    public RelayTests() => CoreStatics.Reset();

    public void Dispose()
    {
        CoreStatics.Reset();
        _host.Dispose();
    }

    /// <summary>
    /// Rows give the relay, its `CanWork` setting and the expected journal. `MonoOnActive` first
    /// reports true at start, not at wake, and then follows each enable change. `MonoOnInit`
    /// ignores those changes and reports just its beginning and end. `MonoOnCall` stays silent
    /// because no phase calls it.
    /// </summary>
    public static TheoryData<string, bool, string[]> LifeCycle => new()
    {
        { nameof(MonoOnAwake), true, ["wake"] },
        { nameof(MonoOnStart), true, ["start"] },
        { nameof(MonoOnActive), true, ["start:True", "disable:False", "enable:True", "destroy:False"] },
        { nameof(MonoOnInit), true, ["wake:True", "destroy:False"] },
        { nameof(MonoOnDestroy), true, ["destroy"] },
        { nameof(MonoOnCall), true, [] },
        { nameof(MonoOnAwake), false, [] },
        { nameof(MonoOnStart), false, [] },
        { nameof(MonoOnActive), false, [] },
        { nameof(MonoOnInit), false, [] },
        { nameof(MonoOnDestroy), false, [] },
    };

    [Theory]
    [MemberData(nameof(LifeCycle))]
    public void Each_relay_raises_at_its_life_cycle_moment_and_only_while_it_works(string relay, bool canWork, string[] expected)
    {
        var obj = _host.Runtime.CreateObject("relay", active: false);
        var component = Add(obj, relay);
        ((BaseWorkM)component).CanWork = canWork;

        Step("wake", () => obj.SetActive(true));
        Step("start", () => _host.AdvanceFrames(1));
        Step("disable", () => component.Enabled = false);
        Step("enable", () => component.Enabled = true);
        // The frame belongs to the same step because destruction completes in it, and its events
        // must still carry this label.
        Step("destroy", () =>
        {
            _host.Runtime.Destroy(obj);
            _host.AdvanceFrames(1);
        });

        Assert.Equal(expected, _journal);
    }

    /// <summary>
    /// The inactive object cannot wake, so the frame driven with `MnThread` present does the
    /// initialising. The single entry shows that waking later does not initialise it again.
    /// </summary>
    [Fact]
    public void MonoOnInit_on_an_object_that_never_wakes_raises_at_the_first_dispatcher_drain()
    {
        _host.Runtime.CreateObject("thread").AddComponent<MnThread>();
        var obj = _host.Runtime.CreateObject("relay", active: false);
        Add(obj, nameof(MonoOnInit));

        Step("frame", () => _host.AdvanceFrames(1));
        Step("wake", () => obj.SetActive(true));

        Assert.Equal(["frame:True"], _journal);
    }

    [Fact]
    public void MonoOnInit_stays_silent_when_initialised_by_code_while_it_cannot_work()
    {
        var init = _host.Runtime.CreateObject("relay", active: false).AddComponent<MonoOnInit>();
        init.CanWork = false;
        init.eventInit.eventBool.AddListener(v => _journal.Add("init:" + v));

        // Both directions are called directly, bypassing the life cycle, so the relay's own
        // `CanWork` check is what keeps it silent.
        init.Init(true);
        init.Init(false);

        Assert.Empty(_journal);
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void MonoOnCall_raises_on_each_call_while_it_works(bool canWork, int raised)
    {
        var call = _host.Runtime.CreateObject("relay").AddComponent<MonoOnCall>();
        call.CanWork = canWork;
        var count = 0;
        call.eventCall.eventPlain.AddListener(() => count++);

        call.Call();
        call.Call();

        Assert.Equal(raised, count);
    }

    /// <summary>
    /// Attaches the relay and a handler suited to its event: plain events record the step, bool
    /// events the step and value, such as `start:True`. Any name without its own case becomes a
    /// `MonoOnCall`, so a new relay needs a case here before it gets a row.
    /// </summary>
    private Component Add(SceneObject obj, string relay)
    {
        void Plain(EventPlain holder) => holder.eventPlain.AddListener(() => _journal.Add(_step));
        void Bool(EventBool holder) => holder.eventBool.AddListener(v => _journal.Add(_step + ":" + v));

        switch (relay)
        {
            case nameof(MonoOnAwake):
                var awake = obj.AddComponent<MonoOnAwake>();
                Plain(awake.eventAwake);
                return awake;
            case nameof(MonoOnStart):
                var start = obj.AddComponent<MonoOnStart>();
                Plain(start.eventStart);
                return start;
            case nameof(MonoOnActive):
                var active = obj.AddComponent<MonoOnActive>();
                Bool(active.eventActive);
                return active;
            case nameof(MonoOnInit):
                var init = obj.AddComponent<MonoOnInit>();
                Bool(init.eventInit);
                return init;
            case nameof(MonoOnDestroy):
                var destroy = obj.AddComponent<MonoOnDestroy>();
                Plain(destroy.eventDestroy);
                return destroy;
            default:
                var call = obj.AddComponent<MonoOnCall>();
                Plain(call.eventCall);
                return call;
        }
    }

    private void Step(string name, Action action)
    {
        _step = name;
        action();
    }
}
