using System.Collections;

namespace Quillon.Core;

/// <summary>
/// The callbacks registered under one order number of an <see cref="ActionSorted{V}"/>, without duplicates, in the
/// order they were added.
/// </summary>
/// <remarks>
/// Two delegates count as the same callback when they name the same method on the same target, so a method group
/// registered twice is kept once. Sets are small (a handful of modules per phase), so a list is the fastest form.
/// </remarks>
/// <typeparam name="V">The type of the value handed to the callbacks.</typeparam>
public sealed class TaskSet<V> : IReadOnlyCollection<TaskDelegate<V>>
{
    private readonly List<TaskDelegate<V>> _calls = [];

    /// <summary>Gets the number of callbacks in the set.</summary>
    public int Count => _calls.Count;

    /// <summary>Gets the callback at <paramref name="index"/> in insertion order.</summary>
    public TaskDelegate<V> this[int index] => _calls[index];

    /// <summary>Adds a callback unless the same callback is already in the set.</summary>
    /// <returns>True when the callback was added.</returns>
    public bool Add(TaskDelegate<V> call)
    {
        if (_calls.Contains(call))
        {
            return false;
        }

        _calls.Add(call);
        return true;
    }

    /// <summary>Removes a callback.</summary>
    /// <returns>True when the callback was in the set.</returns>
    public bool Remove(TaskDelegate<V> call) => _calls.Remove(call);

    /// <summary>Tells whether the set holds the callback.</summary>
    public bool Contains(TaskDelegate<V> call) => _calls.Contains(call);

    /// <summary>Removes every callback.</summary>
    public void Clear() => _calls.Clear();

    /// <summary>Copies the callbacks, so that an invocation is not disturbed by callbacks that register or remove others.</summary>
    public TaskDelegate<V>[] ToArray() => [.. _calls];

    /// <inheritdoc />
    public IEnumerator<TaskDelegate<V>> GetEnumerator() => _calls.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
