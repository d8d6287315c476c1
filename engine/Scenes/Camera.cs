namespace Engine.Scenes;

/// <summary>
/// A point of view on the scene and the depth textures it asks for.
/// </summary>
/// <remarks>
/// The UI draws in screen space and needs no camera, and no backend here renders depth; the camera holds the flags so
/// that a component setting them behaves and can be checked, and so that a renderer drawing through a camera can read
/// them. The flags are copied with the object.
/// </remarks>
public sealed class Camera : Component
{
    [Authored]
    private DepthTextureMode _depthTextureMode;

    /// <summary>Gets or sets the depth textures this camera asks for.</summary>
    public DepthTextureMode DepthTextureMode
    {
        get => _depthTextureMode;
        set => _depthTextureMode = value;
    }
}
