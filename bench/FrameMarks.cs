using System.Diagnostics.Tracing;

namespace Bench;

/// <summary>
/// Marks each frame of the program benchmark in a runtime trace (provider "BenchFrames"), so that a trace of sampled
/// allocations can be read frame by frame. Costs nothing when no trace listens.
/// </summary>
[EventSource(Name = "BenchFrames")]
internal sealed class FrameMarks : EventSource
{
    public static readonly FrameMarks Log = new();

    [Event(1)]
    public void Frame(int frame) => WriteEvent(1, frame);
}
