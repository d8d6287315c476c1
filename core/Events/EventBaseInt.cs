namespace Core;

/// <summary>A persistent event whose argument is a signed 32-bit number.</summary>
[Serializable]
public sealed class EventBaseInt : PersistentEvent<int>
{
}
