namespace Core;

/// <summary>One ordered callback list shared by every view id: view ids are ignored.</summary>
/// <typeparam name="V">The argument of the callbacks.</typeparam>
public sealed class ActionSortedSingle<V> : ActionSortedBase<V>
{
    private ActionSorted<V> actionSortedSingle = new();

    /// <summary>Gets the one list.</summary>
    public ActionSorted<V> List => actionSortedSingle;

    /// <inheritdoc />
    public override void Listener(bool register, Action<V> call, string viewId, int order) => actionSortedSingle.Listener(register, call, order);

    /// <inheritdoc />
    public override void Invoke(V value, string viewId) => actionSortedSingle.Invoke(value);

    /// <inheritdoc />
    public override bool HasListeners(string viewId) => actionSortedSingle.HasCalls;

    /// <inheritdoc />
    public override void InvokeFirst(V value, string viewId) => actionSortedSingle.InvokeFirst(value);

    /// <inheritdoc />
    public override void InvokeLast(V value, string viewId) => actionSortedSingle.InvokeLast(value);

    /// <summary>Does nothing: there are no per-view lists.</summary>
    public override void Clear(string viewId)
    {
    }

    /// <summary>Replaces the list with a new, empty one.</summary>
    public override void Clear() => actionSortedSingle = new ActionSorted<V>();
}
