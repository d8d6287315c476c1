namespace Core;

/// <summary>Holds the persistent event <see cref="eventFloat"/>, whose argument is a 32-bit float.</summary>
[Serializable]
public sealed class EventFloat : EventClass<float>
{
    /// <summary>The event raised by <see cref="Invoke"/>.</summary>
    public EventBaseFloat eventFloat = new();

    /// <summary>Raises <see cref="eventFloat"/> with <paramref name="arg"/>.</summary>
    public override void Invoke(float arg) => eventFloat.Invoke(arg);

    /// <inheritdoc />
    public override void RemoveAllListeners() => eventFloat.RemoveAllListeners();
}
