using Engine.Scenes;

namespace Core;

/// <summary>The root of the framework's scene components; it adds nothing to the engine's component.</summary>
public abstract class BaseMainM : Component
{
}
