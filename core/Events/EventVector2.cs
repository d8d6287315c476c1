using System.Numerics;

namespace Core;

/// <summary>Holds the persistent event <see cref="eventVector2"/>, whose argument is a 2-vector.</summary>
[Serializable]
public sealed class EventVector2 : EventClass<Vector2>
{
    /// <summary>The event raised by <see cref="Invoke"/>.</summary>
    public EventBaseVector2 eventVector2 = new();

    /// <summary>Raises <see cref="eventVector2"/> with <paramref name="arg"/>.</summary>
    public override void Invoke(Vector2 arg) => eventVector2.Invoke(arg);

    /// <inheritdoc />
    public override void RemoveAllListeners() => eventVector2.RemoveAllListeners();
}
