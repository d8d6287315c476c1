namespace Core;

/// <summary>Holds the persistent event <see cref="eventLong"/>, whose argument is a signed 64-bit number.</summary>
[Serializable]
public sealed class EventLong : EventClass<long>
{
    /// <summary>The event raised by <see cref="Invoke"/>.</summary>
    public EventBaseLong eventLong = new();

    /// <summary>Raises <see cref="eventLong"/> with <paramref name="arg"/>.</summary>
    public override void Invoke(long arg) => eventLong.Invoke(arg);

    /// <inheritdoc />
    public override void RemoveAllListeners() => eventLong.RemoveAllListeners();
}
