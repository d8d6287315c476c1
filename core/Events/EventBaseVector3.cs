using System.Numerics;

namespace Core;

/// <summary>A persistent event whose argument is a 3-vector.</summary>
[Serializable]
public sealed class EventBaseVector3 : PersistentEvent<Vector3>
{
}
