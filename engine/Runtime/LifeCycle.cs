/*
 * Runs component hooks in order and tracks each component's progress in flags stored on the
 * component itself. Activating an object walks its tree into WakeAndEnable, which queues
 * components for RunStarts; a started component then takes a slot in the update list that the
 * update passes and Broadcast share. Disabling empties the slot and stops the routines, and
 * destroying disables first, then runs the destroy hooks. Hooks can call back in here, so the
 * wake, start and enable flags change before their hooks run.
 */
using Engine.Logging;
using Engine.Scenes;

namespace Engine.Runtime;

/// <summary>
/// Calls the components' hooks in the engine's order and keeps the lists of components to start and update.
/// </summary>
internal sealed class LifeCycle(Log log, Routines.RoutineScheduler routines)
{
    private readonly List<Component> _pendingStart = [];
    /// <summary>
    /// Holds the components being started, so a start hook that wakes others can add to
    /// _pendingStart without changing the list under enumeration.
    /// </summary>
    private readonly List<Component> _startBatch = [];
    /// <summary>
    /// A component's UpdateSlot is its index here, or -1 when absent; null marks a place given up
    /// since the last compaction.
    /// </summary>
    private readonly List<Component?> _updating = [];
    private readonly Queue<EngineObject> _destroyQueue = new();
    private int _holes;
    private int _passDepth;

    /// <summary>Wakes and enables a component whose object is active in hierarchy.</summary>
    public void WakeAndEnable(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (!c.Woke)
        {
            // Set before the hook, so a wake hook that toggles its own component cannot wake it
            // twice.
            c.Woke = true;
            Call(c, static x => x.CallWake());
            QueueStart(c);
        }

        if (c.EnabledFlag && !c.EnableHookCalled && c.SceneObject.ActiveInHierarchy && !c.IsDestroyed)
        {
            Enable(c);
        }
    }

    /// <summary>Runs the hooks that follow a change of an object's active-in-hierarchy state.</summary>
    public void OnHierarchyActiveChanged(SceneObject obj, bool wasActive)
    {
        var isActive = obj.ActiveInHierarchy;
        if (wasActive == isActive)
        {
            return;
        }

        if (isActive)
        {
            ActivateTree(obj);
        }
        else
        {
            DeactivateTree(obj);
        }
    }

    /// <summary>Runs the enable or disable hook after a component's enabled flag changed.</summary>
    public void OnEnabledChanged(Component c)
    {
        if (!c.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (c.EnabledFlag)
        {
            WakeAndEnable(c);
        }
        else if (c.EnableHookCalled)
        {
            Disable(c);
        }
    }

    /// <summary>Step 2: starts every component that woke since the last frame and is enabled.</summary>
    public void RunStarts()
    {
        if (_pendingStart.Count == 0)
        {
            return;
        }

        _startBatch.AddRange(_pendingStart);
        _pendingStart.Clear();
        foreach (var c in _startBatch)
        {
            // Cleared even when the component is skipped below, so that a later Enable can queue
            // it again.
            c.PendingStart = false;
            if (c.IsDestroyed || c.Started)
            {
                continue;
            }

            if (!c.IsActiveAndEnabled)
            {
                // Started later, the first frame after it is enabled again.
                continue;
            }

            c.Started = true;
            Call(c, static x => x.CallStart());
            // The start hook may have disabled the component. If it also enabled it again, Enable
            // has already given it a slot and AddToUpdates does nothing.
            if (c.IsActiveAndEnabled && c.EnableHookCalled)
            {
                AddToUpdates(c);
            }
        }

        _startBatch.Clear();
    }

    /// <summary>Step 4: updates every started, active and enabled component.</summary>
    public void RunUpdates() => RunOverUpdating(static x => x.CallUpdate());

    /// <summary>Step 7: late-updates every started, active and enabled component.</summary>
    public void RunLateUpdates() => RunOverUpdating(static x => x.CallLateUpdate());

    /// <summary>Sends an application event to every active and enabled component.</summary>
    public void Broadcast(Action<Component> hook) => RunOverUpdating(hook);

    /// <summary>Marks an object or component to be taken out at the end of the frame.</summary>
    public void QueueDestroy(EngineObject target) => _destroyQueue.Enqueue(target);

    /// <summary>Step 9: takes out everything marked, including what the destroy hooks mark.</summary>
    public void RunDestroyQueue()
    {
        while (_destroyQueue.Count > 0)
        {
            DestroyNow(_destroyQueue.Dequeue());
        }
    }

    /// <summary>Takes out an object (with its descendants) or a component at once.</summary>
    public void DestroyNow(EngineObject target)
    {
        // The guards make a repeated request do nothing, so a target may sit in the queue twice.
        switch (target)
        {
            case SceneObject obj when !obj.IsDestroyed:
                if (obj.ActiveInHierarchy)
                {
                    DeactivateTree(obj);
                }

                DestroyTree(obj);
                obj.Transform.Detach();
                break;
            case Component c when !c.IsDestroyed:
                if (c.EnableHookCalled)
                {
                    Disable(c);
                }

                // Disable stops routines too, but it is skipped for a component that is not
                // enabled, so they are stopped here in any case.
                routines.StopAll(c);
                if (c.Woke)
                {
                    Call(c, static x => x.CallDestroy());
                }

                c.MarkDestroyed();
                c.SceneObject.RemoveComponent(c);
                break;
            case Assets.AssetObject asset when !asset.IsDestroyed:
                asset.DestroyAsset();
                asset.MarkDestroyed();
                break;
        }
    }

    /// <summary>
    /// Goes parent first, so a child's destroy hooks run when the objects above it in this tree are
    /// already marked destroyed. Components that never woke are marked too, without the hook.
    /// </summary>
    private void DestroyTree(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            routines.StopAll(c);
            if (c.Woke && !c.IsDestroyed)
            {
                Call(c, static x => x.CallDestroy());
            }

            c.MarkDestroyed();
        }

        obj.MarkDestroyed();
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DestroyTree(children[i].SceneObject);
        }
    }

    private void ActivateTree(SceneObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // An earlier hook may have deactivated this object. WakeAndEnable does not test
            // activity before waking, so going on would wake components under an inactive object.
            if (!obj.ActiveInHierarchy)
            {
                return;
            }

            WakeAndEnable(components[i]);
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (!obj.ActiveInHierarchy)
            {
                return;
            }

            ActivateTree(children[i].SceneObject);
        }
    }

    private void DeactivateTree(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // Tests the hook flag rather than the enabled flag, so a disable hook runs only after
            // a matching enable hook.
            if (c.EnableHookCalled)
            {
                Disable(c);
            }
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.ActiveSelf)
            {
                DeactivateTree(child);
            }
        }
    }

    private void Enable(Component c)
    {
        c.EnableHookCalled = true;
        Call(c, static x => x.CallEnable());
        // If the enable hook turned the component off again, Disable has cleared EnableHookCalled
        // and no slot may be given out.
        if (c.Started && c.EnableHookCalled && !c.IsDestroyed)
        {
            AddToUpdates(c);
        }
        else if (!c.Started)
        {
            QueueStart(c);
        }
    }

    private void Disable(Component c)
    {
        // Cleared first, so a nested call from the disable hook does not disable the component
        // twice.
        c.EnableHookCalled = false;
        RemoveFromUpdates(c);
        routines.StopAll(c);
        Call(c, static x => x.CallDisable());
    }

    private void QueueStart(Component c)
    {
        if (!c.PendingStart && !c.Started)
        {
            c.PendingStart = true;
            _pendingStart.Add(c);
        }
    }

    private void AddToUpdates(Component c)
    {
        if (c.UpdateSlot >= 0)
        {
            return;
        }

        c.UpdateSlot = _updating.Count;
        _updating.Add(c);
    }

    private void RemoveFromUpdates(Component c)
    {
        if (c.UpdateSlot < 0)
        {
            return;
        }

        // Leaves a hole, because removing the entry would shift later components, making their
        // UpdateSlot wrong and a running pass skip one.
        _updating[c.UpdateSlot] = null;
        c.UpdateSlot = -1;
        _holes++;
    }

    private void RunOverUpdating(Action<Component> hook)
    {
        // Components enabled during this pass wait for the next frame.
        var count = _updating.Count;
        // Hooks can start nested passes through Broadcast. While the depth is above zero the list
        // can only grow, so count stays valid, and a component disabled and enabled again lands
        // past it.
        _passDepth++;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var c = _updating[i];
                if (c is not null)
                {
                    Call(c, hook);
                }
            }
        }
        finally
        {
            _passDepth--;
        }

        Compact();
    }

    private void Compact()
    {
        if (_holes == 0 || _passDepth > 0)
        {
            return;
        }

        // Closes the holes in place, keeping the order. With [A, null, C], A keeps slot 0, C moves
        // from 2 to 1, and RemoveRange(2, 1) drops the tail.
        var write = 0;
        for (var read = 0; read < _updating.Count; read++)
        {
            var c = _updating[read];
            if (c is null)
            {
                continue;
            }

            c.UpdateSlot = write;
            _updating[write++] = c;
        }

        _updating.RemoveRange(write, _updating.Count - write);
        _holes = 0;
    }

    private void Call(Component c, Action<Component> hook)
    {
        // One failing hook must not stop the loop or tree walk that called it. Flags stay set, so
        // a start hook that throws is not run again and its component still gets updates.
        try
        {
            hook(c);
        }
        catch (Exception ex)
        {
            log.Exception(ex, c);
        }
    }
}
