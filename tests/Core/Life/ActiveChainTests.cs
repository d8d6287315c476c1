/*
 * Pins down the order in which a BaseRegisterM component passes through waking, starting,
 * enabling, activation and registration, and the way back down. Recorder overrides the hooks and
 * writes each call into the shared journal; a test then drives the host by frames, toggles Enabled
 * or destroys the object, and compares what Take returns. Take also empties the journal, so each
 * assertion sees only the calls since the previous one. The remaining tests cover view ids, debug
 * logging, validation and components that refuse to be enabled. CoreStatics is reset on both sides
 * of a test because the chain works with static state such as ViewCore.CurrentId.
 */
using Core;
using Engine.Scenes;
using Engine.Testing;
using Tests.Core.Values;
using Tests.Support;

namespace Tests.Core.Life;

[Collection(CoreStatics.Name)]
public sealed class ActiveChainTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Journal _journal = new();

    public ActiveChainTests() => CoreStatics.Reset();

    public void Dispose()
    {
        CoreStatics.Reset();
        _host.Dispose();
    }

    /// <summary>Journals every hook of the chain, with the view id it ran under.</summary>
    private sealed class Recorder : BaseRegisterM
    {
        public Journal? Journal;
        public TestInt? Target;
        /// <summary>
        /// Makes TryRegister return false even when asked to register; the listener call on Target
        /// has been made by then, so only the reported state changes.
        /// </summary>
        public bool Refuse;

        public void SetActive(bool value) => IsActive = value;

        protected override void Awaked() => Add("Awaked");

        protected override void Started() => Add("Started");

        protected override void OnEnabled() => Add("OnEnabled");

        protected override void OnDisabled() => Add("OnDisabled");

        protected override void OnDestroyed()
        {
            Add("OnDestroyed");
            base.OnDestroyed();
        }

        protected override void OnActive(bool value)
        {
            Add("OnActive:" + value);
            base.OnActive(value);
        }

        protected override bool TryRegister(bool register)
        {
            Add("TryRegister:" + register);
            // The register flag decides between adding and removing, so this one call serves both
            // directions. OnRegister asks for the current value to be delivered on adding, which
            // is how OnValue can run without a change of value.
            Target?.Listener(register, OnValue, ViewId, Order, OnRegister, this);
            return register && !Refuse;
        }

        protected override void SetDebug() => Add("SetDebug");

        protected override void OnValidatedForced() => Add("OnValidatedForced");

        protected override void OnValidated() => Add("OnValidated");

        private void OnValue(int v) => Journal?.Add("value:" + v);

        /// <summary>
        /// Appends the view id only when one is current: Awaked is journaled as "Awaked" outside a
        /// view and as "Awaked@v1" below a view whose id is v1.
        /// </summary>
        private void Add(string hook) => Journal?.Add(ViewCore.CurrentId.Length == 0 ? hook : hook + "@" + ViewCore.CurrentId);
    }

    private sealed class TestView : View
    {
        public string ViewName = "v1";

        public override string Id
        {
            get => ViewName;
            set => ViewName = value;
        }
    }

    private sealed class Unenableable : BaseWorkM
    {
        public override bool CanEnable => false;
    }

    /// <summary>
    /// Configures the component while its object is inactive and activates it last, since
    /// activation is what runs Awaked. Journal, CanWork and the setUp changes must be in place by
    /// then or the first hooks would miss them. A caller that passes its own object has to hand it
    /// over inactive.
    /// </summary>
    private Recorder NewRecorder(SceneObject? obj = null, bool canWork = true, Action<Recorder>? setUp = null)
    {
        obj ??= _host.Runtime.CreateObject("r", active: false);
        var recorder = obj.AddComponent<Recorder>();
        recorder.Journal = _journal;
        recorder.CanWork = canWork;
        setUp?.Invoke(recorder);
        obj.SetActive(true);
        return recorder;
    }

    [Fact]
    public void The_first_OnEnabled_runs_at_start_after_Started_and_registers_listeners()
    {
        var r = NewRecorder();
        Assert.Equal(["Awaked"], _journal.Take());
        Assert.False(r.IsActive);

        // Waking happened at activation, but Started and the first OnEnabled wait for a frame,
        // which is why IsActive was still false above.
        _host.AdvanceFrames(1);

        Assert.Equal(["Started", "OnEnabled", "OnActive:True", "TryRegister:True"], _journal.Take());
        Assert.True(r.IsStarted);
        Assert.True(r.IsActive);
        Assert.True(r.IsRegister);
    }

    [Fact]
    public void Disabling_and_enabling_unregister_and_register_again_and_destroying_ends_unregistered()
    {
        var r = NewRecorder();
        _host.AdvanceFrames(1);
        _journal.Clear();

        r.Enabled = false;
        Assert.Equal(["OnDisabled", "OnActive:False", "TryRegister:False"], _journal.Take());
        r.Enabled = true;
        Assert.Equal(["OnEnabled", "OnActive:True", "TryRegister:True"], _journal.Take());

        // Destroy takes effect during the next frame. The component is first taken down as if
        // disabled and only then receives OnDestroyed.
        _host.Runtime.Destroy(r.SceneObject);
        _host.AdvanceFrames(1);
        Assert.Equal(["OnDisabled", "OnActive:False", "TryRegister:False", "OnDestroyed"], _journal.Take());
        Assert.False(r.IsRegister);
    }

    [Fact]
    public void A_component_that_cannot_work_receives_no_hook_at_all()
    {
        var r = NewRecorder(canWork: false);
        _host.AdvanceFrames(1);
        r.Enabled = false;
        r.Enabled = true;
        // Asks for activation directly, bypassing Enabled, to show that CanWork also blocks this
        // way in.
        r.SetActive(true);
        _host.Runtime.Destroy(r.SceneObject);
        _host.AdvanceFrames(1);

        Assert.Empty(_journal.Lines);
        Assert.False(r.IsActive);
    }

    [Fact]
    public void Re_registration_with_onRegister_delivers_the_current_value_each_time()
    {
        var target = new TestInt { value = 4 };
        target.Init(true);
        var r = NewRecorder(setUp: x =>
        {
            x.Target = target;
            x.OnRegister = true;
        });
        _host.AdvanceFrames(1);
        Assert.Contains("value:4", _journal.Take());

        r.Enabled = false;
        // Changed while unregistered, so 5 is not delivered now; it arrives with the registration
        // that follows enabling.
        target.Value = 5;
        Assert.DoesNotContain("value:5", _journal.Take());

        r.Enabled = true;
        Assert.Contains("value:5", _journal.Take());

        // Unregisters and registers again without leaving the active state, so no OnDisabled or
        // OnEnabled appears. The value comes after the second TryRegister entry because the hook
        // journals itself before it calls Listener.
        r.ForceRegister();
        Assert.Equal(["TryRegister:False", "TryRegister:True", "value:5"], _journal.Take());

        r.ForceExecute();
        Assert.Equal(["TryRegister:False", "TryRegister:True", "value:5"], _journal.Take());
    }

    [Fact]
    public void The_registration_state_is_what_TryRegister_returns()
    {
        var r = NewRecorder(setUp: x => x.Refuse = true);
        _host.AdvanceFrames(1);
        Assert.True(r.IsActive);
        Assert.False(r.IsRegister);
    }

    [Fact]
    public void Hooks_run_under_the_nearest_views_id_and_the_current_id_is_restored_after_each()
    {
        var parent = _host.Runtime.CreateObject("view", active: false);
        parent.AddComponent<TestView>();
        parent.SetActive(true);
        var child = parent.CreateChild("child");
        // The child must be inactive before NewRecorder adds the component, otherwise it would
        // wake without a journal.
        child.SetActive(false);

        var r = NewRecorder(child);
        _host.AdvanceFrames(1);

        Assert.Equal(["Awaked@v1", "Started@v1", "OnEnabled@v1", "OnActive:True@v1", "TryRegister:True@v1"], _journal.Take());
        Assert.Equal("v1", r.ViewId);
        // The hooks saw v1 as the current id, so an empty id here shows that it was put back
        // afterwards.
        Assert.Equal("", ViewCore.CurrentId);
    }

    [Fact]
    public void A_view_whose_id_is_not_set_deactivates_its_object_when_it_wakes()
    {
        var obj = _host.Runtime.CreateObject("view", active: false);
        // The id is replaced before activation because the view examines it on waking.
        obj.AddComponent<TestView>().ViewName = "NotSet";
        obj.SetActive(true);
        Assert.False(obj.ActiveSelf);
    }

    [Fact]
    public void CanDebug_reads_false_and_writing_a_new_value_logs_it_and_runs_the_debug_set_up()
    {
        var r = NewRecorder();
        _journal.Clear();

        // The setter compares with the last written value although the getter reads false: the
        // first write logs and runs SetDebug, and the second does neither.
        r.CanDebug = true;
        r.CanDebug = true;

        Assert.False(r.CanDebug);
        Assert.Single(_host.LogLines.Find("r:CanDebug:True"));
        Assert.Equal(["SetDebug"], _journal.Take());
    }

    /// <summary>
    /// With CanWork false the first two steps still run and only OnValidated is left out.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "OnValidatedForced", "SetDebug", "OnValidated" })]
    [InlineData(false, new[] { "OnValidatedForced", "SetDebug" })]
    public void Validation_runs_its_steps_in_order_and_the_last_only_while_working(bool canWork, string[] expected)
    {
        var r = NewRecorder(canWork: canWork);
        _journal.Clear();
        r.Validate();
        Assert.Equal(expected, _journal.Take());
    }

    [Fact]
    public void A_component_that_may_not_be_enabled_stays_disabled()
    {
        var c = _host.Runtime.CreateObject("u").AddComponent<Unenableable>();
        // Disabling first matters: the later write of true is then a real change, which CanEnable
        // must turn down.
        c.Enabled = false;
        c.Enabled = true;
        Assert.False(c.Enabled);
    }
}
