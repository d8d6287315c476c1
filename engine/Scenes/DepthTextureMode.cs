namespace Engine.Scenes;

/// <summary>The depth textures a <see cref="Camera"/> asks the renderer to prepare; they combine.</summary>
[Flags]
public enum DepthTextureMode
{
    /// <summary>No depth texture.</summary>
    None = 0,

    /// <summary>The depth of every pixel.</summary>
    Depth = 1,

    /// <summary>Depth with the surface normals.</summary>
    DepthNormals = 2,

    /// <summary>The screen-space motion of every pixel since the last frame.</summary>
    MotionVectors = 4,
}
