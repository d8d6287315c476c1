namespace Engine.Scenes;

/// <summary>The alive test shared by every layer.</summary>
public static class EngineObjectExtensions
{
    /// <summary>
    /// Tells whether <paramref name="obj"/> exists and has not been taken out by a destroy.
    /// An object marked for destruction stays alive until the end of the frame.
    /// </summary>
    public static bool IsAlive(this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
