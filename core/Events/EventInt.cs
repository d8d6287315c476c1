namespace Core;

/// <summary>Holds the persistent event <see cref="eventInt"/>, whose argument is a signed 32-bit number.</summary>
[Serializable]
public sealed class EventInt : EventClass<int>
{
    /// <summary>The event raised by <see cref="Invoke"/>.</summary>
    public EventBaseInt eventInt = new();

    /// <summary>Raises <see cref="eventInt"/> with <paramref name="arg"/>.</summary>
    public override void Invoke(int arg) => eventInt.Invoke(arg);

    /// <inheritdoc />
    public override void RemoveAllListeners() => eventInt.RemoveAllListeners();
}
