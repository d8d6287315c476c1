/*
 * Tests the `OnValue` listeners, which subscribe to value carriers (assets in `target`, components
 * in `targetMono`) and raise an event when a value changes. A table of kinds drives every typed
 * listener through the same steps, while the other tests use the int listener or `OnValueCall` for
 * ordering, enabling, destruction, copying and groups. Listeners are built on inactive objects,
 * configured, then activated, and they register only when a frame is advanced. A test must
 * therefore advance one frame before it expects a write to be heard.
 */
using Core;
using Engine.Graphics;
using Engine.Scenes;
using Engine.Logging;
using Engine.Testing;

namespace Tests.Core.Bound;

/// <summary>
/// The shared collection keeps these tests from running in parallel with others in it, which
/// matters because they change static state such as `ViewCore.CurrentId`.
/// </summary>
[Collection(CoreStatics.Name)]
public sealed class OnValueTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public OnValueTests() => CoreStatics.Reset();

    /// <summary>
    /// Statics are reset on the way out as well as in the constructor, so a value left by one test
    /// cannot reach the next, whichever class it belongs to.
    /// </summary>
    public void Dispose()
    {
        CoreStatics.Reset();
        _host.Dispose();
    }

    /// <summary>
    /// Each row names a kind, supplies four values, wires both target lists and forwards the typed
    /// event to a common recorder. The order of values is asset start, component start, component
    /// later, asset later, so for Int the component goes from 2 to -3 and the asset from 1 to
    /// `int.MaxValue`. Some later values are null or extreme to cover those writes too. Scene
    /// objects and transforms are created through the host passed in, as they need a runtime. Void
    /// has no value to compare or pass on, so it records a fixed word and turns comparison off.
    /// </summary>
    public static TheoryData<ListenerCase> Kinds =>
    [
        new ListenerCase<bool, NodeBool, MonoBool, OnValueBool>(
            "Bool", _ => [false, true, false, true], (l, n, m) => { l.target = [n]; l.targetMono = [m]; }, (l, hear) => l.eventBool.eventBool.AddListener(v => hear(v))),
        new ListenerCase<byte, NodeByte, MonoByte, OnValueByte>(
            "Byte", _ => [1, 2, 3, 255], (l, n, m) => { l.target = [n]; l.targetMono = [m]; }, (l, hear) => l.eventByte.eventByte.AddListener(v => hear(v))),
        new ListenerCase<Color, NodeColor, MonoColor, OnValueColor>(
            "Color", _ => [Color.Red, Color.Green, Color.Blue, Color.White], (l, n, m) => { l.target = [n]; l.targetMono = [m]; }, (l, hear) => l.eventColor.eventColor.AddListener(v => hear(v))),
        new ListenerCase<float, NodeFloat, MonoFloat, OnValueFloat>(
            "Float", _ => [0.5f, 1.5f, -2.25f, 1e6f], (l, n, m) => { l.target = [n]; l.targetMono = [m]; }, (l, hear) => l.eventFloat.eventFloat.AddListener(v => hear(v))),
        new ListenerCase<SceneObject?, NodeSceneObject, MonoSceneObject, OnValueSceneObject>(
            "SceneObject", h => [h.Runtime.CreateObject("a"), h.Runtime.CreateObject("b"), null, h.Runtime.CreateObject("d")], (l, n, m) => { l.target = [n]; l.targetMono = [m]; },
            (l, hear) => l.eventSceneObject.eventSceneObject.AddListener(v => hear(v))),
        new ListenerCase<int, NodeInt, MonoInt, OnValueInt>(
            "Int", _ => [1, 2, -3, int.MaxValue], (l, n, m) => { l.target = [n]; l.targetMono = [m]; }, (l, hear) => l.eventInt.eventInt.AddListener(v => hear(v))),
        new ListenerCase<long, NodeLong, MonoLong, OnValueLong>(
            "Long", _ => [1L << 40, 2, -3, long.MinValue], (l, n, m) => { l.target = [n]; l.targetMono = [m]; }, (l, hear) => l.eventLong.eventLong.AddListener(v => hear(v))),
        new ListenerCase<Material?, NodeMaterial, MonoMaterial, OnValueMaterial>(
            "Material", _ => [new Material("m1"), new Material("m2"), new Material("m3"), null], (l, n, m) => { l.target = [n]; l.targetMono = [m]; },
            (l, hear) => l.eventMaterial.eventMaterial.AddListener(v => hear(v))),
        new ListenerCase<Sprite?, NodeSprite, MonoSprite, OnValueSprite>(
            "Sprite", _ => [NewSprite(), NewSprite(), NewSprite(), NewSprite()], (l, n, m) => { l.target = [n]; l.targetMono = [m]; }, (l, hear) => l.eventSprite.eventSprite.AddListener(v => hear(v))),
        new ListenerCase<string, NodeString, MonoString, OnValueString>(
            "String", _ => ["a", "b", "", "d"], (l, n, m) => { l.target = [n]; l.targetMono = [m]; }, (l, hear) => l.eventString.eventString.AddListener(v => hear(v))),
        new ListenerCase<Picture?, NodeTexture, MonoTexture, OnValueTexture>(
            "Texture", _ => [NewPicture(), NewPicture(), NewPicture(), NewPicture()], (l, n, m) => { l.target = [n]; l.targetMono = [m]; }, (l, hear) => l.eventTexture.eventTexture.AddListener(v => hear(v))),
        new ListenerCase<Picture?, NodeTexture2D, MonoTexture2D, OnValueTexture2D>(
            "Texture2D", _ => [NewPicture(), NewPicture(), NewPicture(), NewPicture()], (l, n, m) => { l.target = [n]; l.targetMono = [m]; }, (l, hear) => l.eventTexture.eventTexture.AddListener(v => hear(v))),
        new ListenerCase<Transform?, NodeTransform, MonoTransform, OnValueTransform>(
            "Transform", h => [h.Runtime.CreateObject("a").Transform, h.Runtime.CreateObject("b").Transform, h.Runtime.CreateObject("c").Transform, null], (l, n, m) => { l.target = [n]; l.targetMono = [m]; },
            (l, hear) => l.eventTransform.eventTransform.AddListener(v => hear(v))),
        new ListenerCase<global::Core.Void, NodeVoid, MonoVoid, OnValueVoid>(
            "Void", _ => [default, default, default, default], (l, n, m) => { l.target = [n]; l.targetMono = [m]; }, (l, hear) => l.eventPlain.eventPlain.AddListener(() => hear("plain")),
            compared: false, asHeard: _ => "plain"),
    ];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_listener_raises_its_event_with_each_value_while_active(ListenerCase kind)
    {
        var heard = new List<object?>();
        // The listener is already active here, yet nothing is heard until a frame runs its start
        // step.
        var rig = kind.Build(_host, onRegister: true, heard);
        Assert.Empty(heard);

        // Registration at start: the asset carriers first, then the component carriers, each with its own value.
        _host.AdvanceFrames(1);
        Assert.Equal([rig.Heard[0], rig.Heard[1]], Take(heard));

        rig.WriteMonoLater();
        Assert.Equal([rig.Heard[2]], Take(heard));
        rig.WriteNodeLater();
        Assert.Equal([rig.Heard[3]], Take(heard));

        // Writing the same value again is heard only by kinds that never compare.
        rig.WriteNodeLater();
        // The repeated write must be silent for comparing kinds, but gives one more entry for
        // Void.
        Assert.Equal(kind.Compared ? [] : [rig.Heard[3]], Take(heard));

        rig.Listener.Enabled = false;
        // The start value differs from the current one in every comparing kind, so the silence
        // comes from the disabled listener and not from the equality check.
        rig.WriteNodeStart();
        Assert.Empty(heard);
    }

    /// <summary>
    /// With `onRegister`, enabling registers again and raises each current value, assets before
    /// components, hence 7 and then 20. Without it, the changes missed while disabled are not
    /// replayed.
    /// </summary>
    [Theory]
    [InlineData(false, new int[0])]
    [InlineData(true, new[] { 7, 20 })]
    public void Changes_made_while_disabled_are_raised_on_enable_only_with_onRegister(bool onRegister, int[] onEnable)
    {
        var (node, mono) = (NewNodeInt(1), NewMonoInt(2));
        var (listener, heard) = NewIntListener("l", node, mono, onRegister);
        _host.AdvanceFrames(1);
        // With `onRegister` the first frame has already raised 1 and 2, which must not count
        // towards the result.
        heard.Clear();

        listener.Enabled = false;
        node.Value = 7;
        mono.Value = 20;
        Assert.Empty(heard);

        listener.Enabled = true;
        Assert.Equal(onEnable, heard);
        heard.Clear();

        // This holds for both rows: after enabling, the listener is subscribed again even when
        // nothing was replayed.
        node.Value = 8;
        Assert.Equal([8], heard);
    }

    [Fact]
    public void An_equal_int_write_raises_nothing()
    {
        var node = NewNodeInt(5);
        // With `onRegister` off, registration adds nothing, so the list shows writes alone.
        var (_, heard) = NewIntListener("l", node, null, onRegister: false);
        _host.AdvanceFrames(1);

        node.Value = 5;
        Assert.Empty(heard);
        node.Value = 6;
        Assert.Equal([6], heard);
    }

    [Fact]
    public void The_order_places_the_listener_among_the_values_listeners()
    {
        var node = NewNodeInt(0);
        var journal = new List<string>();
        // The late listener is created first, so creation order would give the opposite journal.
        // Only the `Order` values, 5 against -1, can put the early one in front.
        var late = NewIntListener("late", node, null, onRegister: false).Listener;
        late.Order = 5;
        late.eventInt.eventInt.AddListener(_ => journal.Add("late"));
        var early = NewIntListener("early", node, null, onRegister: false).Listener;
        early.Order = -1;
        early.eventInt.eventInt.AddListener(_ => journal.Add("early"));
        // Both orders are set before this frame, because the listeners take their places when they
        // register.
        _host.AdvanceFrames(1);

        node.Value = 1;

        Assert.Equal(["early", "late"], journal);
    }

    [Fact]
    public void Missing_and_destroyed_entries_are_skipped_without_a_word()
    {
        var node = NewNodeInt(1);
        var mono = NewMonoInt(2);
        var gone = NewMonoInt(3);
        // Destroyed at once, so `targetMono` below holds a reference to a dead component, which is
        // a different case from a null entry.
        _host.Runtime.DestroyNow(gone.SceneObject);
        var obj = _host.Runtime.CreateObject("l", active: false);
        var listener = obj.AddComponent<OnValueInt>();
        listener.OnRegister = true;
        // The unusable entries stand before the usable ones, so a loop that stopped at the first
        // bad entry would miss 1 and 2. The later 4 shows that the live component was really
        // subscribed.
        listener.target = [null, node];
        listener.targetMono = [gone, null, mono];
        var heard = new List<int>();
        listener.eventInt.eventInt.AddListener(heard.Add);
        obj.SetActive(true);

        _host.AdvanceFrames(1);
        mono.Value = 4;

        Assert.Equal([1, 2, 4], heard);
        Assert.Empty(_host.LogLines.AtLeast(LogLevel.Warning));
    }

    /// <summary>
    /// With `forceClient` on, the event sees another view id while it runs, and `v1` is back
    /// afterwards. `LastViewId` then holds the id that was replaced. With it off, the event sees
    /// `v1` and `LastViewId` is not filled with it.
    /// </summary>
    [Theory]
    [InlineData(false, "v1")]
    [InlineData(true, "")]
    public void ForceClient_runs_the_event_under_the_empty_view_id_and_restores_it(bool forceClient, string seen)
    {
        var node = NewNodeInt(0);
        var (listener, _) = NewIntListener("l", node, null, onRegister: false);
        listener.forceClient = forceClient;
        var during = new List<string>();
        listener.eventInt.eventInt.AddListener(_ => during.Add(ViewCore.CurrentId));
        _host.AdvanceFrames(1);

        // Set after the registration frame, so the write below is the only step that runs under
        // this id.
        ViewCore.CurrentId = "v1";
        node.Value = 1;

        Assert.Equal([seen], during);
        Assert.Equal("v1", ViewCore.CurrentId);
        Assert.Equal(forceClient ? "v1" : "", listener.LastViewId);
    }

    [Fact]
    public void A_destroyed_listener_hears_nothing_more()
    {
        var node = NewNodeInt(0);
        var (listener, heard) = NewIntListener("l", node, null, onRegister: false);
        _host.AdvanceFrames(1);

        _host.Runtime.Destroy(listener.SceneObject);
        // `Destroy` takes effect with the next frame, unlike `DestroyNow`, so the frame must pass
        // before the write is tried.
        _host.AdvanceFrames(1);
        node.Value = 1;

        Assert.Empty(heard);
        Assert.False(listener.IsRegister);
    }

    [Fact]
    public void A_listener_that_cannot_work_never_registers()
    {
        var node = NewNodeInt(3);
        var obj = _host.Runtime.CreateObject("l", active: false);
        var listener = obj.AddComponent<OnValueInt>();
        // Set while the object is inactive, before waking or starting could act on it.
        listener.CanWork = false;
        // Turned on so that a wrong registration would be heard at once as 3, even before the
        // write of 4.
        listener.OnRegister = true;
        listener.target = [node];
        var heard = new List<int>();
        listener.eventInt.eventInt.AddListener(heard.Add);
        obj.SetActive(true);

        _host.AdvanceFrames(1);
        node.Value = 4;

        Assert.Empty(heard);
    }

    [Fact]
    public void Unregistering_removes_what_was_registered_even_after_the_targets_changed()
    {
        var (first, second) = (NewNodeInt(1), NewNodeInt(2));
        var (listener, heard) = NewIntListener("l", first, null, onRegister: false);
        _host.AdvanceFrames(1);

        // From here the `target` list no longer mentions the first asset, although the listener is
        // still subscribed to it. Unregistering has to rely on what it recorded when it
        // subscribed, not on the current list or `Order`.
        listener.target = [second];
        listener.Order = 9;
        // Drops the old subscription and makes a new one from the current targets, so the write of
        // 10 goes unheard and the write of 20 is heard once.
        listener.ForceRegister();
        first.Value = 10;
        second.Value = 20;
        Assert.Equal([20], heard);

        // Disabling must now detach from the second asset, so the list still ends at 20 after the
        // write of 21.
        listener.Enabled = false;
        second.Value = 21;
        Assert.Equal([20], heard);
    }

    [Fact]
    public void An_instantiated_listener_keeps_its_targets_and_settings()
    {
        var node = NewNodeInt(4);
        var template = _host.Runtime.CreateObject("template", active: false);
        var source = template.AddComponent<OnValueInt>();
        source.target = [node];
        source.OnRegister = true;
        source.forceClient = true;
        source.Order = 3;

        // The template stays inactive and never registers, so what is heard comes from the copy
        // alone: 4 at registration, then 5 from the write.
        var copy = _host.Runtime.Instantiate(template).GetComponent<OnValueInt>()!;
        var heard = new List<int>();
        // Attached before activation, otherwise the value raised at registration would be missed.
        copy.eventInt.eventInt.AddListener(heard.Add);
        copy.SceneObject.SetActive(true);
        _host.AdvanceFrames(1);
        node.Value = 5;

        Assert.Equal([4, 5], heard);
        Assert.True(copy.forceClient);
        Assert.Equal(3, copy.Order);
    }

    [Fact]
    public void OnValueCall_hears_every_value_behind_assets_components_and_scene_objects()
    {
        var node = NewNodeInt(1);
        var holder = _host.Runtime.CreateObject("holder", active: false);
        var text = holder.AddComponent<MonoString>();
        var flag = holder.AddComponent<MonoBool>();
        holder.SetActive(true);
        var other = NewMonoInt(2);
        var obj = _host.Runtime.CreateObject("caller", active: false);
        var listener = obj.AddComponent<OnValueCall>();
        listener.OnRegister = true;
        // Entries may be an asset, a scene object, a component or null. The scene object stands
        // for both carriers on it, so the live entries give 1 + 2 + 1 = 4 subscriptions, and the
        // null at index 3 is logged and skipped.
        listener.target = [node, holder, other, null];
        var heard = 0;
        listener.eventPlain.eventPlain.AddListener(() => heard++);
        obj.SetActive(true);

        _host.AdvanceFrames(1);
        Assert.Equal(4, heard);
        Assert.True(_host.LogLines.Contains(LogLevel.Exception, "GetGenericsArray:null:caller:index:3"));

        // The count restarts so that the four writes below, one per subscribed carrier, can be
        // checked apart from registration.
        heard = 0;
        node.Value = 5;
        text.Value = "x";
        flag.Value = true;
        other.Value = 3;
        Assert.Equal(4, heard);

        listener.Enabled = false;
        node.Value = 6;
        text.Value = "y";
        Assert.Equal(4, heard);
    }

    /// <summary>
    /// Listening to a group means listening to its members. The load takes `a` from 0 to 5 and `c`
    /// from 0 to 7 but leaves `b` at 0, so two events are raised, not three and not one for the
    /// whole group.
    /// </summary>
    [Fact]
    public void OnValueCall_on_a_group_raises_once_for_every_member_a_load_changes()
    {
        var (a, b, c) = (NewNodeInt(0, "a"), NewNodeInt(0, "b"), NewNodeInt(0, "c"));
        var group = new NodeGroupBasic { Name = "group" };
        // The group's key names the store entry, while each member's own key selects its value
        // inside the `Values` object.
        group.nodeValue.nodeSetting.key = "settings";
        group.nodeValue.value.arrayObject = [a, b, c];
        _host.Runtime.LoadAsset(group);
        var obj = _host.Runtime.CreateObject("caller", active: false);
        var listener = obj.AddComponent<OnValueCall>();
        listener.target = [group];
        var heard = 0;
        listener.eventPlain.eventPlain.AddListener(() => heard++);
        obj.SetActive(true);
        // The counter is not reset after this frame, so the final count of 2 also shows that
        // registration raised nothing.
        _host.AdvanceFrames(1);

        _host.Runtime.Store.SetString("settings", """{"Values":{"a":5,"b":0,"c":7}}""");
        group.Load();

        Assert.Equal((5, 0, 7), (a.Value, b.Value, c.Value));
        Assert.Equal(2, heard);
    }

    private static Picture NewPicture() => Picture.Solid(1, 1, Color.Red);

    private static Sprite NewSprite() => Sprite.Create(NewPicture());

    /// <summary>
    /// Returns a copy of what was heard and empties the list, so each assertion covers only the
    /// events since the previous one.
    /// </summary>
    private static object?[] Take(List<object?> heard)
    {
        var result = heard.ToArray();
        heard.Clear();
        return result;
    }

    /// <summary>
    /// The value and key are set before `LoadAsset`, so the asset starts with them. The key also
    /// extends the name, which keeps group members apart.
    /// </summary>
    private NodeInt NewNodeInt(int value, string key = "")
    {
        var node = new NodeInt { Name = "node" + key };
        node.nodeValue.nodeSetting.key = key;
        node.nodeValue.value = value;
        _host.Runtime.LoadAsset(node);
        return node;
    }

    /// <summary>
    /// Created inactive so that the editor value is in place when `SetActive` wakes the component
    /// and it takes its start value.
    /// </summary>
    private MonoInt NewMonoInt(int value)
    {
        var obj = _host.Runtime.CreateObject("mono", active: false);
        var mono = obj.AddComponent<MonoInt>();
        mono.nodeValue.value = value;
        obj.SetActive(true);
        return mono;
    }

    /// <summary>
    /// Returns an active listener that has not registered yet. Callers can still change `Order` or
    /// `forceClient`, and must advance a frame before writing. A null carrier becomes an empty
    /// list, not a list with a null entry.
    /// </summary>
    private (OnValueInt Listener, List<int> Heard) NewIntListener(string name, NodeInt? node, MonoInt? mono, bool onRegister)
    {
        var obj = _host.Runtime.CreateObject(name, active: false);
        var listener = obj.AddComponent<OnValueInt>();
        listener.OnRegister = onRegister;
        listener.target = node is null ? [] : [node];
        listener.targetMono = mono is null ? [] : [mono];
        var heard = new List<int>();
        listener.eventInt.eventInt.AddListener(heard.Add);
        obj.SetActive(true);
        return (listener, heard);
    }
}
