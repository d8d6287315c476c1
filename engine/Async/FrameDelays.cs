using Engine.Timing;

namespace Engine.Async;

/// <summary>
/// Delays for async code that follow the engine's clock: real milliseconds or a number of frames.
/// </summary>
/// <remarks>
/// A delay completes at step 6 of the first frame in which its time is reached, on the main thread, so an
/// awaiting method resumes in that frame. With a manual clock, advancing frames moves every delay.
/// </remarks>
public sealed class FrameDelays
{
    private const double Epsilon = 1e-9;
    private readonly FrameTime _time;
    private readonly List<Timer> _timers = [];
    private readonly List<Timer> _due = [];

    internal FrameDelays(FrameTime time) => _time = time;

    /// <summary>Gets the number of delays still waiting.</summary>
    public int PendingCount => _timers.Count;

    /// <summary>Gets a task that completes once <paramref name="milliseconds"/> of real time have passed.</summary>
    public Task Delay(int milliseconds, CancellationToken cancellation = default) =>
        Add(new Timer(_time.RealtimeSinceStartup + Math.Max(0, milliseconds) / 1000.0, -1, cancellation));

    /// <summary>Gets a task that completes <paramref name="frames"/> frames from now (at least the next frame).</summary>
    public Task DelayFrames(int frames, CancellationToken cancellation = default) =>
        Add(new Timer(double.NaN, _time.FrameCount + Math.Max(1, frames), cancellation));

    /// <summary>Completes the delays whose time has come; their continuations run here, on the main thread.</summary>
    internal void CompleteDue()
    {
        if (_timers.Count == 0)
        {
            return;
        }

        var now = _time.RealtimeSinceStartup;
        var frame = _time.FrameCount;
        foreach (var t in _timers)
        {
            if (t.Source.Task.IsCompleted || t.IsDue(now, frame))
            {
                _due.Add(t);
            }
        }

        foreach (var t in _due)
        {
            _timers.Remove(t);
        }

        foreach (var t in _due)
        {
            t.Complete();
        }

        _due.Clear();
    }

    private Task Add(Timer timer)
    {
        if (timer.Cancellation.IsCancellationRequested)
        {
            return Task.FromCanceled(timer.Cancellation);
        }

        _timers.Add(timer);
        return timer.Source.Task;
    }

    private sealed class Timer(double dueTime, int dueFrame, CancellationToken cancellation)
    {
        public TaskCompletionSource Source { get; } = new();

        public CancellationToken Cancellation { get; } = cancellation;

        public bool IsDue(double now, int frame) =>
            Cancellation.IsCancellationRequested || (dueFrame >= 0 ? frame >= dueFrame : now + Epsilon >= dueTime);

        public void Complete()
        {
            if (Cancellation.IsCancellationRequested)
            {
                Source.TrySetCanceled(Cancellation);
            }
            else
            {
                Source.TrySetResult();
            }
        }
    }
}
