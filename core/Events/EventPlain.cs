namespace Core;

/// <summary>Holds the persistent event <see cref="eventPlain"/>, which has no argument.</summary>
[Serializable]
public sealed class EventPlain : EventClass
{
    /// <summary>The event raised by <see cref="Invoke"/>.</summary>
    public EventBasePlain eventPlain = new();

    /// <summary>Raises <see cref="eventPlain"/>.</summary>
    public void Invoke() => eventPlain.Invoke();

    /// <inheritdoc />
    public override void RemoveAllListeners() => eventPlain.RemoveAllListeners();
}
