namespace Engine.Routines;

/// <summary>Resumes the routine once <see cref="Seconds"/> of real time have passed since the yield, whatever the time scale.</summary>
public sealed class WaitRealSeconds(double seconds)
{
    /// <summary>Gets the real seconds to wait.</summary>
    public double Seconds { get; } = seconds;
}
