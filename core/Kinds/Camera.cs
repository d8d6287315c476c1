using Engine.Scenes;

namespace Core;

/// <summary>A camera component that a camera value can point to.</summary>
/// <remarks>
/// The engine's canvas draws without a camera object, so this component only marks the scene object that stands for
/// one: the camera kind and its carriers keep and compare references to it.
/// </remarks>
public sealed class Camera : Component
{
}
