using System.Numerics;

namespace Core;

/// <summary>Holds the persistent event <see cref="eventVector3"/>, whose argument is a 3-vector.</summary>
[Serializable]
public sealed class EventVector3 : EventClass<Vector3>
{
    /// <summary>The event raised by <see cref="Invoke"/>.</summary>
    public EventBaseVector3 eventVector3 = new();

    /// <summary>Raises <see cref="eventVector3"/> with <paramref name="arg"/>.</summary>
    public override void Invoke(Vector3 arg) => eventVector3.Invoke(arg);

    /// <inheritdoc />
    public override void RemoveAllListeners() => eventVector3.RemoveAllListeners();
}
