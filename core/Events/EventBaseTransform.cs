using Engine.Scenes;

namespace Core;

/// <summary>A persistent event whose argument is a transform (or nothing).</summary>
[Serializable]
public sealed class EventBaseTransform : PersistentEvent<Transform?>
{
}
