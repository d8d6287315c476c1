using System.Diagnostics;

namespace Engine.Timing;

/// <summary>The wall clock of a running game.</summary>
public sealed class RealClock : IClock
{
#pragma warning disable RS0030 // The engine's real clock is the one place that reads wall time.
    private readonly long _start = Stopwatch.GetTimestamp();

    /// <inheritdoc />
    public double Now => Stopwatch.GetElapsedTime(_start).TotalSeconds;
#pragma warning restore RS0030
}
