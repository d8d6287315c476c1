using Engine.Scenes;

namespace Core;

/// <summary>A persistent event whose argument is a scene object (or nothing).</summary>
[Serializable]
public sealed class EventBaseSceneObject : PersistentEvent<SceneObject?>
{
}
