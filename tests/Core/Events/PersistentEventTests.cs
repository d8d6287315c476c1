/*
 * Checks events with two kinds of receiver: content targets, stored as an object name and a method
 * name, and listeners added in code. A typical test puts a TargetProbe into the host's runtime,
 * adds a target naming it, raises the event and compares the lines written to one shared list.
 * Names are looked up when the event is raised, so a receiver may appear after its target was
 * added. Failures do not reach the code that raises; tests find them in the host's log.
 */
using Core;
using Engine.Logging;
using Engine.Scenes;
using Engine.Testing;
using Newtonsoft.Json;

namespace Tests.Core.Events;

public sealed class PersistentEventTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _lines = [];

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Content_targets_run_in_their_order_before_the_listeners_added_in_code()
    {
        Receiver("first");
        Receiver("second");
        var ev = new EventBaseString();
        // Attached before either target is added, yet expected last. The targets are listed
        // opposite to the creation of their objects, so the order seen can only be that of the
        // Targets list.
        ev.AddListener(v => _lines.Add("code:" + v));
        ev.Targets.Add(new EventTarget("second", nameof(TargetProbe.Take)));
        ev.Targets.Add(new EventTarget("first", nameof(TargetProbe.Take)));

        ev.Invoke("x");

        Assert.Equal(["second:Take:x", "first:Take:x", "code:x"], _lines);
    }

    /// <summary>
    /// A null expectation means that nothing is called and the failure is logged. For the other
    /// rows the method has to run and that log line has to be absent.
    /// </summary>
    [Theory]
    [InlineData(nameof(TargetProbe.Take), "r:Take:x")]
    [InlineData(nameof(TargetProbe.Text), "r:Text:x")] // a writable property
    [InlineData(nameof(TargetProbe.TakeObject), "r:TakeObject:x")] // a wider parameter type
    [InlineData(nameof(TargetProbe.TakeInt), null)] // wrong parameter type
    [InlineData(nameof(TargetProbe.TakeTwo), null)]
    [InlineData(nameof(TargetProbe.Answer), null)] // returns a value
    [InlineData(nameof(TargetProbe.TakeStatic), null)]
    [InlineData("Hidden", null)] // not public
    [InlineData("Missing", null)]
    public void A_content_target_resolves_only_to_a_public_void_method_or_setter_taking_the_argument(string method, string? expected)
    {
        Receiver("r");
        var ev = new EventBaseString();
        ev.Targets.Add(new EventTarget("r", method));

        ev.Invoke("x");

        Assert.Equal(expected is null ? [] : [expected], _lines);
        Assert.Equal(expected is null, _host.LogLines.Contains(LogLevel.Exception, "EventTarget:Resolve:null:r:" + method));
    }

    [Fact]
    public void Methods_of_the_engine_component_are_never_targets()
    {
        var r = Receiver("r");
        var victim = _host.Runtime.CreateObject("victim");
        var ev = new EventBaseSceneObject();
        // TargetProbe inherits this method from Component. Being public and reachable by name is
        // not enough to make it a target.
        ev.Targets.Add(new EventTarget("r", nameof(Component.Destroy)));

        ev.Invoke(victim);
        // Gives a destruction put off to a later point in the frame time to happen, so the checks
        // that both objects are alive mean something.
        _host.AdvanceFrames();

        Assert.True(victim.IsAlive());
        Assert.True(r.IsAlive());
        Assert.True(_host.LogLines.Contains(LogLevel.Exception, "EventTarget:Resolve:null:r:Destroy"));
    }

    [Fact]
    public void A_plain_event_targets_methods_without_parameters()
    {
        Receiver("r");
        var ev = new EventBasePlain();
        ev.Targets.Add(new EventTarget("r", nameof(TargetProbe.Ping)));
        // Take wants a string and a plain event has none to give, so only Ping runs.
        ev.Targets.Add(new EventTarget("r", nameof(TargetProbe.Take)));

        ev.Invoke();

        Assert.Equal(["r:Ping"], _lines);
    }

    [Fact]
    public void An_unresolved_target_is_reported_once_and_resolves_when_its_object_appears()
    {
        var ev = new EventBaseString();
        ev.Targets.Add(new EventTarget("late", nameof(TargetProbe.Take)));

        ev.Invoke("a");
        // The second failure adds no log line. Neither "a" nor "b" is kept for later: once the
        // object exists, only "c" arrives.
        ev.Invoke("b");
        Receiver("late");
        ev.Invoke("c");

        Assert.Single(_host.LogLines.Find("EventTarget:Resolve:null:late:Take"));
        Assert.Equal(["late:Take:c"], _lines);
    }

    [Fact]
    public void A_target_on_a_destroyed_component_resolves_again_by_name()
    {
        var old = Receiver("r");
        var ev = new EventBaseString();
        ev.Targets.Add(new EventTarget("r", nameof(TargetProbe.Take)));
        // This raise resolves the target to the first probe, so the next one has to notice that
        // the probe is gone.
        ev.Invoke("a");

        _host.Runtime.DestroyNow(old.SceneObject);
        var replacement = Receiver("r");
        // Both probes sit on objects named "r"; the tag is what tells them apart in the lines.
        replacement.Tag = "new";
        ev.Invoke("b");

        Assert.Equal(["r:Take:a", "new:Take:b"], _lines);
    }

    [Fact]
    public void A_failing_target_is_logged_and_the_next_ones_still_run()
    {
        Receiver("r");
        var ev = new EventBaseString();
        ev.Targets.Add(new EventTarget("r", nameof(TargetProbe.Fail)));
        // One target and one listener throw, so both kinds of receiver are covered. The listener
        // after them must still run, and each exception is logged on its own.
        ev.AddListener(_ => throw new InvalidOperationException("listener broke"));
        ev.AddListener(v => _lines.Add("after:" + v));

        ev.Invoke("x");

        Assert.Equal(["after:x"], _lines);
        Assert.True(_host.LogLines.Contains(LogLevel.Exception, "target broke"));
        Assert.True(_host.LogLines.Contains(LogLevel.Exception, "listener broke"));
    }

    [Fact]
    public void RemoveListener_removes_the_latest_occurrence_only_and_ignores_unknown_listeners()
    {
        var ev = new EventBasePlain();
        Action a = () => _lines.Add("a");
        Action b = () => _lines.Add("b");
        ev.AddListener(a);
        ev.AddListener(b);
        ev.AddListener(a);

        // From a, b, a the last entry goes, leaving a, b. Removing the first one would leave b, a.
        ev.RemoveListener(a);
        // A new lambda equals none of the added delegates, so this finds nothing and must pass
        // quietly.
        ev.RemoveListener(() => _lines.Add("never added"));
        ev.Invoke();

        Assert.Equal(["a", "b"], _lines);
    }

    [Fact]
    public void Listeners_changed_during_a_raise_take_effect_at_the_next_raise()
    {
        var ev = new EventBasePlain();
        Action late = () => _lines.Add("late");
        Action removed = () => _lines.Add("removed");
        // The first raise works on the listeners present when it began: "removed" still runs after
        // being taken out, and "late" waits for the second raise.
        ev.AddListener(() =>
        {
            _lines.Add("first");
            ev.AddListener(late);
            ev.RemoveListener(removed);
        });
        ev.AddListener(removed);

        ev.Invoke();
        // Marks the border between the two raises in the shared list.
        _lines.Add("|");
        ev.Invoke();

        Assert.Equal(["first", "removed", "|", "first", "late"], _lines);
    }

    [Fact]
    public void Instantiate_copies_the_content_targets_but_not_the_code_listeners()
    {
        Receiver("r");
        var template = _host.Runtime.CreateObject("owner");
        var owner = template.AddComponent<EventOwner>();
        owner.onText.eventString.Targets.Add(new EventTarget("r", nameof(TargetProbe.Take)));
        // Stays with the template. Were it copied, its line would show up when the copy raises.
        owner.onText.eventString.AddListener(v => _lines.Add("template code:" + v));

        var copy = _host.Runtime.Instantiate(template).GetComponent<EventOwner>()!;
        // The copied target still names "r", so it finds the same receiver as the template's
        // would.
        copy.onText.Invoke("x");

        Assert.NotSame(owner.onText.eventString, copy.onText.eventString);
        Assert.Equal(["r:Take:x"], _lines);
    }

    [Fact]
    public void Content_text_describes_targets_by_object_and_method_name()
    {
        Receiver("r");
        // The member names in this text are the stored format. Renaming eventString, Targets,
        // ObjectName or MethodName would stop content written this way from loading.
        const string json = """{"eventString":{"Targets":[{"ObjectName":"r","MethodName":"Text"}]}}""";

        var holder = JsonConvert.DeserializeObject<EventString>(json)!;
        holder.Invoke("x");

        Assert.Equal(["r:Text:x"], _lines);
    }

    /// <summary>
    /// The name serves as the object name that targets look up and as the tag in the lines. The
    /// probe's own list is replaced by the test's, so lines of several probes keep their common
    /// order.
    /// </summary>
    private TargetProbe Receiver(string name)
    {
        var probe = _host.Runtime.CreateObject(name).AddComponent<TargetProbe>();
        probe.Tag = name;
        probe.Lines = _lines;
        return probe;
    }

    /// <summary>
    /// Holds the event in a public field, so that Instantiate has a component with an event to
    /// copy.
    /// </summary>
    public sealed class EventOwner : Component
    {
        public EventString onText = new();
    }

    /// <summary>
    /// Each member differs from Take in one respect, such as parameter type, count, return type or
    /// visibility, so a refused target points to the rule that refused it.
    /// </summary>
    public sealed class TargetProbe : Component
    {
        public List<string> Lines = [];
        public string Tag = "";

        public string Text
        {
            set => Lines.Add(Tag + ":Text:" + value);
        }

        /// <summary>
        /// A static method has no Tag or Lines to write to, so it throws if it is ever called.
        /// </summary>
        public static void TakeStatic(string value) => throw new InvalidOperationException("never a target: " + value);

        public void Take(string value) => Lines.Add(Tag + ":Take:" + value);

        public void TakeObject(object value) => Lines.Add(Tag + ":TakeObject:" + value);

        public void TakeInt(int value) => Lines.Add(Tag + ":TakeInt:" + value);

        public void TakeTwo(string value, string other) => Lines.Add(Tag + ":TakeTwo:" + value + other);

        /// <summary>
        /// Public and taking the right argument: only its return value rules it out.
        /// </summary>
        public string Answer(string value) => Tag + value;

        public void Ping() => Lines.Add(Tag + ":Ping");

        public void Fail(string value) => throw new InvalidOperationException("target broke " + value);

        /// <summary>
        /// The test names this method by a string, since nameof cannot reach a private member from
        /// outside. After a rename the row would still pass, but only as another missing name.
        /// </summary>
        private void Hidden(string value) => Lines.Add(Tag + ":Hidden:" + value);
    }
}
