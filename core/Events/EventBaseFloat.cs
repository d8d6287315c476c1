namespace Core;

/// <summary>A persistent event whose argument is a 32-bit float.</summary>
[Serializable]
public sealed class EventBaseFloat : PersistentEvent<float>
{
}
