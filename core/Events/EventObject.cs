namespace Core;

/// <summary>Holds the persistent event <see cref="eventObject"/>, whose argument is any object (or nothing).</summary>
[Serializable]
public sealed class EventObject : EventClass<object?>
{
    /// <summary>The event raised by <see cref="Invoke"/>.</summary>
    public EventBaseObject eventObject = new();

    /// <summary>Raises <see cref="eventObject"/> with <paramref name="arg"/>.</summary>
    public override void Invoke(object? arg) => eventObject.Invoke(arg);

    /// <inheritdoc />
    public override void RemoveAllListeners() => eventObject.RemoveAllListeners();
}
