namespace Core;

/// <summary>A persistent event whose argument is an unsigned 8-bit number.</summary>
[Serializable]
public sealed class EventBaseByte : PersistentEvent<byte>
{
}
