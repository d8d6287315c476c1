namespace Core;

/// <summary>A persistent event without an argument.</summary>
[Serializable]
public sealed class EventBasePlain : PersistentEvent
{
}
