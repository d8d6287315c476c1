namespace Core;

/// <summary>One ordered callback list per view id; a view id without a list hears nothing.</summary>
/// <typeparam name="V">The argument of the callbacks.</typeparam>
public sealed class ActionSortedMulti<V> : ActionSortedBase<V>
{
    private readonly Dictionary<string, ActionSorted<V>> actionSortedMulti = new(StringComparer.Ordinal);

    /// <summary>Gets the lists by view id.</summary>
    public IReadOnlyDictionary<string, ActionSorted<V>> Lists => actionSortedMulti;

    /// <summary>Makes an empty list for a view id that has none.</summary>
    public void CreateId(string viewId) => actionSortedMulti.TryAdd(viewId, new ActionSorted<V>());

    /// <summary>Registers on the view's list (made first when missing); unregistering under a view without a list does nothing.</summary>
    public override void Listener(bool register, Action<V> call, string viewId, int order)
    {
        if (register)
        {
            CreateId(viewId);
        }

        if (actionSortedMulti.TryGetValue(viewId, out var list))
        {
            list.Listener(register, call, order);
        }
    }

    /// <inheritdoc />
    public override bool HasListeners(string viewId) => actionSortedMulti.TryGetValue(viewId, out var list) && list.HasCalls;

    /// <inheritdoc />
    public override void Invoke(V value, string viewId)
    {
        if (actionSortedMulti.TryGetValue(viewId, out var list))
        {
            list.Invoke(value);
        }
    }

    /// <inheritdoc />
    public override void InvokeFirst(V value, string viewId)
    {
        if (actionSortedMulti.TryGetValue(viewId, out var list))
        {
            list.InvokeFirst(value);
        }
    }

    /// <inheritdoc />
    public override void InvokeLast(V value, string viewId)
    {
        if (actionSortedMulti.TryGetValue(viewId, out var list))
        {
            list.InvokeLast(value);
        }
    }

    /// <summary>Empties the view's list and forgets the view id.</summary>
    public override void Clear(string viewId)
    {
        if (actionSortedMulti.Remove(viewId, out var list))
        {
            list.Clear();
        }
    }

    /// <summary>Drops every view.</summary>
    public override void Clear() => actionSortedMulti.Clear();
}
