using Core;
using Engine.Testing;

namespace Tests.Core.Bound;

/// <summary>
/// One value listener kind wired to one asset carrier and one component carrier, so that a table of kinds runs
/// through the same steps and checks what the event heard, with the value it was given.
/// </summary>
public abstract class ListenerCase
{
    protected ListenerCase(string name) => Name = name;

    public string Name { get; }

    /// <summary>Whether writing the current value again is ignored (every kind but the empty one).</summary>
    public abstract bool Compared { get; }

    /// <summary>Builds the carriers and an active listener (not started yet) whose event records into <paramref name="heard"/>.</summary>
    public abstract Rig Build(HeadlessHost host, bool onRegister, List<object?> heard);

    public override string ToString() => Name;

    /// <summary>The listener and the writes a test makes, with the values its event should hear.</summary>
    public sealed class Rig
    {
        public required OnValue Listener { get; init; }

        /// <summary>The asset carrier's start value, the component carrier's start value, then the two later values, as heard.</summary>
        public required object?[] Heard { get; init; }

        /// <summary>Writes the component carrier's later value.</summary>
        public required Action WriteMonoLater { get; init; }

        /// <summary>Writes the asset carrier's later value (a second call writes it again).</summary>
        public required Action WriteNodeLater { get; init; }

        /// <summary>Writes the asset carrier's start value back.</summary>
        public required Action WriteNodeStart { get; init; }
    }
}

/// <summary>A listener case for the carriers of value type <typeparamref name="V"/>.</summary>
/// <remarks>
/// The values are made per test (scene objects need the test's runtime): the asset carrier's start value, the
/// component carrier's start value, a later value for the component carrier and a later value for the asset carrier,
/// each different from the value it replaces.
/// </remarks>
public sealed class ListenerCase<V, TNode, TMono, TListener> : ListenerCase
    where TNode : NodeValue<V>, new()
    where TMono : MonoValue<V>, new()
    where TListener : OnValue, new()
{
    private readonly Func<HeadlessHost, V[]> _values;
    private readonly Action<TListener, TNode, TMono> _wire;
    private readonly Action<TListener, Action<object?>> _hear;
    private readonly Func<V, object?> _asHeard;

    public ListenerCase(
        string name,
        Func<HeadlessHost, V[]> values,
        Action<TListener, TNode, TMono> wire,
        Action<TListener, Action<object?>> hear,
        bool compared = true,
        Func<V, object?>? asHeard = null)
        : base(name)
    {
        _values = values;
        _wire = wire;
        _hear = hear;
        Compared = compared;
        _asHeard = asHeard ?? (v => v);
    }

    public override bool Compared { get; }

    public override Rig Build(HeadlessHost host, bool onRegister, List<object?> heard)
    {
        var values = _values(host);
        var (nodeStart, monoStart, monoLater, nodeLater) = (values[0], values[1], values[2], values[3]);

        var node = new TNode { Name = "node" };
        node.Node.value = nodeStart;
        host.Runtime.LoadAsset(node);

        // Built inactive: the carrier initialises its value from the editor value when it wakes.
        var monoObject = host.Runtime.CreateObject("mono", active: false);
        var mono = monoObject.AddComponent<TMono>();
        mono.Node.value = monoStart;
        monoObject.SetActive(true);

        var obj = host.Runtime.CreateObject("listener", active: false);
        var listener = obj.AddComponent<TListener>();
        listener.OnRegister = onRegister;
        _wire(listener, node, mono);
        _hear(listener, heard.Add);
        obj.SetActive(true);

        return new Rig
        {
            Listener = listener,
            Heard = [_asHeard(nodeStart), _asHeard(monoStart), _asHeard(monoLater), _asHeard(nodeLater)],
            WriteMonoLater = () => mono.Value = monoLater,
            WriteNodeLater = () => node.Value = nodeLater,
            WriteNodeStart = () => node.Value = nodeStart,
        };
    }
}
