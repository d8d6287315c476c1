namespace Quillon.Core;

/// <summary>
/// The view-addressed front of <see cref="ActionSorted{V}"/>: every operation names a view id and is forwarded to the
/// dispatcher that <see cref="GetActionSorted"/> returns for it.
/// </summary>
/// <remarks>The SDK registers and invokes everything under <see cref="ViewCore.ConstClient"/>.</remarks>
/// <typeparam name="V">The type of the value handed to the callbacks.</typeparam>
public abstract class ActionSortedBase<V>
{
    /// <summary>Gets the dispatcher of a view.</summary>
    public abstract ActionSorted<V> GetActionSorted(string viewId);

    /// <summary>Forgets every callback of every view.</summary>
    public abstract void ClearAll();

    /// <summary>Adds or removes a callback of a view; see <see cref="ActionSorted{V}.Register"/>.</summary>
    public void Register(bool register, TaskDelegate<V> call, string viewId, int order, bool canBuffer) =>
        GetActionSorted(viewId).Register(register, call, order, canBuffer);

    /// <summary>Invokes the callbacks of a view; see <see cref="ActionSorted{V}.Invoke"/>.</summary>
    public Task Invoke(V value, string viewId, bool canBuffer) => GetActionSorted(viewId).Invoke(value, canBuffer);

    /// <summary>Invokes the first callback of a view; see <see cref="ActionSorted{V}.InvokeFirst"/>.</summary>
    public Task InvokeFirst(V value, string viewId) => GetActionSorted(viewId).InvokeFirst(value);

    /// <summary>Invokes the last callback of a view; see <see cref="ActionSorted{V}.InvokeLast"/>.</summary>
    public Task InvokeLast(V value, string viewId) => GetActionSorted(viewId).InvokeLast(value);

    /// <summary>Buffers a value in a view's dispatcher.</summary>
    public void SetBuffer(V value, string viewId) => GetActionSorted(viewId).SetBuffer(value);

    /// <summary>Forgets the buffered value of a view's dispatcher.</summary>
    public void ClearBuffer(string viewId) => GetActionSorted(viewId).ClearBuffer();

    /// <summary>Removes one order of a view's dispatcher.</summary>
    public void ClearOrder(int order, string viewId) => GetActionSorted(viewId).ClearOrder(order);

    /// <summary>Removes every order of a view's dispatcher; its buffered value stays.</summary>
    public void ClearView(string viewId) => GetActionSorted(viewId).Clear();
}
