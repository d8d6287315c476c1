namespace Engine.Timing;

/// <summary>
/// Game time, real time, deltas, time scale and the frame counter, updated at the first step of every frame.
/// </summary>
/// <remarks>
/// The unscaled delta is the real time since the previous frame, capped at 0.1 s so that a stall does not make
/// the game jump; the scaled delta is the unscaled one times <see cref="TimeScale"/>. Real time is not capped.
/// </remarks>
public sealed class FrameTime
{
    /// <summary>The largest unscaled step of one frame, in seconds.</summary>
    public const double MaxDelta = 0.1;

    private readonly IClock _clock;
    private double _lastClock;
    private double _timeScale = 1.0;

    /// <summary>Creates the frame time over <paramref name="clock"/>.</summary>
    public FrameTime(IClock clock)
    {
        _clock = clock;
        _lastClock = clock.Now;
    }

    /// <summary>Gets the number of frames begun so far (1 during the first frame).</summary>
    public int FrameCount { get; private set; }

    /// <summary>Gets the game time in seconds: the sum of scaled deltas.</summary>
    public double Time { get; private set; }

    /// <summary>Gets the unscaled game time in seconds: the sum of unscaled deltas.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Gets the real time since start-up in seconds, read from the clock now.</summary>
    public double RealtimeSinceStartup => _clock.Now;

    /// <summary>Gets the scaled delta of the current frame in seconds.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Gets the unscaled delta of the current frame in seconds.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Gets or sets the time scale (0 pauses game time; negative values count as 0).</summary>
    public double TimeScale
    {
        get => _timeScale;
        set => _timeScale = Math.Max(0.0, value);
    }

    internal void BeginFrame()
    {
        var now = _clock.Now;
        var unscaled = Math.Min(MaxDelta, Math.Max(0.0, now - _lastClock));
        _lastClock = now;
        FrameCount++;
        UnscaledDeltaTime = (float)unscaled;
        DeltaTime = (float)(unscaled * _timeScale);
        UnscaledTime += unscaled;
        Time += unscaled * _timeScale;
    }
}
