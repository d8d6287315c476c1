using System.Numerics;

namespace Core;

/// <summary>A persistent event whose argument is a 4-vector.</summary>
[Serializable]
public sealed class EventBaseVector4 : PersistentEvent<Vector4>
{
}
