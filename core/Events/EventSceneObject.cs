using Engine.Scenes;

namespace Core;

/// <summary>Holds the persistent event <see cref="eventSceneObject"/>, whose argument is a scene object (or nothing).</summary>
[Serializable]
public sealed class EventSceneObject : EventClass<SceneObject?>
{
    /// <summary>The event raised by <see cref="Invoke"/>.</summary>
    public EventBaseSceneObject eventSceneObject = new();

    /// <summary>Raises <see cref="eventSceneObject"/> with <paramref name="arg"/>.</summary>
    public override void Invoke(SceneObject? arg) => eventSceneObject.Invoke(arg);

    /// <inheritdoc />
    public override void RemoveAllListeners() => eventSceneObject.RemoveAllListeners();
}
