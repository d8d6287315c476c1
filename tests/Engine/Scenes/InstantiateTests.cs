/*
 * Tests what Instantiate carries over from a template and what it leaves at the declared default.
 * The first test fills a Holder component with references inside and outside the template, nested
 * data and private state, then checks the copy member by member. The second covers active and
 * enabled flags and the parent argument. Holder exists to offer one member for each copying rule.
 */
using Engine.Scenes;
using Engine.Testing;

namespace Tests.Engine.Scenes;

public sealed class InstantiateTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_copy_remaps_inner_references_shares_outer_ones_and_keeps_only_authored_state()
    {
        var outside = _host.Runtime.CreateObject("outside");
        // Created inactive, as a template would be, with a child so that there is something inside
        // it to remap.
        var template = _host.Runtime.CreateObject("tile", active: false);
        var child = template.CreateChild("icon");
        var holder = template.AddComponent<Holder>();
        holder.Self = holder;
        holder.Child = child;
        holder.ChildTransform = child.Transform;
        holder.Outside = outside;
        // Mixes an inner and an outer object: the copy needs a new list in which the first entry
        // is remapped and the second is shared.
        holder.Many = [child, outside];
        holder.Settings = new Holder.Tuning { Speed = 3, Target = child };
        holder.SetPrivateState(authored: 7, runtime: 9);
        holder.Caption = "Fire";
        holder.SetSpeed(5);
        template.Transform.AnchoredPosition = new(10, 20);

        var copy = _host.Runtime.Instantiate(template);
        var copied = copy.GetComponent<Holder>()!;
        var copiedChild = copy.Transform.Find("icon")!.SceneObject;

        Assert.Equal("tile(Clone)", copy.Name);
        Assert.Equal("icon", copiedChild.Name);
        Assert.Same(copied, copied.Self);
        Assert.Same(copiedChild, copied.Child);
        Assert.Same(copiedChild.Transform, copied.ChildTransform);
        Assert.Same(outside, copied.Outside);
        Assert.Equal(new SceneObject[] { copiedChild, outside }, copied.Many);
        // A shared list or settings object would let a change to one copy reach the template and
        // every other copy.
        Assert.NotSame(holder.Many, copied.Many);
        Assert.NotSame(holder.Settings, copied.Settings);
        Assert.Equal(3, copied.Settings!.Speed);
        Assert.Same(copiedChild, copied.Settings.Target);
        Assert.Equal(7, copied.Authored);
        // The template holds 9 here, but the private field has no Authored mark, so the copy keeps
        // its initial -1.
        Assert.Equal(-1, copied.RunTime);
        Assert.Equal("Fire", copied.Caption);
        // The template's 5 is not carried over because the setter is private; Caption, with a
        // public setter, is copied.
        Assert.Equal(1, copied.Speed);
        Assert.NotNull(copied.Callback); // delegates are run-time state: the declared default, not the template's null
        Assert.Equal(new System.Numerics.Vector2(10, 20), copy.Transform.AnchoredPosition);
        // Remapping must write to the copy alone; the template still points at its own child.
        Assert.Same(child, holder.Child);
    }

    [Fact]
    public void Copies_keep_the_active_flags_and_enabled_flags_of_the_template()
    {
        var template = _host.Runtime.CreateObject("t", active: false);
        var hidden = template.CreateChild("hidden");
        hidden.SetActive(false);
        template.AddComponent<Holder>().Enabled = false;

        var copy = _host.Runtime.Instantiate(template, _host.Runtime.CreateObject("parent").Transform);

        Assert.False(copy.ActiveSelf);
        // The child's own flag was cleared separately, so it must be false in itself and not just
        // through its inactive parent.
        Assert.False(copy.Transform.Find("hidden")!.SceneObject.ActiveSelf);
        Assert.False(copy.GetComponent<Holder>()!.Enabled);
        Assert.Equal("parent", copy.Transform.Parent!.SceneObject.Name);
    }

    private sealed class Holder : Component
    {
        public Holder? Self;
        public SceneObject? Child;
        public Transform? ChildTransform;
        public SceneObject? Outside;
        public List<SceneObject> Many = [];
        public Tuning? Settings;
        public Action? Callback = () => { };

        /// <summary>
        /// The mark makes a private field part of the copied state.
        /// </summary>
        [Authored]
        private int _authored;

        private int _runTime = -1;

        public string Caption { get; set; } = "";

        public int Speed { get; private set; } = 1;

        public int Authored => _authored;

        public int RunTime => _runTime;

        public void SetPrivateState(int authored, int runtime)
        {
            _authored = authored;
            _runTime = runtime;
            // Cleared on the template so that a callback found on the copy can come only from the
            // field's initializer.
            Callback = null;
        }

        public void SetSpeed(int speed) => Speed = speed;

        /// <summary>
        /// A plain class, not a component or scene object, so a copy gets its own instance, and the
        /// reference inside it is remapped too.
        /// </summary>
        [Serializable]
        public sealed class Tuning
        {
            public int Speed;
            public SceneObject? Target;
        }
    }
}
