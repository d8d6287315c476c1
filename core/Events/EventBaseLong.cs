namespace Core;

/// <summary>A persistent event whose argument is a signed 64-bit number.</summary>
[Serializable]
public sealed class EventBaseLong : PersistentEvent<long>
{
}
