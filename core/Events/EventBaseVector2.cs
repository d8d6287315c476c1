using System.Numerics;

namespace Core;

/// <summary>A persistent event whose argument is a 2-vector.</summary>
[Serializable]
public sealed class EventBaseVector2 : PersistentEvent<Vector2>
{
}
