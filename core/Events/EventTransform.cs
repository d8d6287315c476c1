using Engine.Scenes;

namespace Core;

/// <summary>Holds the persistent event <see cref="eventTransform"/>, whose argument is a transform (or nothing).</summary>
[Serializable]
public sealed class EventTransform : EventClass<Transform?>
{
    /// <summary>The event raised by <see cref="Invoke"/>.</summary>
    public EventBaseTransform eventTransform = new();

    /// <summary>Raises <see cref="eventTransform"/> with <paramref name="arg"/>.</summary>
    public override void Invoke(Transform? arg) => eventTransform.Invoke(arg);

    /// <inheritdoc />
    public override void RemoveAllListeners() => eventTransform.RemoveAllListeners();
}
