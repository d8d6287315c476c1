using Quillon.Core;

namespace Quillon;

/// <summary>An <see cref="ActionSortedBase{V}"/> with one dispatcher for every view id (the view id is ignored).</summary>
/// <typeparam name="V">The type of the value handed to the callbacks.</typeparam>
public sealed class ActionSortedSingle<V> : ActionSortedBase<V>
{
    /// <summary>Creates the front over an unbuffered dispatcher.</summary>
    public ActionSortedSingle() => actionSortedSingle = new ActionSorted<V>();

    /// <summary>Creates the front over a dispatcher that starts with <paramref name="defaultValue"/> buffered.</summary>
    public ActionSortedSingle(V defaultValue) => actionSortedSingle = new ActionSorted<V>(defaultValue);

    /// <summary>Gets the one dispatcher.</summary>
    public ActionSorted<V> actionSortedSingle { get; }

    /// <inheritdoc />
    public override ActionSorted<V> GetActionSorted(string viewId) => actionSortedSingle;

    /// <summary>Removes every order of the dispatcher; its buffered value stays.</summary>
    public override void ClearAll() => actionSortedSingle.Clear();
}
