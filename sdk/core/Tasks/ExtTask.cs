using Engine.Runtime;

namespace Quillon;

/// <summary>
/// The SDK's task helpers: fire and forget, error capture, and waits for a condition, a number of frames or a time
/// span that follow the engine's clock.
/// </summary>
/// <remarks>
/// The waits poll once per frame at the frame step that runs async work (through the engine's main-thread context), on
/// the main thread, and with a manual clock they move only when frames are run; a poll interval longer than a frame
/// waits the frames it spans. Waiting allocates nothing per frame. They must be started on the main thread.
/// </remarks>
public static class ExtTask
{
    // Real time is a double of seconds; a poll interval reached up to rounding counts as reached, as the frame delays count it.
    private const double PollEpsilon = 1e-9;

    /// <summary>Gets the process-wide cancellation source every wait is bound to; nothing in the system cancels it.</summary>
    public static CancellationTokenSource globalToken { get; } = new();

    /// <summary>Discards a task (fire and forget); a failure of it goes unobserved and unlogged.</summary>
    public static void Skip(Task task)
    {
    }

    /// <summary>
    /// Awaits <paramref name="task"/>; when it fails, writes each inner exception to the log and completes normally.
    /// </summary>
    public static Task CaptureErrors(Task task)
    {
        if (task is null || task.IsCompletedSuccessfully)
        {
            return Task.CompletedTask;
        }

        return Capture(task);

        static async Task Capture(Task task)
        {
            try
            {
                await task;
            }
            catch (Exception caught)
            {
                if (task.Exception is { } failure)
                {
                    foreach (var inner in failure.InnerExceptions)
                    {
                        SdkLog.Exception(inner);
                    }
                }
                else
                {
                    SdkLog.Exception(caught);
                }
            }
        }
    }

    /// <summary>
    /// Waits until <paramref name="predicate"/> returns true, checking every <paramref name="sleep"/> milliseconds of real
    /// time, then invokes <paramref name="call"/> when it is given.
    /// </summary>
    /// <returns>A task that is cancelled when <see cref="globalToken"/> is.</returns>
    public static Task WaitUntil(Func<bool> predicate, int sleep = 1, Action? call = null) =>
        WaitUntil(predicate, sleep, call, globalToken.Token);

    /// <summary>
    /// Waits until the frame count exceeds the current one plus <paramref name="delayFrames"/> minus one, polling every
    /// <paramref name="sleep"/> milliseconds, then invokes <paramref name="call"/> when it is given.
    /// </summary>
    /// <remarks>0 frames completes at the first check, inside this call; 1 frame completes in the next frame.</remarks>
    public static Task WaitFrames(int delayFrames, int sleep = 1, Action? call = null) =>
        WaitFrames(delayFrames, sleep, call, globalToken.Token);

    /// <summary>
    /// Waits until <paramref name="delaySeconds"/> have passed on the unscaled clock (<paramref name="unscaled"/> true)
    /// or the scaled game clock, polling every millisecond, then invokes <paramref name="call"/> when it is given.
    /// </summary>
    /// <remarks>On the scaled clock a time scale of 0 holds the wait until the game runs again.</remarks>
    public static Task WaitSeconds(float delaySeconds, bool unscaled = false, Action? call = null) =>
        WaitSeconds(delaySeconds, unscaled, call, globalToken.Token);

    /// <summary>Gets an already completed task.</summary>
    public static Task WaitInstant() => Task.CompletedTask;

    internal static async Task WaitUntil(Func<bool> predicate, int sleep, Action? call, CancellationToken token)
    {
        token.ThrowIfCancellationRequested();
        var runtime = EngineRuntime.Current;
        var time = runtime.Time;
        NextFrameSignal? nextFrame = null;
        while (!predicate())
        {
            // One signal for the whole wait, checked each frame until the poll interval has passed: a frame delay per
            // poll was a new timer and task in every frame an ad reload or an upload waited.
            nextFrame ??= new NextFrameSignal(runtime);
            var due = time.RealtimeSinceStartup + (Math.Max(0, sleep) / 1000.0) - PollEpsilon;
            do
            {
                await nextFrame;
                token.ThrowIfCancellationRequested();
            }
            while (time.RealtimeSinceStartup < due);
        }

        token.ThrowIfCancellationRequested();
        call?.Invoke();
    }

    internal static Task WaitFrames(int delayFrames, int sleep, Action? call, CancellationToken token)
    {
        var time = EngineRuntime.Current.Time;
        var endFrame = time.FrameCount + delayFrames - 1;
        return WaitUntil(() => time.FrameCount > endFrame, sleep, call, token);
    }

    internal static Task WaitSeconds(float delaySeconds, bool unscaled, Action? call, CancellationToken token)
    {
        var time = EngineRuntime.Current.Time;
        Func<double> clock = unscaled ? () => time.UnscaledTime : () => time.Time;
        var endTime = clock() + delaySeconds;
        return WaitUntil(() => clock() > endTime, 1, call, token);
    }
}
