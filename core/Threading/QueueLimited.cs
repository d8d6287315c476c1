namespace Core;

/// <summary>
/// A first-in first-out queue that keeps at most <see cref="Limit"/> elements: enqueueing beyond it drops the oldest.
/// </summary>
/// <remarks>
/// A value type holding a reference to its queue, so copies share the elements. The default value (never constructed)
/// has a limit of 0 and keeps nothing.
/// </remarks>
/// <typeparam name="T">The element type.</typeparam>
public readonly struct QueueLimited<T>
{
    private readonly Queue<T>? queue;
    private readonly int limit;

    /// <summary>Builds an empty queue that keeps at most <paramref name="limit"/> elements.</summary>
    public QueueLimited(int limit)
    {
        this.limit = limit;
        queue = new Queue<T>();
    }

    /// <summary>Gets the largest number of elements kept.</summary>
    public int Limit => limit;

    /// <summary>Gets the number of elements.</summary>
    public int Count => queue?.Count ?? 0;

    /// <summary>Gets whether the queue was constructed (the default value was not).</summary>
    public bool IsCreated => queue is not null;

    /// <summary>Appends <paramref name="obj"/>, then drops the oldest elements while there are more than the limit.</summary>
    public void Enqueue(T obj)
    {
        if (queue is null)
        {
            return;
        }

        queue.Enqueue(obj);
        while (queue.Count > limit)
        {
            queue.Dequeue();
        }
    }

    /// <summary>Takes the oldest element; false when the queue is empty.</summary>
    public bool TryDequeue(out T item)
    {
        if (queue is not null && queue.TryDequeue(out var taken))
        {
            item = taken;
            return true;
        }

        item = default!;
        return false;
    }

    /// <summary>Copies the elements, oldest first.</summary>
    public T[] ToArray() => queue?.ToArray() ?? [];
}
