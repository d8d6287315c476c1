namespace Engine.Runtime;

/// <summary>What the frame loop asks of a backend (the desktop window or headless): input in, pictures out.</summary>
public interface IFrameBackend
{
    /// <summary>Gets whether the user asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Step 3: pushes the platform's pointer and key events into the runtime's input state.</summary>
    void CollectInput(EngineRuntime runtime);

    /// <summary>Step 8: draws the scene.</summary>
    void Draw(EngineRuntime runtime);
}
