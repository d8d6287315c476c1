using Engine.Scenes;

namespace Quillon.Utilities;

/// <summary>Switches on the depth textures a camera is to render (for effects that read depth).</summary>
/// <remarks>It fills the camera when it is enabled and again when it starts.</remarks>
public sealed class CameraDepthMode : Component
{
    /// <summary>The camera; when empty, the one on the same object.</summary>
    public Camera? targetCamera;

    /// <summary>The depth textures the camera asks for.</summary>
    public DepthTextureMode depthTextureMode = DepthTextureMode.Depth;

    /// <summary>Finds the camera when none is set and gives it <see cref="depthTextureMode"/>.</summary>
    public void FillCamera()
    {
        if (!targetCamera.IsAlive())
        {
            targetCamera = SceneObject.GetComponent<Camera>();
        }

        if (targetCamera.IsAlive())
        {
            targetCamera!.DepthTextureMode = depthTextureMode;
        }
    }

    /// <inheritdoc />
    protected override void OnEnable() => FillCamera();

    /// <inheritdoc />
    protected override void OnStart() => FillCamera();
}
