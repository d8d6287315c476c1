using System.Numerics;

namespace Core;

/// <summary>Holds the persistent event <see cref="eventVector4"/>, whose argument is a 4-vector.</summary>
[Serializable]
public sealed class EventVector4 : EventClass<Vector4>
{
    /// <summary>The event raised by <see cref="Invoke"/>.</summary>
    public EventBaseVector4 eventVector4 = new();

    /// <summary>Raises <see cref="eventVector4"/> with <paramref name="arg"/>.</summary>
    public override void Invoke(Vector4 arg) => eventVector4.Invoke(arg);

    /// <inheritdoc />
    public override void RemoveAllListeners() => eventVector4.RemoveAllListeners();
}
