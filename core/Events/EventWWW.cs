namespace Core;

/// <summary>
/// Holds the persistent event <see cref="eventWWW"/>, whose argument is a web request of the older kind: here the
/// request message itself, as the engine has no separate legacy request type (or nothing).
/// </summary>
[Serializable]
public sealed class EventWWW : EventClass<HttpRequestMessage?>
{
    /// <summary>The event raised by <see cref="Invoke"/>.</summary>
    public EventBaseWWW eventWWW = new();

    /// <summary>Raises <see cref="eventWWW"/> with <paramref name="arg"/>.</summary>
    public override void Invoke(HttpRequestMessage? arg) => eventWWW.Invoke(arg);

    /// <inheritdoc />
    public override void RemoveAllListeners() => eventWWW.RemoveAllListeners();
}
