using Engine.Scenes;

namespace Core;

/// <summary>
/// A component that listens to reactive values while it is active and raises an event holder with every change.
/// </summary>
/// <remarks>
/// <para>Registration follows <see cref="BaseRegisterM"/>: the listeners are added at start and at every later enable,
/// and removed when the component is disabled or destroyed. With <see cref="BaseRegisterM.OnRegister"/> set, every
/// registration raises the event at once with each target's current value, so a bound label shows its value from
/// its first frame.</para>
/// <para>With <see cref="forceClient"/> set, the event's targets run under the empty view id (the id in place before
/// is restored afterwards), so they read values as the local user sees them.</para>
/// <para>Unregistration removes exactly what the last registration added, with the order it used, even when the
/// targets or the order were changed in between.</para>
/// </remarks>
public abstract class OnValue : BaseRegisterM
{
    /// <summary>Whether the event's targets run under the empty view id (set by code or content).</summary>
    public bool forceClient;

    private string lastViewId = "";
    private readonly List<Action> _unregister = [];

    /// <summary>Gets the view id remembered by the last <see cref="TryForceClient"/>.</summary>
    public string LastViewId => lastViewId;

    /// <summary>When <see cref="forceClient"/> is set, remembers the current view id and makes the empty one current.</summary>
    public void TryForceClient()
    {
        if (!forceClient)
        {
            return;
        }

        lastViewId = ViewCore.CurrentId;
        ViewCore.CurrentId = "";
    }

    /// <summary>When <see cref="forceClient"/> is set, makes the view id remembered by <see cref="TryForceClient"/> current again.</summary>
    public void TryRestoreLastClient()
    {
        if (forceClient)
        {
            ViewCore.CurrentId = lastViewId;
        }
    }

    /// <summary>
    /// Registers <paramref name="call"/> on every present entry of <paramref name="target"/>, then of
    /// <paramref name="targetMono"/>, in array order, with the component's view id, order and on-register switch; or
    /// removes what the previous registration added. Missing (or destroyed) entries are skipped.
    /// </summary>
    /// <returns><paramref name="register"/>.</returns>
    protected bool RegisterTargets<V>(bool register, NodeValue<V>?[]? target, MonoValue<V>?[]? targetMono, Action<V> call)
    {
        // A registration on top of one still in place would hear every change twice.
        Unregister();
        if (!register)
        {
            return false;
        }

        var viewId = ViewId;
        var order = Order;
        var onRegister = OnRegister;
        foreach (var node in target ?? [])
        {
            if (node.IsAlive())
            {
                _unregister.Add(() => node!.Listener(false, call, viewId, order, false, this));
                node!.Listener(true, call, viewId, order, onRegister, this);
            }
        }

        foreach (var mono in targetMono ?? [])
        {
            if (mono.IsAlive())
            {
                _unregister.Add(() => mono!.Listener(false, call, viewId, order, false, this));
                mono!.Listener(true, call, viewId, order, onRegister, this);
            }
        }

        return true;
    }

    /// <summary>
    /// Registers <paramref name="call"/> as an untyped listener on every object of <paramref name="calls"/>, in order,
    /// with the component's view id, order and on-register switch; or removes what the previous registration added.
    /// </summary>
    /// <returns><paramref name="register"/>.</returns>
    protected bool RegisterCalls(bool register, Func<ICall[]> calls, Action<object?> call)
    {
        Unregister();
        if (!register)
        {
            return false;
        }

        var viewId = ViewId;
        var order = Order;
        var onRegister = OnRegister;
        foreach (var member in calls())
        {
            _unregister.Add(() => member.ListenerCall(false, call, viewId, order, false, this));
            member.ListenerCall(true, call, viewId, order, onRegister, this);
        }

        return true;
    }

    private void Unregister()
    {
        if (_unregister.Count == 0)
        {
            return;
        }

        // Emptied first: a listener removed here may run code that registers again.
        Action[] undo = [.. _unregister];
        _unregister.Clear();
        foreach (var action in undo)
        {
            action();
        }
    }
}
