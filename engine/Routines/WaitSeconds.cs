namespace Engine.Routines;

/// <summary>Resumes the routine once <see cref="Seconds"/> of game time (scaled) have passed since the yield.</summary>
public sealed class WaitSeconds(double seconds)
{
    /// <summary>Gets the game seconds to wait.</summary>
    public double Seconds { get; } = seconds;
}
