namespace Engine.Timing;

/// <summary>A source of real time in seconds; the frame loop reads it once per frame.</summary>
public interface IClock
{
    /// <summary>Gets the seconds elapsed since the clock was created.</summary>
    double Now { get; }
}
