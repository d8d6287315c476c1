namespace Core;

/// <summary>Holds the persistent event <see cref="eventLong"/>, whose argument is a time span.</summary>
[Serializable]
public sealed class EventTimeSpan : EventClass<TimeSpan>
{
    /// <summary>The event raised by <see cref="Invoke"/>.</summary>
    public EventBaseTimeSpan eventLong = new();

    /// <summary>Raises <see cref="eventLong"/> with <paramref name="arg"/>.</summary>
    public override void Invoke(TimeSpan arg) => eventLong.Invoke(arg);

    /// <inheritdoc />
    public override void RemoveAllListeners() => eventLong.RemoveAllListeners();
}
