namespace Engine.Runtime;

/// <summary>A backend with no window: input comes only from whoever pushes it, nothing is drawn.</summary>
public sealed class HeadlessBackend : IFrameBackend
{
    /// <inheritdoc />
    public bool CloseRequested => false;

    /// <inheritdoc />
    public void CollectInput(EngineRuntime runtime)
    {
    }

    /// <inheritdoc />
    public void Draw(EngineRuntime runtime)
    {
    }
}
