namespace Core;

/// <summary>Holds the persistent event <see cref="eventByte"/>, whose argument is an unsigned 8-bit number.</summary>
[Serializable]
public sealed class EventByte : EventClass<byte>
{
    /// <summary>The event raised by <see cref="Invoke"/>.</summary>
    public EventBaseByte eventByte = new();

    /// <summary>Raises <see cref="eventByte"/> with <paramref name="arg"/>.</summary>
    public override void Invoke(byte arg) => eventByte.Invoke(arg);

    /// <inheritdoc />
    public override void RemoveAllListeners() => eventByte.RemoveAllListeners();
}
