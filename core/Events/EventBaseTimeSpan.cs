namespace Core;

/// <summary>A persistent event whose argument is a time span.</summary>
[Serializable]
public sealed class EventBaseTimeSpan : PersistentEvent<TimeSpan>
{
}
