namespace Core;

/// <summary>
/// A list of ordered callbacks (<see cref="ActionSorted{V}"/>) that either ignores view ids or keeps one list per view id.
/// </summary>
/// <typeparam name="V">The argument of the callbacks.</typeparam>
public abstract class ActionSortedBase<V>
{
    /// <summary>Registers or unregisters <paramref name="call"/> under <paramref name="order"/> for <paramref name="viewId"/>.</summary>
    public abstract void Listener(bool register, Action<V> call, string viewId, int order);

    /// <summary>Calls every callback of <paramref name="viewId"/> by ascending order key.</summary>
    public abstract void Invoke(V value, string viewId);

    /// <summary>Gets whether the list of <paramref name="viewId"/> holds any callback, so a caller can skip building the value.</summary>
    public abstract bool HasListeners(string viewId);

    /// <summary>Calls only the earliest callback of the lowest order key of <paramref name="viewId"/>.</summary>
    public abstract void InvokeFirst(V value, string viewId);

    /// <summary>Calls only the latest callback of the highest order key of <paramref name="viewId"/>.</summary>
    public abstract void InvokeLast(V value, string viewId);

    /// <summary>Drops the callbacks of <paramref name="viewId"/>.</summary>
    public abstract void Clear(string viewId);

    /// <summary>Drops every callback.</summary>
    public abstract void Clear();
}
