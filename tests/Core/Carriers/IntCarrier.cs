/*
 * Sends each operation to a NodeInt or a MonoInt, whichever Create built for the chain name a
 * theory passes in. The constructor is private and Create fills exactly one of the two fields,
 * which is what the null checks and the null-forgiving operators rely on. A new operation has to
 * handle both branches, or the theories would no longer compare like with like.
 */
using Core;
using Engine.Testing;

namespace Tests.Core.Carriers;

/// <summary>
/// An integer carrier of either chain, asset or component, behind one set of operations, so that a test can run the
/// same steps on both.
/// </summary>
internal sealed class IntCarrier
{
    private readonly NodeInt? _node;
    private readonly MonoInt? _mono;

    private IntCarrier(NodeInt? node, MonoInt? mono)
    {
        _node = node;
        _mono = mono;
    }

    /// <summary>
    /// Constants, because attribute arguments such as those of InlineData must be known at compile
    /// time.
    /// </summary>
    public const string Asset = "asset";
    public const string Component = "component";

    public int Value
    {
        // The left side is null only when there is no node. A node holding 0 gives 0 and does not
        // fall through to the component.
        get => _node?.Value ?? _mono!.Value;
        set
        {
            if (_node is not null)
            {
                _node.Value = value;
            }
            else
            {
                _mono!.Value = value;
            }
        }
    }

    public bool CanWork
    {
        set
        {
            if (_node is not null)
            {
                _node.CanWork = value;
            }
            else
            {
                _mono!.CanWork = value;
            }
        }
    }

    /// <summary>Builds a loaded asset or an awake component whose value starts at <paramref name="editorValue"/>.</summary>
    public static IntCarrier Create(string chain, HeadlessHost host, int editorValue, string key = "")
    {
        // Only this exact name selects the asset chain; any other string gives a component.
        if (chain == Asset)
        {
            var node = new NodeInt { Name = "asset-int" };
            node.nodeValue.value = editorValue;
            node.nodeValue.nodeSetting.key = key;
            // Name, editor value and key are set before this call, because loading is what starts
            // the value at the editor value.
            host.Runtime.LoadAsset(node);
            return new IntCarrier(node, null);
        }

        // Built inactive so the authored fields are in place before the component wakes.
        var obj = host.Runtime.CreateObject("component-int", active: false);
        var mono = obj.AddComponent<MonoInt>();
        mono.nodeValue.value = editorValue;
        mono.nodeValue.nodeSetting.key = key;
        obj.SetActive(true);
        return new IntCarrier(null, mono);
    }

    public void Add(int amount)
    {
        if (_node is not null)
        {
            // Assigning adds to the current value: with 2 held, an amount of 3 leaves 5.
            _node.ValueAdd = amount;
        }
        else
        {
            _mono!.ValueAdd = amount;
        }
    }

    public void AddBool(bool up)
    {
        if (_node is not null)
        {
            _node.ValueAddBool = up;
        }
        else
        {
            _mono!.ValueAddBool = up;
        }
    }

    public void Listener(Action<int> call, int order, bool onRegister = false)
    {
        if (_node is not null)
        {
            _node.Listener(true, call, "", order, onRegister);
        }
        else
        {
            _mono!.Listener(true, call, "", order, onRegister);
        }
    }

    /// <summary>
    /// The cast gives both operands a common type, since the two carrier classes do not convert to
    /// each other. Callers use it to register listeners that do not know the value is an int.
    /// </summary>
    public ICall Untyped => (ICall?)_node ?? _mono!;

    public void Call()
    {
        if (_node is not null)
        {
            _node.Call();
        }
        else
        {
            _mono!.Call();
        }
    }

    public void ValueDefaultReset(int value)
    {
        if (_node is not null)
        {
            _node.ValueDefaultReset(value);
        }
        else
        {
            _mono!.ValueDefaultReset(value);
        }
    }
}
