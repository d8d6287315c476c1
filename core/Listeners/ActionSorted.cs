namespace Core;

/// <summary>
/// Callbacks under integer order keys: a dispatch calls them by ascending key, and the callbacks of one key in
/// registration order (the same callback may be there more than once).
/// </summary>
/// <remarks>
/// A dispatch walks the keys by position, reading the number of keys again before each step, and takes the
/// callbacks of a key as they stand when its turn comes. Keys added or removed by a callback therefore shift the
/// walk: a key added below the current one makes the current key run again at the next position, a key removed
/// below it makes the next key be skipped, and a key added above it is reached in the same dispatch.
/// A callback that throws ends the dispatch and the exception goes to the caller.
/// </remarks>
/// <typeparam name="V">The argument of the callbacks.</typeparam>
public sealed class ActionSorted<V>
{
    private SortedList<int, Action<V>?> sortedList = [];

    /// <summary>Gets the number of order keys.</summary>
    public int Count => sortedList.Count;

    /// <summary>Gets whether any order key holds a callback (keys may stand empty).</summary>
    public bool HasCalls
    {
        get
        {
            var values = sortedList.Values;
            for (var i = 0; i < values.Count; i++)
            {
                if (values[i] is not null)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Gets the order keys, ascending.</summary>
    public IList<int> Orders => sortedList.Keys;

    /// <summary>
    /// Registers <paramref name="call"/> last under <paramref name="order"/>, or unregisters its last occurrence there;
    /// unregistering a callback that is not there changes nothing.
    /// </summary>
    public void Listener(bool register, Action<V> call, int order)
    {
        if (register)
        {
            CreateOrder(order);
            sortedList[order] += call;
        }
        else if (sortedList.TryGetValue(order, out var current))
        {
            sortedList[order] = current - call;
            ClearOrder(order);
        }
    }

    /// <summary>Calls every callback with <paramref name="value"/>, by position (see the remarks).</summary>
    public void Invoke(V value)
    {
        for (var i = 0; i < sortedList.Count; i++)
        {
            sortedList.Values[i]?.Invoke(value);
        }
    }

    /// <summary>Calls only the earliest registered callback of the lowest order key.</summary>
    public void InvokeFirst(V value)
    {
        if (sortedList.Count == 0 || sortedList.Values[0] is not { } calls)
        {
            return;
        }

        foreach (var call in Delegate.EnumerateInvocationList(calls))
        {
            call(value);
            return;
        }
    }

    /// <summary>Calls only the most recently registered callback of the highest order key.</summary>
    public void InvokeLast(V value)
    {
        if (sortedList.Count == 0 || sortedList.Values[^1] is not { } calls)
        {
            return;
        }

        Action<V>? last = null;
        foreach (var call in Delegate.EnumerateInvocationList(calls))
        {
            last = call;
        }

        last?.Invoke(value);
    }

    /// <summary>Adds <paramref name="order"/> with no callbacks when it is not there.</summary>
    public void CreateOrder(int order) => sortedList.TryAdd(order, null);

    /// <summary>Removes <paramref name="order"/> when it is there and holds no callback.</summary>
    public void ClearOrder(int order)
    {
        if (sortedList.TryGetValue(order, out var current) && current is null)
        {
            sortedList.Remove(order);
        }
    }

    /// <summary>Drops every key and callback by putting an empty map in place of the current one.</summary>
    public void Clear() => sortedList = [];
}
