using Engine.Routines;
using Engine.Runtime;
using Engine.Timing;

namespace Core;

/// <summary>
/// A wait for frame routines: the routine resumes in the first frame whose count reaches the frame count at
/// construction plus the given number of frames (and never in the frame it yielded).
/// </summary>
public sealed class WaitForFrames : RoutineWait
{
    private readonly int targetFrameCount;
    private readonly FrameTime _time;

    /// <summary>Builds a wait of <paramref name="frame"/> frames on the calling thread's engine clock.</summary>
    public WaitForFrames(int frame)
        : this(frame, EngineRuntime.Current.Time)
    {
    }

    /// <summary>Builds a wait of <paramref name="frame"/> frames on <paramref name="time"/>.</summary>
    public WaitForFrames(int frame, FrameTime time)
    {
        _time = time;
        targetFrameCount = time.FrameCount + frame;
    }

    /// <summary>Gets the frame count at which the routine resumes.</summary>
    public int TargetFrameCount => targetFrameCount;

    /// <inheritdoc />
    public override bool KeepWaiting => _time.FrameCount < targetFrameCount;
}
