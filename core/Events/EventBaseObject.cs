namespace Core;

/// <summary>A persistent event whose argument is any object (or nothing).</summary>
[Serializable]
public sealed class EventBaseObject : PersistentEvent<object?>
{
}
