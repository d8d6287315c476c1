namespace Engine.Routines;

/// <summary>Resumes the routine <see cref="Frames"/> frames after the yield (at least one).</summary>
public sealed class WaitFrames(int frames)
{
    /// <summary>Gets the number of frames to wait.</summary>
    public int Frames { get; } = Math.Max(1, frames);
}
