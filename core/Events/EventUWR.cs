namespace Core;

/// <summary>Holds the persistent event <see cref="eventUWR"/>, whose argument is a finished web request: the response, which carries its request (or nothing).</summary>
[Serializable]
public sealed class EventUWR : EventClass<HttpResponseMessage?>
{
    /// <summary>The event raised by <see cref="Invoke"/>.</summary>
    public EventBaseUWR eventUWR = new();

    /// <summary>Raises <see cref="eventUWR"/> with <paramref name="arg"/>.</summary>
    public override void Invoke(HttpResponseMessage? arg) => eventUWR.Invoke(arg);

    /// <inheritdoc />
    public override void RemoveAllListeners() => eventUWR.RemoveAllListeners();
}
