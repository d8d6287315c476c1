namespace Engine.Timing;

/// <summary>A clock that moves only when told to: tests, benchmarks and headless runs step it.</summary>
public sealed class ManualClock : IClock
{
    /// <inheritdoc />
    public double Now { get; private set; }

    /// <summary>Moves the clock forward by <paramref name="seconds"/> (negative values are ignored).</summary>
    public void Advance(double seconds)
    {
        if (seconds > 0)
        {
            Now += seconds;
        }
    }
}
