using Engine.Logging;

namespace Platform.Ads;

/// <summary>
/// One background thread that runs queued callbacks in order, as a mediation library's own thread would.
/// </summary>
internal sealed class CallbackThread : IDisposable
{
    // A plain object: the thread waits on it with Monitor.
    private readonly object _lock = new();
    private readonly Queue<Action> _queue = new();
    private readonly Thread _thread;
    private readonly Log _log;
    private bool _stopping;

    public CallbackThread(Log log, string name)
    {
        _log = log;
        _thread = new Thread(Run) { IsBackground = true, Name = name };
        _thread.Start();
    }

    public int ManagedThreadId => _thread.ManagedThreadId;

    public void Post(Action callback)
    {
        lock (_lock)
        {
            if (_stopping)
            {
                return;
            }

            _queue.Enqueue(callback);
            Monitor.Pulse(_lock);
        }
    }

    /// <summary>Waits until everything queued before this call has run; false when the time ran out first.</summary>
    public bool WaitUntilDelivered(TimeSpan timeout)
    {
        if (Environment.CurrentManagedThreadId == _thread.ManagedThreadId)
        {
            // Waiting for itself would never end; what is queued runs right after the current callback.
            return false;
        }

        using var delivered = new ManualResetEventSlim();
        lock (_lock)
        {
            if (_stopping)
            {
                return _queue.Count == 0;
            }

            _queue.Enqueue(delivered.Set);
            Monitor.Pulse(_lock);
        }

        return delivered.Wait(timeout);
    }

    public void Dispose()
    {
        lock (_lock)
        {
            if (_stopping)
            {
                return;
            }

            _stopping = true;
            Monitor.Pulse(_lock);
        }

        if (Environment.CurrentManagedThreadId != _thread.ManagedThreadId)
        {
            // The queue is drained before the thread ends; a listener that hangs must not hang the game's exit.
            _thread.Join(TimeSpan.FromSeconds(2));
        }
    }

    private void Run()
    {
        while (true)
        {
            Action next;
            lock (_lock)
            {
                while (_queue.Count == 0 && !_stopping)
                {
                    Monitor.Wait(_lock);
                }

                if (_queue.Count == 0)
                {
                    return;
                }

                next = _queue.Dequeue();
            }

            try
            {
                next();
            }
            catch (Exception ex)
            {
                _log.Exception(ex);
            }
        }
    }
}
