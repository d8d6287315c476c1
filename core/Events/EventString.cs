namespace Core;

/// <summary>Holds the persistent event <see cref="eventString"/>, whose argument is a text (or nothing).</summary>
[Serializable]
public sealed class EventString : EventClass<string?>
{
    /// <summary>The event raised by <see cref="Invoke"/>.</summary>
    public EventBaseString eventString = new();

    /// <summary>Raises <see cref="eventString"/> with <paramref name="arg"/>.</summary>
    public override void Invoke(string? arg) => eventString.Invoke(arg);

    /// <inheritdoc />
    public override void RemoveAllListeners() => eventString.RemoveAllListeners();
}
