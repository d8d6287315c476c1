using Engine.Graphics;

namespace Core;

/// <summary>Holds the persistent event <see cref="eventColor"/>, whose argument is a colour.</summary>
[Serializable]
public sealed class EventColor : EventClass<Color>
{
    /// <summary>The event raised by <see cref="Invoke"/>.</summary>
    public EventBaseColor eventColor = new();

    /// <summary>Raises <see cref="eventColor"/> with <paramref name="arg"/>.</summary>
    public override void Invoke(Color arg) => eventColor.Invoke(arg);

    /// <inheritdoc />
    public override void RemoveAllListeners() => eventColor.RemoveAllListeners();
}
