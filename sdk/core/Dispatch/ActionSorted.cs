namespace Quillon.Core;

/// <summary>
/// An ordered multicast of asynchronous callbacks: callbacks are grouped by an order number and run by ascending
/// order, the callbacks of one order together, each order only after every callback of the previous one finished.
/// </summary>
/// <remarks>
/// <para>
/// An invocation starts every callback of the lowest order one after another (each runs synchronously up to its
/// first real wait), then awaits all of them; a callback that fails is logged and does not stop the others or the
/// later orders. Callbacks that complete without really waiting make the whole invocation complete inside the call
/// that started it. Continuations of callbacks that do wait resume on the engine's main thread, at the frame step
/// that runs posted work.
/// </para>
/// <para>
/// The dispatcher can hold a buffered value: a callback registered with buffering allowed while a value is buffered
/// is called at once with it, so late registrants still hear about something that already happened.
/// </para>
/// <para>Used on the main thread only.</para>
/// </remarks>
/// <typeparam name="V">The type of the value handed to the callbacks.</typeparam>
public sealed class ActionSorted<V>
{
    private readonly SortedDictionary<int, TaskSet<V>> _sortedList = [];

    /// <summary>Creates a dispatcher without a buffered value.</summary>
    public ActionSorted()
    {
    }

    /// <summary>Creates a dispatcher that starts with <paramref name="bufferValue"/> buffered.</summary>
    public ActionSorted(V bufferValue) => SetBuffer(bufferValue);

    /// <summary>Gets the callbacks by order number; enumerating it yields the orders in ascending order.</summary>
    public IReadOnlyDictionary<int, TaskSet<V>> sortedList => _sortedList;

    /// <summary>Gets whether a buffered value exists.</summary>
    public bool hasBuffer { get; private set; }

    /// <summary>Gets the last buffered value (the type's default when there is none).</summary>
    public V bufferValue { get; private set; } = default!;

    /// <summary>
    /// Adds (<paramref name="register"/> true) or removes (false) a callback under <paramref name="order"/>.
    /// </summary>
    /// <remarks>
    /// Adding a callback that is already there keeps one entry. When <paramref name="canBuffer"/> is true and a value is
    /// buffered, an added callback is also called at once with that value; its task is not awaited (a failure is logged).
    /// Removing the last callback of an order drops the order.
    /// </remarks>
    public void Register(bool register, TaskDelegate<V> call, int order, bool canBuffer)
    {
        if (call is null)
        {
            SdkLog.Error("ActionSorted:Register: no callback given");
            return;
        }

        if (!register)
        {
            if (_sortedList.TryGetValue(order, out var existing) && existing.Remove(call) && existing.Count == 0)
            {
                _sortedList.Remove(order);
            }

            return;
        }

        if (!_sortedList.TryGetValue(order, out var set))
        {
            set = new TaskSet<V>();
            _sortedList[order] = set;
        }

        set.Add(call);
        if (canBuffer && hasBuffer)
        {
            ExtTask.Skip(ExtTask.CaptureErrors(Start(call, bufferValue)));
        }
    }

    /// <summary>Stores <paramref name="value"/> as the buffered value.</summary>
    public void SetBuffer(V value)
    {
        bufferValue = value;
        hasBuffer = true;
    }

    /// <summary>Forgets the buffered value.</summary>
    public void ClearBuffer()
    {
        hasBuffer = false;
        bufferValue = default!;
    }

    /// <summary>
    /// Calls every callback with <paramref name="value"/>, order by order (ascending); the callbacks of one order run
    /// concurrently and the next order starts only after all of them completed, failed or were logged.
    /// </summary>
    /// <param name="value">The value handed to every callback.</param>
    /// <param name="canBuffer">When true, the value becomes the buffered value before any callback runs.</param>
    /// <returns>A task that completes after the last order; it never fails.</returns>
    public async Task Invoke(V value, bool canBuffer)
    {
        if (canBuffer)
        {
            SetBuffer(value);
        }

        // The orders are fixed now; each order's callbacks are read when its turn comes, so a callback may still
        // add a listener to a later order that already exists.
        var orders = new TaskSet<V>[_sortedList.Count];
        _sortedList.Values.CopyTo(orders, 0);
        foreach (var set in orders)
        {
            var calls = set.ToArray();
            if (calls.Length == 0)
            {
                continue;
            }

            if (calls.Length == 1)
            {
                await ExtTask.CaptureErrors(Start(calls[0], value));
                continue;
            }

            var tasks = new Task[calls.Length];
            for (var i = 0; i < calls.Length; i++)
            {
                tasks[i] = Start(calls[i], value);
            }

            await ExtTask.CaptureErrors(Task.WhenAll(tasks));
        }
    }

    /// <summary>
    /// Calls only the first callback of the lowest order that has one; completes when its task completes.
    /// With no callbacks it completes at once.
    /// </summary>
    public Task InvokeFirst(V value)
    {
        foreach (var set in _sortedList.Values)
        {
            if (set.Count > 0)
            {
                return ExtTask.CaptureErrors(Start(set[0], value));
            }
        }

        return Task.CompletedTask;
    }

    /// <summary>
    /// Calls only the last callback of the highest order that has one; completes when its task completes.
    /// With no callbacks it completes at once.
    /// </summary>
    public Task InvokeLast(V value)
    {
        foreach (var set in _sortedList.Values.Reverse())
        {
            if (set.Count > 0)
            {
                return ExtTask.CaptureErrors(Start(set[set.Count - 1], value));
            }
        }

        return Task.CompletedTask;
    }

    /// <summary>Creates an empty order when it does not exist.</summary>
    /// <returns>True when the order was created.</returns>
    public bool TryCreateOrder(int order) => _sortedList.TryAdd(order, new TaskSet<V>());

    /// <summary>Removes an order, but only when it holds no callback.</summary>
    /// <returns>True when the order was removed.</returns>
    public bool TryRemoveOrder(int order) =>
        _sortedList.TryGetValue(order, out var set) && set.Count == 0 && _sortedList.Remove(order);

    /// <summary>Removes every callback of an order and the order itself.</summary>
    public void ClearOrder(int order)
    {
        if (_sortedList.Remove(order, out var set))
        {
            set.Clear();
        }
    }

    /// <summary>Removes every order; the buffered value stays.</summary>
    public void Clear() => _sortedList.Clear();

    private static Task Start(TaskDelegate<V> call, V value)
    {
        // A callback that throws before returning its task counts as a failed task, like one that fails later.
        try
        {
            return call(value) ?? Task.CompletedTask;
        }
        catch (Exception ex)
        {
            return Task.FromException(ex);
        }
    }
}
